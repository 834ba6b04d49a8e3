using System.Numerics;
using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;

namespace Tovanderlin.Desktop.Tests;

/// <summary>Opens the showcase in a real window, runs it a fixed number of frames and keeps the screenshots.</summary>
internal sealed class WindowRun : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;

    private WindowRun(DesktopHost host, ShowcaseScene showcase)
    {
        Host = host;
        Showcase = showcase;
    }

    public DesktopHost Host { get; }

    public ShowcaseScene Showcase { get; }

    /// <summary>Where screenshots go; kept after the run so a person can look at them.</summary>
    public static string Folder { get; } = Path.Combine(Path.GetTempPath(), "tovanderlin-desktop-tests");

    public static WindowRun OpenShowcase(bool headset = false)
    {
        Directory.CreateDirectory(Folder);
        var host = new DesktopHost(new DesktopOptions { Width = Width, Height = Height, VSync = false, FixedStep = true, Headset = headset, Silent = true });
        var showcase = ShowcaseScene.Register(ShowcaseSize.Valley);
        SceneManager.LoadScene(showcase.Name);
        return new WindowRun(host, showcase);
    }

    /// <summary>Runs frames and saves the last one; only that one is drawn into the window, every one paints the mask.</summary>
    public Picture Shoot(string name, int frames = 30)
    {
        var viewsOff = Host.Renderer.WindowViewsOff;
        Host.Renderer.WindowViewsOff = true;
        for (var i = 0; i < frames - 1; i++)
        {
            Host.StepFrame();
        }

        Host.Renderer.WindowViewsOff = viewsOff;
        return WindowShot.Take(Host, name).Picture;
    }

    /// <summary>Where a world point lands in the picture (pixels from the top-left).</summary>
    public (int X, int Y) PixelOf(Vector3 world)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("no main camera");
        var s = camera.WorldToScreenPoint(world);
        return ((int)MathF.Round(s.X), (int)MathF.Round(Height - s.Y));
    }

    public void Dispose() => Host.Dispose();
}
