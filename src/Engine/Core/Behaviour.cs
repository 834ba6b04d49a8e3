using System.Collections;

namespace Tovanderlin.Engine;

/// <summary>
/// A component with an enabled switch and the lifecycle callbacks. The order is fixed and lives in
/// <see cref="Lifecycle"/>: created (Awake, when the object is first active, even if disabled) →
/// enabled (OnEnable) → first active (Start, before the first update, only when enabled) → per fixed
/// step (FixedUpdate) → per frame (Update) → after frame (LateUpdate) → disabled (OnDisable) →
/// destroyed (OnDestroy); plus application pause and quit.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private bool enableCalled;
    private bool started;

    internal LifeState State { get; set; }

    internal bool EnableCalled
    {
        get => enableCalled;
        set
        {
            enableCalled = value;
            Ticking = enableCalled && started;
        }
    }

    internal bool Started
    {
        get => started;
        set
        {
            started = value;
            Ticking = enableCalled && started;
        }
    }

    /// <summary>Enabled on an active object and started: gets the per-frame callbacks.</summary>
    internal bool Ticking { get; private set; }

    internal bool PendingStart { get; set; }

    internal UpdateKinds Kinds { get; set; }

    internal List<Coroutine>? Routines { get; set; }

    [SceneField("enabled")]
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (!IsDestroyed && EngineHost.Current is { } host)
            {
                host.Lifecycle.EnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && enabled && Owner is { IsDestroyed: false, ActiveInHierarchy: true };

    /// <summary>Starts a routine on this component: it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var host = EngineHost.Current;
        if (host is null || IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            Log.Warning($"A routine of {GetType().Name} on {Name} could not start because its object is inactive or destroyed");
            return Coroutine.Finished(this);
        }

        return host.Routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this))
        {
            EngineHost.Current?.Routines.Stop(routine);
        }
    }

    public void StopAllCoroutines() => EngineHost.Current?.Routines.StopAll(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Contact callbacks reach every behaviour of both objects, disabled ones included.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Once per fixed step while the contact lasts, from the step after it began.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    internal override void DestroyComponentNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        EngineHost.Current?.Lifecycle.ComponentDestroying(this);
        base.DestroyComponentNow();
    }

    internal enum LifeState
    {
        New,
        Awakening,
        Awake,
    }

    [Flags]
    internal enum UpdateKinds
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
        Pause = 8,
        Quit = 16,
    }
}
