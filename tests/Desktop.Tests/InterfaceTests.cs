using Xunit.Abstractions;

namespace Tovanderlin.Desktop.Tests;

/// <summary>
/// The showcase's interface screen in a real window. Its panel is laid out for 1280 × 720 and the
/// test window is half that, so a point of the layout lands at half its coordinates.
/// </summary>
public class InterfaceTests(ITestOutputHelper output)
{
    [Fact]
    public void TheScreenIsDrawnOverTheWorldWithItsImagesAndMaterials()
    {
        if (!Display.Check(output))
        {
            return;
        }

        using var run = WindowRun.OpenShowcase();
        var picture = run.Shoot("interface", 90);

        // The Fly button: 130 × 40 at (40, 170) from the panel's corner in the layout.
        var button = picture.Average(52, 95, 2);
        output.WriteLine($"button {button}");
        // The scene's fade-in may still darken everything a little; the hue is what tells.
        Assert.True(button.R > button.G && button.G > button.B && Picture.Saturation(button) > 0.6f, "the button should be drawn in its orange");

        // The picture drawn as it is, and its copy through the greyscale material.
        var coloured = picture.Average(137, 155, 2);
        var grey = picture.Average(159, 155, 2);
        output.WriteLine($"picture {coloured} saturation {Picture.Saturation(coloured):F3}; grey copy {grey} saturation {Picture.Saturation(grey):F3}");
        Assert.True(Picture.Saturation(coloured) > 0.3f, "the sprite should show its colours");
        Assert.True(Picture.Saturation(grey) < 0.05f, "the greyscale material should take them away");
    }

    [Fact]
    public void AHeadsetShowsNoWindowOverlay()
    {
        if (!Display.Check(output))
        {
            return;
        }

        using var run = WindowRun.OpenShowcase(headset: true);
        run.Shoot("interface-headset", 3);
        Assert.Null(Engine.GameObject.Find("Interface"));
        Assert.NotNull(Engine.GameObject.Find("Sign"));
    }
}
