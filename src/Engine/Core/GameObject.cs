/*
 * Holds an ordered component list that starts with the Transform, along with tag, layer, scene and
 * active state. Constructors place the object among a scene's roots or under a parent;
 * AddComponent and SetActive then hand over to Lifecycle, which runs any callbacks that are due
 * before they return. Lookups scan the component lists directly, climbing through Transform.Parent
 * or walking descendants, and skip components flagged as destroyed. Destruction goes from
 * DestroyNow to Lifecycle.DestroyHierarchy, which sets Destroying, runs the callbacks, detaches
 * the root and finishes with MarkDestroyed.
 */
namespace Tovanderlin.Engine;

/// <summary>An object in a scene: a name, tag, layer, active switch, a transform and its components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = [];
    private string tag = Tags.Untagged;
    private int layer;
    private bool activeSelf = true;

    /// <summary>Creates an object at the root of the active scene (or of the scene being built).</summary>
    public GameObject(string name = "GameObject")
        : this(name, SceneManager.TargetSceneForNewObjects)
    {
    }

    /// <summary>
    /// Types are added in array order, one AddComponent call at a time. While the lifecycle runs,
    /// the first component gets Awake and OnEnable before the second exists, so its Awake cannot
    /// find the second with GetComponent.
    /// </summary>
    public GameObject(string name, params Type[] componentTypes)
        : this(name)
    {
        foreach (var type in componentTypes)
        {
            AddComponent(type);
        }
    }

    internal GameObject(string name, Scene scene)
    {
        Name = name;
        Transform = new Transform();
        // The transform sits in the list like any component, so type lookups find it too; being
        // first, it is what GetComponent<Component>() returns.
        components.Add(Transform);
        Transform.Attach(this);
        Scene = scene;
        scene.AddRoot(this);
        // A new root has no parent and activeSelf starts true, so the cached value can be set
        // directly. No callback is due, because the transform is the only component so far.
        ActiveInHierarchy = true;
    }

    /// <summary>
    /// Creates an object as the last child of a parent, for building scenes and templates: it never
    /// passes through the scene's roots, and its pose is local from the start.
    /// </summary>
    internal GameObject(string name, Transform parent)
    {
        Name = name;
        Transform = new Transform();
        components.Add(Transform);
        Transform.Attach(this);
        Scene = parent.GameObject.Scene;
        Transform.AttachNew(parent);
        // The parent's value alone is enough, since activeSelf starts true: under an inactive
        // parent the new object starts inactive in the hierarchy.
        ActiveInHierarchy = parent.GameObject.ActiveInHierarchy;
    }

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public string Tag
    {
        get => tag;
        // An undefined tag is logged and the previous tag stays in place; nothing is thrown.
        set
        {
            if (Tags.IsDefined(value))
            {
                tag = value;
            }
            else
            {
                Log.Error($"Tag \"{value}\" is not defined (object {Name})");
            }
        }
    }

    public int Layer
    {
        get => layer;
        set
        {
            // 32 layers fit the bits of the int in LayerMask, hence 0..31. A value outside is
            // logged and the old layer kept.
            if (value is < 0 or > 31)
            {
                Log.Error($"Layer {value} is outside 0..31 (object {Name})");
                return;
            }

            if (layer != value)
            {
                layer = value;
                // Bumped only on a real change, so assigning the current layer again does not
                // invalidate caches.
                LayerVersion++;
            }
        }
    }

    /// <summary>Counts layer changes of any object, so caches of which layers hold what know when to look again.</summary>
    internal static int LayerVersion { get; private set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>
    /// A live view, not a copy. Callers that run callbacks while iterating, as Lifecycle does, take
    /// ToArray first, because a callback may add or remove components.
    /// </summary>
    internal IReadOnlyList<Component> ComponentList => components;

    /// <summary>Set while the object's destruction callbacks run, so a second destroy is ignored.</summary>
    internal bool Destroying { get; set; }

    /// <summary>The template an instance was copied from, if any (used for prefab instances).</summary>
    internal bool IsTemplate => Scene.IsTemplateStore;

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (IsDestroyed)
        {
            Log.Warning($"SetActive on the destroyed object {Name} was ignored");
            return;
        }

        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        // Recomputes ActiveInHierarchy for this object and its descendants, then sends callbacks
        // only to objects whose value changed. Setting a child active under an inactive parent
        // changes ActiveSelf alone: true with an inactive parent still gives false.
        Lifecycle.RefreshActivation(this);
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {type.Name} to the destroyed object {Name}");
        }

        // Abstract types cannot be instantiated, and a second Transform would compete with the one
        // fixed at construction. A type without a public parameterless constructor passes this
        // test but makes Activator.CreateInstance throw.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        AddExisting(component);
        return component;
    }

    internal void AddExisting(Component component)
    {
        // The order matters: the component must be listed and know its owner before OnAttached,
        // and ComponentAdded comes last because it reads the owner and may run Awake and OnEnable
        // at once. Awake may even destroy the component, so callers can get back one that is
        // already destroyed.
        components.Add(component);
        component.Attach(this);
        component.OnAttached();
        if (component is Behaviour behaviour)
        {
            Lifecycle.ComponentAdded(behaviour);
        }
    }

    /// <summary>
    /// Must run before the component is flagged as destroyed, as Component.DestroyComponentNow
    /// does. List.Remove uses Equals, which treats any two destroyed objects as equal, so a flagged
    /// component could match another destroyed entry ahead of it.
    /// </summary>
    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        // Counted first so that an object without any (the usual answer) costs no allocation.
        var count = 0;
        foreach (var c in components)
        {
            if (!c.IsDestroyed && c is T)
            {
                count++;
            }
        }

        if (count == 0)
        {
            return [];
        }

        var found = new T[count];
        var at = 0;
        foreach (var c in components)
        {
            if (!c.IsDestroyed && c is T t)
            {
                found[at++] = t;
            }
        }

        return found;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => EnumerateInChildren<T>(includeInactive).FirstOrDefault();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => EnumerateInChildren<T>(includeInactive).ToArray();

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        // Walked by hand rather than through the enumeration: colliders ask this every step.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                // Skips this object but keeps climbing: an inactive child of an active parent is
                // passed over, and the parent can still supply the component.
                continue;
            }

            foreach (var c in go.components)
            {
                if (c is T found && !c.IsDestroyed)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false)
        where T : class => EnumerateInParents<T>(includeInactive).ToArray();

    /// <summary>
    /// Calls the named method, with no parameter or with one that takes <paramref name="argument"/>, on
    /// every component of this object that has one, disabled ones included. Exceptions are logged.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false)
    {
        if (IsDestroyed)
        {
            Log.Warning($"SendMessage(\"{methodName}\") on the destroyed object {Name} was ignored");
            return;
        }

        var received = false;
        // Iterates over a copy because a receiver may add or remove components. The IsDestroyed
        // test inside the loop covers a component destroyed by an earlier receiver.
        foreach (var c in components.ToArray())
        {
            if (!c.IsDestroyed && MessageDispatch.TryInvoke(c, methodName, argument))
            {
                received = true;
            }
        }

        if (!received && requireReceiver)
        {
            Log.Error($"SendMessage \"{methodName}\" on {Name} has no receiver");
        }
    }

    /// <summary>The active object with this name, or with this path of names separated by "/".</summary>
    public static GameObject? Find(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        // Leading slashes are stripped before splitting, so "/A/B" gives ["A", "B"]; whether the
        // path was rooted is read from the original string below.
        var path = name.TrimStart('/').Split('/');
        foreach (var go in SceneManager.EnumerateObjects(false))
        {
            // Comparing the last name first rejects most objects without climbing their parents.
            if (go.Name != path[^1])
            {
                continue;
            }

            if (MatchesPath(go, path, name.StartsWith('/')))
            {
                return go;
            }
        }

        return null;
    }

    public static GameObject? FindWithTag(string tag) => SceneManager.EnumerateObjects(false).FirstOrDefault(g => g.CompareTag(tag));

    public static GameObject[] FindGameObjectsWithTag(string tag) => SceneManager.EnumerateObjects(false).Where(g => g.CompareTag(tag)).ToArray();

    internal IEnumerable<T> EnumerateInChildren<T>(bool includeInactive)
        where T : class
    {
        foreach (var go in Transform.SelfAndDescendants())
        {
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                continue;
            }

            // Iterates the live list lazily, so a caller that adds or removes components on this
            // object between items makes the enumeration throw. The array-returning methods finish
            // the walk before handing anything out.
            foreach (var c in go.components)
            {
                if (c is T t && !c.IsDestroyed)
                {
                    yield return t;
                }
            }
        }
    }

    private IEnumerable<T> EnumerateInParents<T>(bool includeInactive)
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in go.components)
            {
                if (c is T found && !c.IsDestroyed)
                {
                    yield return found;
                }
            }
        }
    }

    private static bool MatchesPath(GameObject go, string[] path, bool rooted)
    {
        // Matches names from the object upwards. For "A/B" it checks B, then its parent A, and
        // leaves t at A's parent; a rooted path needs that to be null, while an unrooted one
        // accepts any ancestors above A. Running out of parents early is a mismatch.
        var t = go.Transform;
        for (var i = path.Length - 1; i >= 0; i--)
        {
            if (t is null || t.GameObject.Name != path[i])
            {
                return false;
            }

            t = t.Parent!;
        }

        return !rooted || t is null;
    }

    internal void SetSceneRecursive(Scene scene)
    {
        foreach (var go in Transform.SelfAndDescendants())
        {
            go.Scene = scene;
        }
    }

    internal void MoveToScene(Scene scene)
    {
        // Scenes list only root objects, so a child is detached before it changes scene. This
        // happens even when the target is the scene it is already in.
        if (Transform.Parent is not null)
        {
            Transform.SetParent(null, true);
        }

        if (Scene == scene)
        {
            return;
        }

        // The old scene must drop the root before SetSceneRecursive overwrites the Scene property
        // read here.
        Scene.RemoveRoot(this);
        scene.AddRoot(this);
        SetSceneRecursive(scene);
    }

    internal void DestroyNow()
    {
        // Destroying covers the time while OnDisable and OnDestroy run, when IsDestroyed is still
        // false; a callback that destroys its own object again returns here.
        if (IsDestroyed || Destroying)
        {
            return;
        }

        Lifecycle.DestroyHierarchy(this);
    }

    /// <summary>
    /// Last step of DestroyHierarchy, after the callbacks, so those still see a live object.
    /// Components are flagged too, which makes references held to them compare equal to null.
    /// </summary>
    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in components)
        {
            c.IsDestroyed = true;
        }
    }
}
