/*
 * Duplicates a GameObject with its whole subtree in two passes that share one ReferenceMap.
 * CopyTree first creates the bare objects and components and records each pair in the map; only
 * then does Clone call CopyFrom on the recorded pairs, so a reference to an object later in the
 * tree already has a copy to resolve to. CopyPublicFields and CopyRecord send each value through
 * CopyValue, which decides whether it is redirected, duplicated or shared. Lifecycle calls are
 * held back during both passes and while the copy is placed, and Clone issues them afterwards.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Tovanderlin.Engine;

/// <summary>
/// Copies objects and templates. The copy is built with its lifecycle held back; its components take
/// their designer values (public fields) from the original, with references to anything inside the
/// copied hierarchy pointing at the copies; then the copy goes live like any new object.
/// </summary>
public static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsByType = new();
    private static readonly Func<object, object> memberwiseClone = typeof(object)
        .GetMethod(nameof(MemberwiseClone), BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    internal static T Clone<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"Cannot copy the destroyed object {original.Name}", nameof(original));
        }

        // Given a component, the whole object that owns it is copied, and the matching component
        // of the copy is returned at the end.
        var sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be copied", nameof(original)),
        };

        var map = new ReferenceMap();
        var host = EngineHost.Current;
        if (host is not null)
        {
            // A count rather than a flag, so overlapping holders can each raise and lower it; the
            // finally block lowers it even if a copy step throws.
            host.Lifecycle.Suspended++;
        }

        GameObject copy;
        try
        {
            copy = CopyTree(sourceRoot, map);
            foreach (var (from, to) in map.Components)
            {
                // The pairs include the transforms, so this step also gives the copy its local
                // poses.
                to.CopyFrom(from, map);
            }

            if (parent is not null)
            {
                // The copied root has no parent before this, so the source's local pose stands as
                // its world pose. With a position given, world values are not kept: local rotation
                // and scale carry over under the new parent, and the position is set next.
                copy.Transform.SetParent(parent, worldPositionStays && position is null);
            }

            if (position is { } p)
            {
                copy.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                copy.Transform.Rotation = r;
            }
        }
        finally
        {
            if (host is not null)
            {
                host.Lifecycle.Suspended--;
            }
        }

        Lifecycle.RefreshActivation(copy);
        if (copy.ActiveInHierarchy && host is not null && copy.Scene.RunsLifecycle)
        {
            var objects = new List<GameObject>();
            copy.Transform.CollectSelfAndDescendants(objects);
            foreach (var go in objects)
            {
                // The array snapshot and the repeated checks allow for a lifecycle call that adds
                // components, deactivates the object or destroys it during the loop.
                foreach (var c in go.ComponentList.ToArray())
                {
                    if (c is Behaviour b && go.ActiveInHierarchy && !go.IsDestroyed)
                    {
                        Lifecycle.ComponentAdded(b);
                    }
                }
            }
        }

        return original is GameObject ? (T)(EngineObject)copy : (T)(EngineObject)map.Resolve(original)!;
    }

    /// <summary>Copies every public instance field from one component to another of the same type.</summary>
    public static void CopyPublicFields(Component source, Component target, ReferenceMap map)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            field.SetValue(target, CopyValue(field.GetValue(source), map));
        }

        // Values a component exposes to scene files through properties (a collider's size, say)
        // are designer values too.
        foreach (var member in SceneMemberTable.MarkedOf(source.GetType()))
        {
            member.Set(target, CopyValue(member.Get(source), map));
        }
    }

    /// <summary>
    /// Readonly and const fields are left out, so a readonly field in a copied component keeps what
    /// construction gave it.
    /// </summary>
    internal static FieldInfo[] FieldsOf(Type type) => fieldsByType.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public).Where(f => !f.IsInitOnly && !f.IsLiteral).ToArray());

    /// <summary>
    /// Arrays and lists are rebuilt item by item, so a list holding a child of the copied hierarchy
    /// and an outside object yields the child's copy and the same outside object.
    /// </summary>
    private static object? CopyValue(object? value, ReferenceMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.Resolve(eo);
            case ICloneWithReferences cloneable:
                return cloneable.CloneWith(map);
            case string:
                return value;
            case Array array:
                {
                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (var i = 0; i < array.Length; i++)
                    {
                        copy.SetValue(CopyValue(array.GetValue(i), map), i);
                    }

                    return copy;
                }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                    {
                        copy.Add(CopyValue(item, map));
                    }

                    return copy;
                }

            case AnimationCurve curve:
                return new AnimationCurve(curve.Keys) { PreWrapMode = curve.PreWrapMode, PostWrapMode = curve.PostWrapMode };
            default:
                // A value that is not a record passes through as it is: a number is copied by
                // value, while a class instance is then shared by original and copy.
                return SceneRecords.IsRecord(value.GetType()) ? CopyRecord(value, map) : value;
        }
    }

    /// <summary>
    /// A nested record gets its own copy, so one copy's settings never change another's, and its
    /// references into the copied hierarchy point at the copies like any other field's.
    /// </summary>
    private static object CopyRecord(object record, ReferenceMap map)
    {
        // Two fields that hold the same class record get the same copy, so sharing inside the
        // original is kept.
        if (map.CopiedRecord(record) is { } done)
        {
            return done;
        }

        // A boxed struct read from a field is a copy already; a class is cloned with its private state.
        var copy = record.GetType().IsValueType ? record : memberwiseClone(record);
        // Must come before the fields are copied: a record that refers back to itself then finds
        // this copy instead of recursing without end.
        map.AddRecord(record, copy);
        foreach (var field in FieldsOf(record.GetType()))
        {
            field.SetValue(copy, CopyValue(field.GetValue(record), map));
        }

        foreach (var member in SceneMemberTable.MarkedOf(record.GetType()))
        {
            member.Set(copy, CopyValue(member.Get(record), map));
        }

        return copy;
    }

    private static GameObject CopyTree(GameObject source, ReferenceMap map)
    {
        var scene = SceneManager.TargetSceneForNewObjects;
        var copy = new GameObject(source.Name, scene);
        CopyObject(source, copy, map);
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyTree(child.GameObject, map);
            // Each child is appended last, so siblings keep their order. Passing false avoids pose
            // work here, since CopyFrom sets the local pose later.
            childCopy.Transform.SetParent(copy.Transform, false);
        }

        return copy;
    }

    private static void CopyObject(GameObject source, GameObject copy, ReferenceMap map)
    {
        map.Add(source, copy);
        // The transform comes with the new object, so it is paired here and skipped in the
        // component loop.
        map.Add(source.Transform, copy.Transform);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        foreach (var component in source.ComponentList)
        {
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            // Needs a public parameterless constructor; field values follow in the second pass.
            var added = (Component)Activator.CreateInstance(component.GetType())!;
            copy.AddExisting(added);
            if (component is Behaviour from && added is Behaviour to)
            {
                to.Enabled = from.Enabled;
            }

            map.Add(component, added);
        }
    }

    /// <summary>From each original object and component to its copy.</summary>
    public sealed class ReferenceMap
    {
        /// <summary>
        /// Compares by identity, so a type's own Equals cannot merge two distinct objects.
        /// </summary>
        private readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);
        private readonly List<(Component From, Component To)> components = [];
        private Dictionary<object, object>? records;

        internal IReadOnlyList<(Component From, Component To)> Components => components;

        /// <summary>The copy of an object inside the copied hierarchy, or the object itself.</summary>
        public EngineObject? Resolve(EngineObject? original)
        {
            if (original is null)
            {
                return null;
            }

            return map.TryGetValue(original, out var copy) ? copy : original;
        }

        internal object? CopiedRecord(object original) => records is not null && records.TryGetValue(original, out var copy) ? copy : null;

        internal void AddRecord(object original, object copy)
        {
            // A struct is boxed anew on each read, so its box could never be looked up again.
            if (!original.GetType().IsValueType)
            {
                (records ??= new Dictionary<object, object>(ReferenceEqualityComparer.Instance))[original] = copy;
            }
        }

        internal void Add(EngineObject from, EngineObject to)
        {
            map[from] = to;
            if (from is Component c && to is Component d)
            {
                components.Add((c, d));
            }
        }
    }
}
