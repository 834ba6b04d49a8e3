namespace Tovanderlin.Engine;

/// <summary>
/// Owns the world and runs the frame loop. One host runs at a time in a process; creating one resets
/// the engine's and the game's static state. Each frame, in this order:
/// <list type="number">
/// <item>clocks advance (frame time clamped to 0.1 s); modules poll input;</item>
/// <item>fixed steps (accumulator, 0.02 s, at most 5 a frame, the rest dropped): pending starts,
/// fixed-update callbacks, module fixed step (physics and contacts), routines waiting for it;</item>
/// <item>pending starts, then the per-frame update;</item>
/// <item>routines waiting for the next frame, for seconds, conditions, operations or routines;
/// delayed destroys that fell due;</item>
/// <item>scene loads that became ready;</item>
/// <item>module after-update: animators, clip players, then particle systems, so animation sees
/// this frame's script changes and the after-frame update sees the animated pose;</item>
/// <item>the after-frame update;</item>
/// <item>render (cameras by depth, then interface, then overlays);</item>
/// <item>routines waiting for the end of the frame;</item>
/// <item>the audio mix of exactly this frame's samples;</item>
/// <item>present.</item>
/// </list>
/// </summary>
public abstract class EngineHost : IDisposable
{
    private readonly List<EngineModule> modules = [];
    private EngineModule[]? snapshot;
    private float fixedAccumulator;
    private bool disposed;
    private bool quitDone;
    private volatile bool quitRequested;

    protected EngineHost()
    {
        if (Current is not null)
        {
            throw new InvalidOperationException("Another engine host is already running; dispose it first");
        }

        Current = this;
        StaticState.ResetAll();
        Time.Reset();
        Lifecycle = new Lifecycle();
        Routines = new RoutineScheduler();
        Scenes = new SceneSystem();
    }

    /// <summary>The running host, or null.</summary>
    public static EngineHost? Current { get; private set; }

    public bool InFrame { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Set by <see cref="Application.Quit"/>, <see cref="RequestQuit"/> or the window closing; the host stops after this frame.</summary>
    public bool QuitRequested
    {
        get => quitRequested;
        internal set => quitRequested = value;
    }

    public IReadOnlyList<EngineModule> Modules => modules;

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal SceneSystem Scenes { get; }

    public void AddModule(EngineModule module)
    {
        modules.Add(module);
        snapshot = null;
        module.AttachTo(this);
    }

    public T? GetModule<T>()
        where T : EngineModule
    {
        foreach (var m in modules)
        {
            if (m is T t)
            {
                return t;
            }
        }

        return null;
    }

    public void RemoveModule(EngineModule module)
    {
        if (modules.Remove(module))
        {
            snapshot = null;
            module.Detach();
        }
    }

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        InFrame = true;
        try
        {
            Time.BeginFrame(realDeltaSeconds);
            ForEachModule(static m => m.BeginFrame(), "input");

            fixedAccumulator += Time.DeltaTime;
            var steps = 0;
            while (fixedAccumulator >= Time.FixedDeltaTime && steps < Time.MaximumFixedStepsPerFrame)
            {
                fixedAccumulator -= Time.FixedDeltaTime;
                steps++;
                RunFixedStep();
            }

            if (fixedAccumulator >= Time.FixedDeltaTime)
            {
                fixedAccumulator %= Time.FixedDeltaTime;
            }

            Lifecycle.RunStarts();
            Lifecycle.RunUpdate();
            Routines.RunFrameWaits();
            Lifecycle.RunScheduledDestroys(Time.GameTime);
            Scenes.RunLoads();
            Lifecycle.RunStarts();
            ForEachModule(static m => m.AfterUpdate(), "after-update");
            Lifecycle.RunLateUpdate();
            ForEachModule(static m => m.Render(), "render");
            Routines.RunEndOfFrame();
            ForEachModule(static (m, unscaled) => m.EndFrame(unscaled), Time.UnscaledDeltaTime, "audio");

            ForEachModule(static m => m.Present(), "present");
            Lifecycle.Compact();
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>The application lost or regained focus (a phone's pause).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        BroadcastPause(paused);
        if (paused)
        {
            Settings.Save();
        }
    }

    // Apart from SetPaused, which is asked every frame: a lambda there would make its captured
    // state on every call, changed or not.
    private void BroadcastPause(bool paused) =>
        Lifecycle.Broadcast(Behaviour.UpdateKinds.Pause, b => b.OnApplicationPause(paused), "OnApplicationPause");

    /// <summary>
    /// Asks the host to stop after the frame under way; safe from any thread (a termination signal
    /// arrives on one of its own). The quit callbacks then run on the main thread, as when the window
    /// is closed.
    /// </summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>Runs the quit callbacks once: behaviours first, then the application's listeners.</summary>
    public void RunQuitCallbacks()
    {
        if (quitDone)
        {
            return;
        }

        quitDone = true;
        QuitRequested = true;
        Lifecycle.Broadcast(Behaviour.UpdateKinds.Quit, static b => b.OnApplicationQuit(), "OnApplicationQuit");
        Application.RaiseQuitting();

        // Options written during play reach the disk when the game quits or a phone pauses.
        Settings.Save();
    }

    public virtual void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        try
        {
            Scenes.UnloadAll();
            Routines.Clear();
            foreach (var m in modules.ToArray())
            {
                Guard(m.Detach, "detach");
            }

            modules.Clear();
            snapshot = null;
        }
        finally
        {
            Current = null;
        }

        GC.SuppressFinalize(this);
    }

    internal void NotifySceneUnloaded(Scene scene)
    {
        foreach (var m in modules.ToArray())
        {
            Guard(() => m.SceneUnloaded(scene), "scene unload");
        }
    }

    private void RunFixedStep()
    {
        Time.InFixedTimeStep = true;
        try
        {
            Time.AdvanceFixed();
            Lifecycle.RunStarts();
            Lifecycle.RunFixedUpdate();
            ForEachModule(static (m, step) => m.FixedStep(step), Time.FixedDeltaTime, "fixed step");

            Routines.RunFixedWaits();
        }
        finally
        {
            Time.InFixedTimeStep = false;
        }
    }

    private void ForEachModule(Action<EngineModule> call, string phase) =>
        ForEachModule(static (m, c) => c(m), call, phase);

    private void ForEachModule<TState>(Action<EngineModule, TState> call, TState state, string phase)
    {
        // A module added or removed by another's call takes part from the next phase on; the
        // snapshot is only remade then, so a frame's phases allocate nothing.
        foreach (var m in snapshot ??= [.. modules])
        {
            try
            {
                call(m, state);
            }
            catch (Exception e)
            {
                LogFailure(phase, e);
            }
        }
    }

    private static void Guard(Action action, string phase)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            LogFailure(phase, e);
        }
    }

    private static void LogFailure(string phase, Exception e) =>
        Log.Error($"The {phase} phase failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
