using System.Numerics;
using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;
using Tovanderlin.Game;
using Xunit.Abstractions;

namespace Tovanderlin.Desktop.Tests;

/// <summary>
/// The door shot in a real window: when the meadow is done the view goes to the door at the volcano's
/// foot, where the meadow's obelisk lights while the shot holds, and then comes back to the bird with
/// no veil left over it.
/// </summary>
public sealed class DoorShotWindowTests(ITestOutputHelper output)
{
    private const int Width = 1280;
    private const int Height = 720;

    [Fact]
    public void TheDoorShotShowsTheMeadowsObeliskLightingAndThenTheBirdAgain()
    {
        if (!Display.Check(output))
        {
            return;
        }

        using var host = WorldWindow.Open(Width, Height, null);

        WorldWindow.PastTheIntro(host);
        WorldWindow.Step(host, 60);
        var before = WorldWindow.Shoot(host, "door-before");

        var doorCamera = GameObject.Find("Door Camera")!.GetComponent<Camera>()!;
        var obelisk = GameObject.Find("Yellow Obelisk")!.Transform;
        GameObject.Find("Yellow Collection Zone")!.GetComponent<CollectionZone>()!.ForceComplete();
        Assert.True(WorldWindow.Until(host, () => doorCamera.Enabled, 60 * 30), "the view goes to the door");

        // Faded up from the cover, the obelisk not lit yet; then near the shot's end, lit.
        WorldWindow.Step(host, 80);
        var start = WorldWindow.Shoot(host, "door-shot-start");
        var (x, y) = PixelOf(doorCamera, obelisk.Position + new Vector3(0f, 6f, 0f));
        Assert.InRange(x, 0, Width - 1);
        Assert.InRange(y, 0, Height - 1);
        WorldWindow.Step(host, 60 * 5);
        Assert.True(doorCamera.Enabled, "the shot still holds");
        var lit = WorldWindow.Shoot(host, "door-shot-lit");
        var dark = start.Average(x, y, 4);
        var glowing = lit.Average(x, y, 4);
        output.WriteLine($"the meadow's obelisk at ({x}, {y}): {dark} at the shot's start, {glowing} lit");
        Assert.True(Picture.Saturation(glowing) > Picture.Saturation(dark) + 0.15f, $"the obelisk takes its colour ({Picture.Saturation(dark):F2} to {Picture.Saturation(glowing):F2})");

        Assert.True(WorldWindow.Until(host, () => !doorCamera.Enabled, 60 * 10), "the view comes back");
        WorldWindow.Step(host, 120);
        var after = WorldWindow.Shoot(host, "door-after");
        output.WriteLine($"brightness before {Bright(before):F3}, after the shot {Bright(after):F3}");
        Assert.True(Bright(after) > Bright(before) * 0.7f, "no veil is left over the bird's view");
        output.WriteLine($"pictures in {WindowRun.Folder}: door-before, door-shot-start, door-shot-lit, door-after");
    }

    private static (int X, int Y) PixelOf(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return ((int)MathF.Round(s.X), (int)MathF.Round(Height - s.Y));
    }

    private static float Bright(Picture picture)
    {
        var sum = 0f;
        var n = 0;
        for (var py = 0; py < picture.Height; py += 8)
        {
            for (var px = 0; px < picture.Width; px += 8)
            {
                var (r, g, b) = picture.At(px, py);
                sum += (r + g + b) / 3f;
                n++;
            }
        }

        return sum / n;
    }
}
