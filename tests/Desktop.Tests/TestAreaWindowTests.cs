using System.Numerics;
using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;
using Tovanderlin.Game;
using Tovanderlin.Game.Tests;
using Xunit.Abstractions;

namespace Tovanderlin.Desktop.Tests;

/// <summary>
/// The test area's road flown in a real window by the same autopilot as the headless play-through:
/// a screenshot of the grey valley at the start and one after the zone has painted it, with the
/// saturation of the ground in each.
/// </summary>
public class TestAreaWindowTests(ITestOutputHelper output)
{
    private const int Width = 960;
    private const int Height = 540;

    [Fact]
    public void TheValleyIsGreyAtTheStartAndInColourOnceTheZoneHasPaintedIt()
    {
        if (!Display.Check(output))
        {
            return;
        }

        Directory.CreateDirectory(WindowRun.Folder);
        using var host = new DesktopHost(new DesktopOptions { Width = Width, Height = Height, VSync = false, FixedStep = true, Silent = true });

        // Only the two pictured frames are drawn into the window; every frame paints the mask.
        host.Renderer.WindowViewsOff = true;
        var tilt = new TiltDevice();
        host.GetModule<InputModule>()!.Device = tilt;
        ComponentTypes.RegisterAssembly(typeof(GameObject).Assembly);
        ComponentTypes.RegisterAssembly(typeof(BirdPlayer).Assembly);
        EngineAssets.RegisterLoaders();
        SceneFiles.RegisterBuildList();
        var load = SceneManager.LoadScene("TestArea");
        Assert.True(load.Error is null, load.Error);
        host.StepFrame();

        var pilot = new TestAreaAutopilot();
        var zone = EngineObject.FindObjectOfType<CollectionZone>()!;
        var painter = EngineObject.FindObjectOfType<AreaPainter>()!;
        var before = Fly(host, tilt, pilot, "testarea-before", frames => frames >= 150);
        var finishedAt = -1;
        var after = Fly(host, tilt, pilot, "testarea-after", frames =>
        {
            if (finishedAt < 0 && zone.IsComplete && painter.Transform.LocalScale.X >= painter.FullScale.X)
            {
                finishedAt = frames;
            }

            // A little longer, for the trees' and followers' own turn to colour to end.
            return (finishedAt >= 0 && frames >= finishedAt + 180) || frames > 60 * 120;
        });

        var grey = GroundSaturation(before);
        var coloured = GroundSaturation(after);
        output.WriteLine($"ground saturation: before {grey:F3}, after {coloured:F3} ({WindowRun.Folder}/testarea-before.png, testarea-after.png)");
        Assert.True(zone.IsComplete, "the zone completed in the window run");
        Assert.True(grey < 0.06f, $"the valley starts grey (saturation {grey})");
        Assert.True(coloured > grey + 0.15f, $"the painted valley is in colour (saturation {coloured} against {grey})");
    }

    /// <summary>Flies on the autopilot until told to stop, then saves that frame.</summary>
    private static Picture Fly(DesktopHost host, TiltDevice tilt, TestAreaAutopilot pilot, string name, Func<int, bool> stop)
    {
        var frames = 0;
        while (!stop(frames))
        {
            tilt.Acceleration = pilot.Tilt();
            host.StepFrame();
            frames++;
        }

        tilt.Acceleration = pilot.Tilt();
        return WindowShot.Take(host, name).Picture;
    }

    /// <summary>The mean saturation of the lower part of the picture, where the chase camera sees ground.</summary>
    private static float GroundSaturation(Picture picture)
    {
        var sum = 0f;
        var n = 0;
        for (var y = picture.Height * 6 / 10; y < picture.Height; y += 2)
        {
            for (var x = 0; x < picture.Width; x += 2)
            {
                sum += Picture.Saturation(picture.At(x, y));
                n++;
            }
        }

        return sum / n;
    }

    /// <summary>The phone's tilt, set by the autopilot each frame; nothing else is pressed.</summary>
    private sealed class TiltDevice : IInputDevice
    {
        public Vector3 Acceleration { get; set; }

        public void Poll(InputFrame frame) => frame.Acceleration = Acceleration;

        public void ApplyCursor(CursorLockMode lockState, bool visible)
        {
        }
    }
}
