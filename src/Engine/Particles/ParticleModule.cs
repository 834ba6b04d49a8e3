namespace Tovanderlin.Engine;

/// <summary>
/// Steps the enabled particle systems and particle effects once a frame by game time, after the
/// animators (so emitters follow this frame's pose) and before LateUpdate, and hands the renderer
/// what to draw.
/// </summary>
public sealed class ParticleModule : EngineModule
{
    private readonly List<ParticleSystem?> systems = [];
    private readonly List<ParticleEffect?> effects = [];
    private bool holes;

    /// <summary>Adds the buffer of every enabled system or effect that has particles to draw.</summary>
    public void CollectBuffers(List<ParticleBuffer> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var s in systems)
        {
            if (s is { Buffer.Count: > 0 })
            {
                into.Add(s.Buffer);
            }
        }

        foreach (var e in effects)
        {
            if (e is { Buffer.Count: > 0 })
            {
                into.Add(e.Buffer);
            }
        }
    }

    internal void Add(ParticleSystem system) => AddTo(systems, system);

    internal void Remove(ParticleSystem system) => RemoveFrom(systems, system);

    internal void Add(ParticleEffect effect) => AddTo(effects, effect);

    internal void Remove(ParticleEffect effect) => RemoveFrom(effects, effect);

    protected internal override void AfterUpdate()
    {
        var deltaTime = Time.DeltaTime;
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i] is not { } system)
            {
                continue;
            }

            try
            {
                system.Simulate(deltaTime);
            }
            catch (Exception e)
            {
                Report(system, e);
            }
        }

        for (var i = 0; i < effects.Count; i++)
        {
            if (effects[i] is not { } effect)
            {
                continue;
            }

            try
            {
                effect.Simulate(deltaTime);
            }
            catch (Exception e)
            {
                Report(effect, e);
            }
        }

        if (holes)
        {
            systems.RemoveAll(s => s is null);
            effects.RemoveAll(e => e is null);
            holes = false;
        }
    }

    protected internal override void Detached()
    {
        systems.Clear();
        effects.Clear();
    }

    private static void AddTo<T>(List<T?> list, T item)
        where T : class
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    private void RemoveFrom<T>(List<T?> list, T item)
        where T : class
    {
        var index = list.IndexOf(item);
        if (index >= 0)
        {
            list[index] = null;
            holes = true;
        }
    }

    private static void Report(Component component, Exception e) =>
        Log.Error($"The particles of {component.Name} ({component.GetType().Name}) failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
