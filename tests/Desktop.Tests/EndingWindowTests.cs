using System.Numerics;
using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;
using Tovanderlin.Game;
using Xunit.Abstractions;

namespace Tovanderlin.Desktop.Tests;

/// <summary>
/// The play world's last pictures in a real window: the pan round the meadow's home tree as the area
/// is completed, letterboxed, and the whole screen again after it; then every area forced finished,
/// the end called, and the final screen over the end tree.
/// </summary>
public sealed class EndingWindowTests(ITestOutputHelper output)
{
    private const int Width = 1280;
    private const int Height = 720;

    // The bars are a tenth of the screen high; these rows lie inside them (above the interface's top
    // panels) and well outside.
    private const int BarRow = 8;
    private const int PictureRow = 110;

    [Fact]
    public void APanIsLetterboxedAndTheEndShowsTheFinalScreenOverTheEndTree()
    {
        if (!Display.Check(output))
        {
            return;
        }

        using var host = WorldWindow.Open(Width, Height, null);

        // A new game: the intro first, until the bird and the chase camera are handed over.
        WorldWindow.PastTheIntro(host);

        WorldWindow.Step(host, 60);
        var trees = EngineObject.FindObjectsOfType<HomeTree>();

        // The meadow completes: the view pans round its tree between bars.
        trees.Single(t => t.remoteObelisk == ObeliskColour.Yellow).ForceFinish();
        WorldWindow.Step(host, 60 * 5);
        var pan = WorldWindow.Shoot(host, "ending-pan");
        Assert.True(Bright(pan, BarRow) < 0.02f, $"the top bar is black (brightness {Bright(pan, BarRow):F3})");
        Assert.True(Bright(pan, Height - BarRow) < 0.02f, $"the bottom bar is black (brightness {Bright(pan, Height - BarRow):F3})");
        Assert.True(Bright(pan, PictureRow) > 0.1f, "the picture shows between the bars");
        WorldWindow.Step(host, 60 * 4);
        var after = WorldWindow.Shoot(host, "ending-after-pan");
        Assert.True(Bright(after, BarRow) > 0.1f, $"the whole screen is the picture again (top rows {Bright(after, BarRow):F3})");

        // Every area finished, the end called: the final screen over the grown tree.
        foreach (var tree in trees)
        {
            tree.ForceFinish();
        }

        var crystal = EngineObject.FindObjectOfType<LightBeamReciever>()!;
        while (!crystal.IsLit)
        {
            crystal.Light();
        }

        var end = EngineObject.FindObjectOfType<EndCutscene>()!;
        end.Activate();
        WorldWindow.Step(host, 60 * 9);
        WorldWindow.Shoot(host, "ending-tree-growing");
        WorldWindow.Until(host, () => end.FinalScreenShown, 60 * 20);

        WorldWindow.Step(host, 150);
        var final = WorldWindow.Shoot(host, "ending-final-screen");
        Assert.True(end.FinalScreenShown);
        Assert.True(EngineObject.FindObjectOfType<ObeliskManager>()!.DoorOpened);
        Assert.True(Whitest(final, Height / 2 - 60, Height / 2 + 60) > 0.85f, "the final screen's words show in the middle");
        output.WriteLine($"pictures in {WindowRun.Folder}: ending-pan, ending-after-pan, ending-tree-growing, ending-final-screen");
    }

    /// <summary>The mean brightness of one picture row (pixels from the top).</summary>
    private static float Bright(Picture picture, int row)
    {
        var sum = 0f;
        for (var x = 0; x < picture.Width; x += 4)
        {
            var (r, g, b) = picture.At(x, row);
            sum += (r + g + b) / 3f;
        }

        return sum / (picture.Width / 4);
    }

    /// <summary>The brightest pixel's brightness between two rows.</summary>
    private static float Whitest(Picture picture, int fromRow, int toRow)
    {
        var best = 0f;
        for (var y = fromRow; y < toRow; y += 2)
        {
            for (var x = picture.Width / 4; x < picture.Width * 3 / 4; x += 2)
            {
                var (r, g, b) = picture.At(x, y);
                best = MathF.Max(best, MathF.Min(r, MathF.Min(g, b)));
            }
        }

        return best;
    }
}
