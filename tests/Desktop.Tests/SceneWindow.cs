using System.Numerics;
using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;

namespace Tovanderlin.Desktop.Tests;

/// <summary>
/// A small scene of a test's own in a real 320 × 240 window: a camera at the origin looking along +Z
/// over a solid background, no fog, and whatever the test builds in front of it.
/// </summary>
internal sealed class SceneWindow : IDisposable
{
    public const int Width = 320;
    public const int Height = 240;

    private static int scenes;

    private SceneWindow(DesktopHost host)
    {
        Host = host;
    }

    public DesktopHost Host { get; }

    public static SceneWindow Open(Engine.Color background, Action build)
    {
        Directory.CreateDirectory(WindowRun.Folder);
        var host = new DesktopHost(new DesktopOptions { Width = Width, Height = Height, VSync = false, FixedStep = true, Silent = true });
        var name = $"Test Scene {++scenes}";
        SceneManager.AddToBuildList(name, _ =>
        {
            RenderSettings.Fog = false;
            RenderSettings.Skybox = null;
            var eye = new GameObject("Camera") { Tag = "MainCamera" };
            var camera = eye.AddComponent<Camera>();
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = background;
            camera.NearClipPlane = 0.1f;
            camera.FarClipPlane = 100f;
            build();
        });
        SceneManager.LoadScene(name);
        return new SceneWindow(host);
    }

    /// <summary>Runs frames and saves the last one.</summary>
    public Picture Shoot(string name, int frames = 2)
    {
        for (var i = 0; i < frames - 1; i++)
        {
            Host.StepFrame();
        }

        return WindowShot.Take(Host, name).Picture;
    }

    /// <summary>Where a world point lands in the picture (pixels from the top-left).</summary>
    public static (int X, int Y) PixelOf(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return ((int)MathF.Round(s.X), (int)MathF.Round(Height - s.Y));
    }

    public void Dispose() => Host.Dispose();
}
