/*
 * Checks the growth of AreaPainter and the movement, rotation and scale tweens of AnimateTransform
 * by stepping host in frames of 0.02 s and reading the transforms. Painter creates a painter with
 * the scale it should finally grow to, and the tests let one frame pass before activating it. The
 * sampled moments lie a little before or after a phase ends, so changing a duration or speed means
 * moving them too.
 */
namespace Tovanderlin.Game.Tests;

public sealed class PainterAndTweenTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);

    public void Dispose() => host.Dispose();

    private static AreaPainter Painter(Vector3 scale)
    {
        var go = new GameObject("painter");
        go.Transform.LocalScale = scale;
        return go.AddComponent<AreaPainter>();
    }

    [Fact]
    public void APainterWaitsAsADotThenGrowsFlatToItsSceneSize()
    {
        var p = Painter(new Vector3(40, 30, 5));
        // This frame lets the painter take its scene scale as the goal and shrink to the 0.01 dot.
        host.Step();
        Assert.Equal(new Vector3(0.01f), p.Transform.LocalScale);
        p.Activate();
        host.StepSeconds(1.9f);
        Assert.Equal(new Vector3(0.01f), p.Transform.LocalScale);
        // At 3.1 s in total the growth is over, with depth 5 flattened to 0.
        host.StepSeconds(1.2f);
        Assert.Equal(new Vector3(40, 30, 0), p.Transform.LocalScale);
    }

    [Fact]
    public void ASecondActivationRestartsTheWait()
    {
        var p = Painter(new Vector3(10, 10, 1));
        host.Step();
        p.Activate();
        host.StepSeconds(1.5f);
        p.Activate();
        // Now 3 s after the first call but only 1.5 s after the second. A first wait still running
        // would have made the painter grow by now.
        host.StepSeconds(1.5f);
        Assert.Equal(new Vector3(0.01f), p.Transform.LocalScale);
        host.StepSeconds(1.6f);
        Assert.Equal(new Vector3(10, 10, 0), p.Transform.LocalScale);
    }

    [Fact]
    public void AtTenfoldTimeTheWholeGrowthTakesATenth()
    {
        var p = Painter(new Vector3(8, 4, 1));
        host.Step();
        Time.TimeScale = 10f;
        p.ActivateMultiplierSize(2f);
        host.StepSeconds(0.34f);
        // The multiplier scales width and height, 8 by 4 to 16 by 8, while depth still ends at 0.
        Assert.Equal(new Vector3(16, 8, 0), p.Transform.LocalScale);
    }

    [Fact]
    public void ATweenRunsOutBackAndDisablesAtTheEnd()
    {
        var go = new GameObject("ring");
        go.SetActive(false);
        var tween = go.AddComponent<AnimateTransform>();
        tween.position = new TransformComponent { shouldUse = true, target = new Vector3(0, 10, 0) };
        tween.pingPong = true;
        tween.disableOnFinish = true;
        tween.speed = 2f;
        go.SetActive(true);
        host.StepSeconds(0.3f);
        // Speed 2 covers the way in half a second, so 0.3 s is about 0.6 of it, near 6 of 10; the
        // wide range does not pin the exact frame.
        Assert.InRange(go.Transform.Position.Y, 4f, 9f);
        host.StepUntil(() => go.Transform.Position.Y >= 10f, 20);
        // Long enough for the half-second way back, after which the object must have switched
        // itself off.
        host.StepSeconds(0.7f);
        Assert.Equal(0f, go.Transform.Position.Y, 3);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void RotationsBlendAsNumbersAndExpandEndsFlat()
    {
        var go = new GameObject("spinner");
        go.SetActive(false);
        go.Transform.EulerAngles = new Vector3(0, 350, 0);
        var tween = go.AddComponent<AnimateTransform>();
        tween.rotation = new TransformComponent { shouldUse = true, target = new Vector3(0, 10, 0) };
        tween.speed = 1f;
        go.SetActive(true);
        host.StepSeconds(0.5f);
        // Halfway from 350 to 10 is 180 when the angles blend as numbers (the long way round).
        Assert.InRange(go.Transform.EulerAngles.Y, 165f, 195f);

        var grow = new GameObject("grow");
        grow.Transform.LocalScale = new Vector3(0.01f);
        // The painter is here only to run the coroutine; Expand works on the transform it is
        // given.
        grow.AddComponent<AreaPainter>().StartCoroutine(AnimateTransform.Expand(grow.Transform, 1f, new Vector2(4, 2), null));
        host.StepSeconds(1.05f);
        Assert.Equal(new Vector3(4, 2, 0), grow.Transform.LocalScale);
    }
}
