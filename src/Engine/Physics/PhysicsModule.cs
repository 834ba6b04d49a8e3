namespace Tovanderlin.Engine;

/// <summary>
/// Joins the physics world to the frame loop: after each fixed step's fixed-update callbacks it moves
/// the world on by the step and reports contacts. Every host gets one by default.
/// </summary>
public sealed class PhysicsModule : EngineModule
{
    internal PhysicsWorld? World { get; private set; }

    internal static PhysicsWorld? FindWorld() => EngineHost.Current?.GetModule<PhysicsModule>()?.World;

    protected internal override void Attached(EngineHost host)
    {
        PhysicsSettings.Touch();
        World = new PhysicsWorld();
    }

    protected internal override void FixedStep(float step) => World?.Step(step);

    protected internal override void Detached()
    {
        World?.Dispose();
        World = null;
    }
}
