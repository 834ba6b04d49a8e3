using System.Diagnostics;
using System.Globalization;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// The engine in a desktop window: raylib draws, the real keyboard, mouse and gamepad (or an input
/// script) give input, and the loop runs until the window is closed, the game quits, or the frame
/// count asked for is reached. Closing the window runs the quit callbacks.
/// </summary>
public sealed class DesktopHost : EngineHost
{
    public const float FixedFrameStep = 1f / 60f;

    private readonly DesktopOptions options;
    private readonly DesktopWindow window;
    private readonly RaylibRenderer renderer;
    private readonly Stopwatch clock = new();
    private double lastTime;
    private string? pendingCapture;
    private bool collectAfterFrame;
    private bool showPending;

    public DesktopHost(DesktopOptions options)
    {
        this.options = options;
        DefaultModules.AddTo(this);
        window = new DesktopWindow(options);
        try
        {
            window.Open();
            renderer = new RaylibRenderer();
            Font.Source = renderer.Fonts;

            // Every language of the text table is in the interface font from the first frame on.
            Font.Default.RequestResourceCharacters("Localization");
        }
        catch
        {
            window.Dispose();
            base.Dispose();
            throw;
        }

        // The game may switch to a headset kind later (the menu's device choice), so the head is always there.
        VRSettings.Enabled = options.Headset;

        GetModule<RenderModule>()!.Backend = renderer;
        renderer.BeforeDraws = ShowPending;
        if (GetModule<InputModule>() is { } input)
        {
            input.Device = options.InputScript is { } script ? new ScriptedInputDevice(script) : new RaylibInputDevice();
        }

        if (GetModule<AudioModule>() is { } audio)
        {
            if (options.Silent)
            {
                Log.Info("Sound is off");
            }
            else if (RaylibAudioOutput.TryOpen() is { } device)
            {
                audio.Output = device;
            }
        }

        AddModule(new WindowModule(this));
        AddModule(new EmulatedHeadModule());
        SceneManager.SceneLoaded += CollectAfterLoad;
    }

    public DesktopWindow Window => window;

    public RaylibRenderer Renderer => renderer;

    /// <summary>Saves the next frame shown as a PNG (tests and tools).</summary>
    public void CaptureNextFrame(string path) => pendingCapture = path;

    /// <summary>Time spent in <see cref="ShowPending"/> so far, in stopwatch ticks (the benchmark takes it out of the phase it falls in).</summary>
    internal long ShowingTicks { get; private set; }

    /// <summary>Whether the last frame's picture still waits to be finished and shown.</summary>
    internal bool PictureWaiting => showPending;

    /// <summary>
    /// Finishes the picture of a frame that was left to be shown later and puts it on screen:
    /// the world scaled up from its target, the interface, the fade. The software rasteriser has
    /// to finish the world's pixels before they can be scaled up, and the main thread would wait
    /// for it at the end of every frame; left until the next frame's scripts, physics and animation
    /// have run and its draws are worked out (none of which draws anything), the renderer calls it
    /// just before drawing, and that work takes the time instead. The frame's interface list and
    /// its fonts stay as they were until then: the interface builds its lists in turn, and the
    /// atlases a new list replaces are let go only when the next frame starts drawing.
    /// </summary>
    internal void ShowPending()
    {
        if (!showPending)
        {
            return;
        }

        showPending = false;
        if (!renderer.PictureFitsWindow)
        {
            // Resized since it was drawn (the window's events come in after each frame): the next
            // frame, drawn for the new size, is the one shown.
            renderer.DropPicture();
            window.ForgetEnded();
            return;
        }

        var start = Stopwatch.GetTimestamp();
        renderer.FinishFrame();
        window.ShowEnded();
        ShowingTicks += Stopwatch.GetTimestamp() - start;
    }

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Runs frames until the window closes, the game quits, or the frame limit; returns the exit code.</summary>
    public int Run()
    {
        while (!QuitRequested && !window.CloseRequested && (options.MaxFrames is not { } max || FramesRun < max))
        {
            StepFrame();
        }

        RunQuitCallbacks();
        return 0;
    }

    /// <summary>Runs one frame with the real or fixed clock.</summary>
    public void StepFrame()
    {
        if (!clock.IsRunning)
        {
            clock.Start();
        }

        var now = clock.Elapsed.TotalSeconds;
        var delta = options.FixedStep || FramesRun == 0 ? FixedFrameStep : (float)(now - lastTime);
        lastTime = now;
        RunFrame(delta);
        FramesRun++;
    }

    public override void Dispose()
    {
        SceneManager.SceneLoaded -= CollectAfterLoad;
        renderer.Dispose();
        Font.Source = new FixedAdvanceFontSource();
        base.Dispose();
        window.Dispose();
        VRSettings.Enabled = false;
    }

    /// <summary>
    /// Building a scene and dropping the one before leave a heap's worth of garbage, and the runtime
    /// soon makes a full collection of its own, in whichever frame then allocates: collected at the
    /// end of the frame that let the scene in (which the game's loader covers with its fade), or at
    /// once for a scene loaded between frames, it does not fall in a frame the player watches.
    /// </summary>
    private void CollectAfterLoad(Scene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Single)
        {
            return;
        }

        if (InFrame)
        {
            collectAfterFrame = true;
        }
        else
        {
            GC.Collect();
        }
    }

    private bool IsLastFrame => (options.MaxFrames is { } max && FramesRun + 1 >= max) || QuitRequested || window.CloseRequested;

    /// <summary>Window chores at the edges of the frame: the window's events first, screenshot and present last.</summary>
    private sealed class WindowModule(DesktopHost host) : EngineModule
    {
        protected internal override void BeginFrame()
        {
            host.window.Update();

            // Losing the window (focus elsewhere, minimised) is what the app going to the background
            // is on a phone. A run played from a script is the player, so it plays the same
            // whether or not the window is in front.
            if (host.options.InputScript is null && !Application.RunInBackground)
            {
                host.SetPaused(!host.window.InFront);
            }
        }

        protected internal override void Present()
        {
            // Shown by the renderer once this frame's draws were worked out; a frame that rendered
            // nothing shows it now.
            host.ShowPending();
            var screenshot = host.options.ScreenshotPath is not null && host.IsLastFrame;
            if (!host.renderer.WindowViewsOff && host.FramesRun > 0 && !host.IsLastFrame && !screenshot && host.pendingCapture is null)
            {
                host.window.EndShownLater();
                host.showPending = true;
            }
            else
            {
                // The first picture is on screen when start-up is said to be over; after the last
                // there is no next frame to show it; a picture to save is finished now.
                host.renderer.FinishFrame();
                if (screenshot)
                {
                    host.window.SaveScreenshot(host.options.ScreenshotPath!);
                }

                if (host.pendingCapture is { } capture)
                {
                    host.window.SaveScreenshot(capture);
                    host.pendingCapture = null;
                }

                if (host.renderer.WindowViewsOff)
                {
                    host.window.PresentNothing();
                }
                else
                {
                    host.window.Present();
                }
            }

            if (host.FramesRun == 0)
            {
                // Start-up is measured to here: launch to the first picture on screen, read by the world benchmark.
                var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Log.Info($"First frame of {SceneManager.GetActiveScene().Name} shown {sinceStart.TotalSeconds.ToString("F3", CultureInfo.InvariantCulture)} s after start");
            }

            if (host.collectAfterFrame)
            {
                host.collectAfterFrame = false;
                GC.Collect();
            }
        }
    }
}
