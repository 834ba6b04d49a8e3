/*
 * Plays a transform tween on one element in a headless host and reads the result back from its
 * transform. The constructor leaves the element inactive with its scale channel set up; a test
 * changes the fields it needs, activates the element, starts the tween and steps the host. Most
 * checks wait 0.6 s, a little over the half second of one run, so that the end value has been
 * reached exactly.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>The interface tween on one element: its scale from 1 to 2 in half a second unless a test says otherwise.</summary>
public sealed class AnimateUITransformTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameObject element = new("element");
    private readonly AnimateUITransform tween;

    public AnimateUITransformTests()
    {
        element.SetActive(false);
        tween = element.AddComponent<AnimateUITransform>();
        tween.playOnAwake = false;
        // Speed is the inverse of the duration: 2 gives a run of 1 / 2 = 0.5 s.
        tween.speed = 2f;
        tween.scale = new AnimateUITransform.TransformComponent { shouldUse = true, target = new Vector3(2f) };
    }

    public void Dispose() => host.Dispose();

    private float Scale => element.Transform.LocalScale.X;

    [Fact]
    public void PlayWithNoChannelInUseMovesNothingButClearsTheReversedMark()
    {
        tween.scale.shouldUse = false;
        element.SetActive(true);
        // Set by hand because no channel will run; Play itself has to clear it.
        tween.isReversed = true;
        tween.Play();
        host.StepSeconds(1f);
        Assert.Equal((1f, false), (Scale, tween.isReversed));
    }

    [Fact]
    public void PlayWithTheFlipFlagGoesForwardsBackwardsForwards()
    {
        element.SetActive(true);
        var ends = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            // The flag turns the direction round after the first run, so the scale ends at 2, then
            // 1, then 2. With 0.6 s per run, none is cut short.
            tween.Play(true);
            host.StepSeconds(0.6f);
            ends.Add(Scale);
        }

        Assert.Equal([2f, 1f, 2f], ends);
    }

    [Fact]
    public void ReverseTwiceRunsTheWayBackOnce()
    {
        element.SetActive(true);
        tween.Reverse();
        host.StepSeconds(0.3f);
        var midway = Scale;
        // The way back starts at the target: 0.3 s of 0.5 s is 60 percent of the way from 2 to 1,
        // so about 1.4.
        Assert.InRange(midway, 1.3f, 1.5f);

        // A second way back would start again from the target.
        tween.Reverse();
        host.Step();
        Assert.True(Scale < midway, $"the scale went on down (from {midway} to {Scale})");
        host.StepSeconds(0.3f);
        Assert.Equal((1f, true), (Scale, tween.isReversed));
    }

    [Fact]
    public void PingPongComesBackAfterItsDelayAndALoopRepeatsWithoutAPause()
    {
        tween.pingPong = true;
        tween.pingPongDelay = 0.5f;
        tween.loop = true;
        element.SetActive(true);
        tween.Play();
        // 0.75 s lies in the middle of the hold, which lasts from 0.5 s to 1 s.
        host.StepSeconds(0.75f);
        Assert.Equal(2f, Scale);

        // Out 0.5 s, held 0.5 s, back 0.5 s: in at about 1.5 s.
        host.StepSeconds(0.8f);
        // The clock now reads 1.55 s, a little past the way back, so the tolerance allows for the
        // next way out having begun.
        Assert.Equal(1f, Scale, 0.1f);

        // And out again at once: half way out a quarter of a second later.
        host.StepSeconds(0.25f);
        Assert.Equal(1.5f, Scale, 0.1f);
    }

    [Fact]
    public void DisablingWithDisableOnFinishHidesTheObjectMidTween()
    {
        tween.disableOnFinish = true;
        element.SetActive(true);
        tween.Play();
        host.StepSeconds(0.2f);
        tween.Enabled = false;
        // Switching off the component counts as finishing, so the object is hidden at once, while
        // the scale stays where the tween had brought it.
        Assert.False(element.ActiveSelf);
        var stopped = Scale;
        host.StepSeconds(0.5f);
        Assert.Equal(stopped, Scale);
    }

    [Fact]
    public void ARectPositionMovesTheAnchoredPositionInTheCanvas()
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        element.Transform.SetParent(canvas.Transform, false);
        var rect = element.AddComponent<RectTransform>();
        rect.anchoredPosition = new Vector2(0f, 70f);
        tween.scale.shouldUse = false;
        tween.position = new AnimateUITransform.TransformComponent { shouldUse = true, useRect = true, target = new Vector3(0f, -78f, 0f) };
        element.SetActive(true);
        tween.Play();
        host.StepSeconds(0.6f);
        // The target is an absolute position: starting from 70, an offset of -78 would have ended
        // at -8.
        Assert.Equal(new Vector2(0f, -78f), rect.AnchoredPosition);
    }

    [Fact]
    public void ARectPositionWithoutARectangleMovesTheWorldPositionWithAWarning()
    {
        // Opened before the element is activated, so a warning is caught whether it comes at
        // activation or from Play.
        using var log = new LogCapture();
        tween.scale.shouldUse = false;
        // There is no RectTransform here, so useRect cannot be honoured. The curve is null as
        // well, and the tween must still arrive at its target.
        tween.position = new AnimateUITransform.TransformComponent { shouldUse = true, useRect = true, target = new Vector3(3f, 0f, 0f), animationCurve = null! };
        element.SetActive(true);
        tween.Play();
        host.StepSeconds(0.6f);
        Assert.Equal(new Vector3(3f, 0f, 0f), element.Transform.Position);
        Assert.True(log.Contains(LogLevel.Warning, "has no rectangle"));
    }
}
