/*
 * Checks the cross-fade tint of a graphic, which CanvasColor reports apart from the graphic's own
 * color. Every test shares one white-tinted image on a UiStage, starts a fade, steps a counted
 * number of frames at 60 a second and compares the tint reached. Time.TimeScale separates fades on
 * real time from fades on game time.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.UI;

public sealed class CrossFadeTests : IDisposable
{
    private readonly UiStage stage = new();
    private readonly Image image;

    public CrossFadeTests() => image = stage.Panel("panel", Vector2.Zero, new Vector2(100, 100));

    public void Dispose() => stage.Dispose();

    [Fact]
    public void ARealTimeFadeFinishesInItsDurationWhileTheGameIsAlmostStopped()
    {
        Time.TimeScale = 0.001f;
        image.color = new Color(1, 0.5f, 0.25f, 0.8f);
        image.CrossFadeAlpha(0f, 1f, true);

        // 30 frames are 0.5 s, half of the one-second fade, so alpha is near 0.5.
        stage.Step(30);
        Assert.InRange(image.CanvasColor.a, 0.45f, 0.55f);

        // 61 frames in all, one past the duration, so rounding in the summed frame times cannot
        // leave the fade short.
        stage.Step(31);
        Assert.Equal(0f, image.CanvasColor.a);

        // The fade is a tint of its own: the colour set on the graphic keeps its alpha.
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.8f), image.color);
    }

    [Fact]
    public void AGameTimeFadeAllButStopsWhileTheGameIsAlmostStopped()
    {
        Time.TimeScale = 0.001f;
        image.CrossFadeAlpha(0f, 1f, false);
        // 60 frames at a scale of 0.001 advance game time by only 0.001 s, so alpha stays near
        // 0.999.
        stage.Step(60);
        Assert.InRange(image.CanvasColor.a, 0.99f, 1f);

        Time.TimeScale = 1f;
        stage.Step(61);
        Assert.Equal(0f, image.CanvasColor.a);
    }

    [Fact]
    public void ColourFadesBlendTheChannelsTheyAreAskedFor()
    {
        // The last argument leaves alpha out of the fade, so the target's alpha of 0 is ignored
        // and the tint keeps 1.
        image.CrossFadeColor(new Color(0, 0, 0, 0), 0.5f, true, false);
        stage.Step(15);
        var half = image.CanvasColor;
        Assert.InRange(half.r, 0.45f, 0.55f);
        Assert.Equal(1f, half.a);

        stage.Step(16);
        Assert.Equal(new Color(0, 0, 0, 1), image.CanvasColor);
    }

    [Fact]
    public void ANewFadeTakesOverFromTheTintReached()
    {
        image.CrossFadeAlpha(0f, 1f, true);
        stage.Step(30);
        var reached = image.CanvasColor.a;
        image.CrossFadeAlpha(1f, 1f, true);
        stage.Step(60);
        Assert.Equal(1f, image.CanvasColor.a);

        image.CrossFadeAlpha(0f, 1f, true);
        // One frame down from 1 gives about 0.98; a start from the earlier tint of about 0.5 would
        // fail the check.
        stage.Step();
        Assert.True(image.CanvasColor.a > 0.9f && reached < 0.6f);
    }

    [Fact]
    public void AFadeOfAnInactiveGraphicOrWithoutDurationLandsAtOnce()
    {
        image.CrossFadeAlpha(0.25f, 0f, true);
        Assert.Equal(0.25f, image.CanvasColor.a);

        image.GameObject.SetActive(false);
        // An inactive object takes the target at once, despite the duration of 2 s.
        image.CrossFadeAlpha(0.75f, 2f, true);
        Assert.Equal(0.75f, image.CanvasColor.a);
    }

    [Fact]
    public void DeactivatingTheObjectStopsTheFadeWhereItIs()
    {
        image.CrossFadeAlpha(0f, 1f, true);
        stage.Step(30);
        image.GameObject.SetActive(false);
        var stopped = image.CanvasColor.a;
        stage.Step(60);
        image.GameObject.SetActive(true);
        stage.Step(5);
        // Activating the object again does not resume the fade; the tint stays near 0.5.
        Assert.Equal(stopped, image.CanvasColor.a);
    }

    [Fact]
    public void TheDrawnColourIsColourTimesTintTimesGroupAlpha()
    {
        image.color = new Color(1, 1, 1, 0.8f);
        image.CrossFadeAlpha(0.5f, 0f, true);
        stage.Step();
        var v = stage.Module.DrawList.Vertices[0];
        // 0.8 from the colour times 0.5 from the tint gives 0.4.
        Assert.Equal(0.4f, v.color.a, 5);
    }
}
