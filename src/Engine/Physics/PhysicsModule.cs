namespace Tovanderlin.Engine;

/// <summary>
/// Joins the physics world to the frame loop: after each fixed step's fixed-update callbacks it moves
/// the world on by the step and reports contacts. Every host gets one by default.
/// </summary>
public sealed class PhysicsModule : EngineModule
{
    // Queries run many times a frame: the running host's world is kept at hand rather than looked up each time.
    private static EngineHost? lastHost;
    private static PhysicsWorld? lastWorld;
    private static WorldQueries? lastQueries;
    private EngineHost? owner;

    internal PhysicsWorld? World { get; private set; }

    internal static PhysicsWorld? FindWorld()
    {
        var host = EngineHost.Current;
        return host is not null && ReferenceEquals(host, lastHost) ? lastWorld : LookUp(host);
    }

    /// <summary>The running world's queries, or null: what a ray reads first, held one step nearer.</summary>
    internal static WorldQueries? FindQueries()
    {
        var host = EngineHost.Current;
        return host is not null && ReferenceEquals(host, lastHost) ? lastQueries : LookUp(host)?.Queries;
    }

    private static PhysicsWorld? LookUp(EngineHost? host)
    {
        if (host is null)
        {
            return null;
        }

        lastWorld = host.GetModule<PhysicsModule>()?.World;
        lastQueries = lastWorld?.Queries;
        lastHost = host;
        return lastWorld;
    }

    protected internal override void Attached(EngineHost host)
    {
        PhysicsSettings.Touch();
        World = new PhysicsWorld();
        owner = host;
        Forget(host);
    }

    protected internal override void FixedStep(float step) => World?.Step(step);

    protected internal override void Detached()
    {
        World?.Dispose();
        World = null;
        Forget(owner);
        owner = null;
    }

    private static void Forget(EngineHost? host)
    {
        if (host is null || ReferenceEquals(host, lastHost))
        {
            lastHost = null;
            lastWorld = null;
            lastQueries = null;
        }
    }
}
