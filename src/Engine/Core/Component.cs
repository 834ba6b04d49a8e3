namespace Tovanderlin.Engine;

/// <summary>
/// Something attached to a game object. Designer-set values are public fields; the engine copies them
/// when an object is instantiated and the scene loader fills them by name.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    internal GameObject? Owner => gameObject;

    /// <summary>A component shares its object's name.</summary>
    public override string Name
    {
        get => gameObject?.Name ?? base.Name;
        set
        {
            if (gameObject is null)
            {
                base.Name = value;
            }
            else
            {
                gameObject.Name = value;
            }
        }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => IsAlive(gameObject) && gameObject.CompareTag(tag);

    public T? GetComponent<T>()
        where T : class => IsAlive(gameObject) ? gameObject.GetComponent<T>() : null;

    public T[] GetComponents<T>()
        where T : class => IsAlive(gameObject) ? gameObject.GetComponents<T>() : [];

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => IsAlive(gameObject) ? gameObject.GetComponentInChildren<T>(includeInactive) : null;

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => IsAlive(gameObject) ? gameObject.GetComponentsInChildren<T>(includeInactive) : [];

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => IsAlive(gameObject) ? gameObject.GetComponentInParent<T>(includeInactive) : null;

    public T[] GetComponentsInParent<T>(bool includeInactive = false)
        where T : class => IsAlive(gameObject) ? gameObject.GetComponentsInParent<T>(includeInactive) : [];

    public void SendMessage(string methodName, object? argument = null) => gameObject?.SendMessage(methodName, argument);

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
    }

    /// <summary>
    /// Copies this component's state from another of the same type when an object is instantiated.
    /// The default copies every public instance field (the designer's values); references to objects
    /// inside the copied hierarchy are redirected to their copies.
    /// </summary>
    protected internal virtual void CopyFrom(Component source, ObjectCloner.ReferenceMap map) => ObjectCloner.CopyPublicFields(source, this, map);

    /// <summary>Called when the component is added, before any lifecycle callback.</summary>
    protected internal virtual void OnAttached()
    {
    }

    internal virtual void DestroyComponentNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        gameObject?.RemoveComponent(this);
        IsDestroyed = true;
    }
}
