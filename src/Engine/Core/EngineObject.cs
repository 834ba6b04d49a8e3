using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tovanderlin.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null and reads
/// false, so a component that kept a reference to something since destroyed simply finds nothing
/// there instead of crashing.
/// </summary>
public abstract class EngineObject
{
    private string name = string.Empty;

    public virtual string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aliveA = a is not null && !a.IsDestroyed;
        var aliveB = b is not null && !b.IsDestroyed;
        if (!aliveA || !aliveB)
        {
            return aliveA == aliveB;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>True for a reference that is set and not destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys an object or component now, or after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj is null)
        {
            return;
        }

        if (obj.IsDestroyed)
        {
            Log.Warning($"Destroy called on {obj.Name}, which is already destroyed");
            return;
        }

        if (delaySeconds > 0f && EngineHost.Current is { } host)
        {
            host.Lifecycle.ScheduleDestroy(obj, Time.GameTime + delaySeconds);
            return;
        }

        DestroyImmediate(obj);
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case GameObject go:
                go.DestroyNow();
                break;
            case Transform t:
                Log.Error($"A transform cannot be destroyed on its own; destroy the object {t.GameObject.Name} instead");
                break;
            case Component c:
                c.DestroyComponentNow();
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
    }

    /// <summary>Keeps an object (and its hierarchy) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (!IsAlive(go))
        {
            return;
        }

        var root = go.Transform.Root.GameObject;
        root.MoveToScene(SceneManager.PersistentScene);
    }

    /// <summary>Copies an object or template (with its children and components) into the active scene.</summary>
    public static T Instantiate<T>(T original)
        where T : EngineObject => ObjectCloner.Clone(original, null, null, null, true);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject => ObjectCloner.Clone(original, parent, position, rotation, true);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false)
        where T : EngineObject => ObjectCloner.Clone(original, parent, null, null, worldPositionStays);

    /// <summary>The first component of type T in scene order, active objects only unless asked.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => SceneManager.EnumerateComponents<T>(includeInactive).FirstOrDefault();

    /// <summary>Every component of type T in scene order, active objects only unless asked.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => SceneManager.EnumerateComponents<T>(includeInactive).ToArray();
}
