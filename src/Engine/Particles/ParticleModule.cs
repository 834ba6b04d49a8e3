namespace Tovanderlin.Engine;

/// <summary>
/// Steps the enabled particle systems and particle effects once a frame by game time, after the
/// animators (so emitters follow this frame's pose) and before LateUpdate, and hands the renderer
/// what to draw.
/// </summary>
public sealed class ParticleModule : EngineModule
{
    private readonly SteppedList<ParticleSystem> systems = new();
    private readonly SteppedList<ParticleEffect> effects = new();

    /// <summary>Adds the buffer of every enabled system or effect that has particles to draw.</summary>
    public void CollectBuffers(List<ParticleBuffer> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i] is { Buffer.Count: > 0 } s)
            {
                into.Add(s.Buffer);
            }
        }

        for (var i = 0; i < effects.Count; i++)
        {
            if (effects[i] is { Buffer.Count: > 0 } e)
            {
                into.Add(e.Buffer);
            }
        }
    }

    internal void Add(ParticleSystem system) => systems.Add(system);

    internal void Remove(ParticleSystem system) => systems.Remove(system);

    internal void Add(ParticleEffect effect) => effects.Add(effect);

    internal void Remove(ParticleEffect effect) => effects.Remove(effect);

    protected internal override void AfterUpdate()
    {
        var deltaTime = Time.DeltaTime;
        systems.Step(deltaTime, static (s, dt) => s.Simulate(dt), Report);
        effects.Step(deltaTime, static (e, dt) => e.Simulate(dt), Report);
        systems.CloseHoles();
        effects.CloseHoles();
    }

    protected internal override void Detached()
    {
        systems.Clear();
        effects.Clear();
    }

    private static void Report(Component component, Exception e) =>
        Log.Error($"The particles of {component.Name} ({component.GetType().Name}) failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
