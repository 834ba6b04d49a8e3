namespace Tovanderlin.Engine;

/// <summary>
/// A subsystem (input, physics, audio, rendering) joining the frame loop at its fixed places. See
/// <see cref="EngineHost.RunFrame"/> for the order.
/// </summary>
public abstract class EngineModule
{
    protected EngineHost? Host { get; private set; }

    internal void AttachTo(EngineHost host)
    {
        Host = host;
        Attached(host);
    }

    internal void Detach()
    {
        Detached();
        Host = null;
    }

    protected internal virtual void Attached(EngineHost host)
    {
    }

    /// <summary>Start of the frame: poll devices.</summary>
    protected internal virtual void BeginFrame()
    {
    }

    /// <summary>After the fixed-update callbacks of each fixed step: simulate and report contacts.</summary>
    protected internal virtual void FixedStep(float step)
    {
    }

    /// <summary>
    /// After the per-frame update, its routines and the scene loads, before the after-frame update:
    /// animation and particles advance here.
    /// </summary>
    protected internal virtual void AfterUpdate()
    {
    }

    /// <summary>After the after-frame update: draw cameras, then the interface, then overlays.</summary>
    protected internal virtual void Render()
    {
    }

    /// <summary>After the end-of-frame routines: mix exactly this frame's sound.</summary>
    protected internal virtual void EndFrame(float unscaledDeltaTime)
    {
    }

    /// <summary>Last in the frame: show what was drawn.</summary>
    protected internal virtual void Present()
    {
    }

    protected internal virtual void SceneUnloaded(Scene scene)
    {
    }

    protected internal virtual void Detached()
    {
    }
}
