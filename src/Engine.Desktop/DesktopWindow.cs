using System.Diagnostics;
using Raylib_cs;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// The game's window: resizable, remembers its size, full screen on F11 or Alt+Enter, vsync on
/// unless asked otherwise. Escape is the game's key, never a way out; closing the window is.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly DesktopOptions options;
    private readonly WindowSizeStore store;
    private int windowedWidth;
    private int windowedHeight;
    private int appliedFrameRate = int.MinValue;
    private bool open;
    private bool shownLater;
    private long lastShown;

    public DesktopWindow(DesktopOptions options)
    {
        this.options = options;
        store = new WindowSizeStore(options.SettingsFolder);
    }

    public bool IsFullscreen { get; private set; }

    public bool CloseRequested => open && Raylib.WindowShouldClose();

    /// <summary>The window has the keyboard and is not minimised: the player is looking at the game.</summary>
    public bool InFront => !open || (Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());

    /// <summary>Whether a window could be shown here at all.</summary>
    public static bool HasDisplay =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public void Open()
    {
        var width = options.Width;
        var height = options.Height;
        var fullscreen = options.Fullscreen ?? false;
        var sizeRemembered = false;
        if (store.Load() is { } remembered)
        {
            if (!options.SizeGiven)
            {
                (width, height) = (remembered.Width, remembered.Height);
                sizeRemembered = true;
            }

            fullscreen = options.Fullscreen ?? remembered.Fullscreen;
        }

        // Raylib crashes the process when it cannot reach a display, so ask first.
        if (!HasDisplay)
        {
            throw new InvalidOperationException("there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set)");
        }

        NativeHeap.KeepFreedMemory();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        // A display server under load now and then refuses a window that closed and opened again
        // at once; a moment later it takes it.
        for (var attempt = 1; ; attempt++)
        {
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(width, height, options.Title);
            if (Raylib.IsWindowReady())
            {
                break;
            }

            if (attempt == 3)
            {
                throw new InvalidOperationException("the window could not be opened (is there a display?)");
            }

            Log.Warning("The window did not open; trying again");
            Thread.Sleep(250 * attempt);
        }

        open = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        if (sizeRemembered)
        {
            (width, height) = FitToScreen(width, height);
        }

        windowedWidth = width;
        windowedHeight = height;
        if (fullscreen)
        {
            ToggleFullscreen();
        }

        ApplyFrameRate();
        Log.Info($"Window {width}x{height}{(fullscreen ? ", full screen" : string.Empty)}, OpenGL through raylib");
    }

    /// <summary>Window keys and frame-rate changes; called at the start of each frame.</summary>
    public void Update()
    {
        var altEnter = (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) && Raylib.IsKeyPressed(KeyboardKey.Enter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter)
        {
            ToggleFullscreen();
        }

        if (!IsFullscreen && Raylib.IsWindowResized())
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
        }

        ApplyFrameRate();
    }

    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
        }

        // Borderless full screen keeps the desktop's mode, so switching is quick and safe.
        Raylib.ToggleBorderlessWindowed();
        IsFullscreen = !IsFullscreen;
        Screen.FullScreen = IsFullscreen;
    }

    /// <summary>Saves the last frame drawn (call before <see cref="Present"/>) as a PNG.</summary>
    public void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (!Raylib.ExportImage(image, path))
            {
                Log.Error($"The screenshot could not be written to {path}");
            }
            else
            {
                Log.Info($"Screenshot saved to {path}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Shows the frame and collects the window's events.</summary>
    public void Present()
    {
        // A frame still waiting to be shown has been drawn over by this one, which supersedes it.
        shownLater = false;
        Raylib.EndDrawing();
        lastShown = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Ends a frame whose picture is finished and put on screen later, by <see cref="ShowEnded"/>:
    /// the draws so far are sent and the window's events collected now, as when it is shown at once.
    /// </summary>
    public void EndShownLater()
    {
        PresentNothing();
        shownLater = true;
    }

    /// <summary>Leaves the window's picture as it is: the frame ended by <see cref="EndShownLater"/> is not shown.</summary>
    public void ForgetEnded() => shownLater = false;

    /// <summary>Puts the frame ended by <see cref="EndShownLater"/> on screen, held to the frame-rate cap; nothing when none waits.</summary>
    public void ShowEnded()
    {
        if (!shownLater)
        {
            return;
        }

        shownLater = false;
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        if (appliedFrameRate > 0)
        {
            // What raylib's own end of frame does: the frame is made to last at least the cap's share of a second.
            var left = (1.0 / appliedFrameRate) - Stopwatch.GetElapsedTime(lastShown).TotalSeconds;
            if (left > 0)
            {
                Raylib.WaitTime(left);
            }
        }

        lastShown = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends a frame drawn only into render targets: its draws are sent and the window's events collected, the window keeps its picture.</summary>
    public void PresentNothing()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.PollInputEvents();
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        store.Save(windowedWidth, windowedHeight, IsFullscreen);
        Raylib.CloseWindow();
        open = false;
    }

    /// <summary>
    /// A remembered size from a larger screen (or a window once dragged past this one) would open
    /// off the screen at every start; it is brought within the screen and centred on it.
    /// </summary>
    private static (int Width, int Height) FitToScreen(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (screenWidth, screenHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (screenWidth <= 0 || screenHeight <= 0 || (width <= screenWidth && height <= screenHeight))
        {
            return (width, height);
        }

        var (fittedWidth, fittedHeight) = (Math.Min(width, screenWidth), Math.Min(height, screenHeight));
        Raylib.SetWindowSize(fittedWidth, fittedHeight);
        Raylib.SetWindowPosition((screenWidth - fittedWidth) / 2, (screenHeight - fittedHeight) / 2);
        Log.Info($"The remembered window size {width}x{height} was fitted to the screen: {fittedWidth}x{fittedHeight}");
        return (fittedWidth, fittedHeight);
    }

    private void ApplyFrameRate()
    {
        var rate = Application.TargetFrameRate;
        if (rate != appliedFrameRate)
        {
            Raylib.SetTargetFPS(rate > 0 ? rate : 0);
            appliedFrameRate = rate;
        }
    }
}
