/*
 * Feeds pinches, wheel turns and one-finger flicks to a zoom and a gesture component on one
 * object, then checks the static zoom values and the gestures collected from a static event.
 * Touches are placed and the host is stepped one frame at a time, so each change per frame is an
 * exact number. A flick is judged when the fingers lift, which is why the swipe tests clear the
 * touches and step before they read the list.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>The shared zoom state and the gestures: pinches, the wheel, swipes.</summary>
public sealed class PinchZoomTests : IDisposable
{
    private static readonly Vector2 centre = new(640f, 360f);
    private readonly HeadlessHost host = new();
    private readonly TestInput input;
    private readonly List<GestureType> gestures = [];

    public PinchZoomTests()
    {
        input = TestInput.Attach(host);
        TouchGesture.OnGestureFound += gestures.Add;
    }

    public void Dispose() => host.Dispose();

    private static GameObject Gestures()
    {
        var go = new GameObject("gestures");
        go.AddComponent<PinchZoom>();
        go.AddComponent<TouchGesture>();
        return go;
    }

    /// <summary>Two fingers either side of the centre, this far apart; a frame is stepped.</summary>
    private void Fingers(float apart, float shift = 0f)
    {
        input.Touches[0] = centre + new Vector2(shift - (apart / 2f), 0f);
        input.Touches[1] = centre + new Vector2(shift + (apart / 2f), 0f);
        host.Step();
    }

    /// <summary>
    /// Twenty pixels give 0.2, four are too few for a step, 0.95 plus 0.3 stops at the upper limit
    /// of 1, and closing by thirty gives -0.3.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f, 0.2f)]
    [InlineData(0f, 4f, 0f)]
    [InlineData(0.95f, 30f, 1f)]
    [InlineData(0f, -30f, -0.3f)]
    public void APinchStepsTheZoomByATenthPerTenPixels(float from, float spread, float expected)
    {
        Gestures();
        host.Step();
        Fingers(200f);
        // The first frame with two fingers has no earlier distance to compare with, so the zoom
        // must still be zero.
        var start = PinchZoom.ZoomAmount;
        Assert.Equal(0f, start);
        // The wheel sets the starting zoom at 0.1 a unit: 0.95 needs a scroll of 9.5. It is
        // cleared before the spread so that it is not counted twice.
        input.Scroll = new Vector2(0f, from * 10f);
        host.Step();
        input.Scroll = Vector2.Zero;
        Fingers(200f + spread);
        Assert.Equal(expected, PinchZoom.ZoomAmount, 4);
        Assert.True(PinchZoom.IsZooming);
        // The raw change is reported even for the four pixels that did not move the zoom.
        Assert.Equal(spread, PinchZoom.DistanceDelta, 3);
    }

    [Fact]
    public void SpreadingFingersRaiseAPinchAndADragTheSameWayDoesNot()
    {
        using var log = new LogCapture();
        Gestures();

        // Both fingers sliding 40 pixels a frame to the right: a large movement, no change in distance.
        Fingers(260f);
        for (var i = 1; i <= 30; i++)
        {
            Fingers(260f, i * 40f);
            // The two fingers' movements are added: 40 + 40 = 80.
            Assert.Equal(80f, PinchZoom.PositionDelta.X, 2);
        }

        Assert.Empty(gestures);
        Assert.False(log.Contains(LogLevel.Info, "Pinch"));
        Assert.Equal(0f, PinchZoom.ZoomAmount);

        // Lifting them ends a long flick to the right, which is a swipe.
        input.Touches.Clear();
        host.Step();
        Assert.Equal([GestureType.SwipeRight], gestures);
        gestures.Clear();

        // Spreading them 12 pixels a frame: a step of 0.1 each frame.
        Fingers(200f);
        for (var i = 1; i <= 5; i++)
        {
            Fingers(200f + (i * 12f));
        }

        // The pinch is raised once for the whole spread, not once for each of its five frames.
        Assert.Equal([GestureType.Pinch], gestures);
        Assert.True(log.Contains(LogLevel.Info, "Pinch"));
        // Sixty pixels in all give 0.5 and not 0.6: each frame's 12 count as one step of ten, and
        // the two left over are not carried on.
        Assert.Equal(0.5f, PinchZoom.ZoomAmount, 3);
    }

    [Fact]
    public void TheWheelZoomsAtThePointerAndIsZoomingLapsesAfterItStops()
    {
        Gestures();
        input.MousePosition = new Vector2(100f, 50f);
        input.Scroll = new Vector2(0f, 2f);
        host.Step();
        input.Scroll = Vector2.Zero;
        Assert.Equal(0.2f, PinchZoom.ZoomAmount, 4);
        Assert.True(PinchZoom.IsZooming);
        Assert.Equal(new Vector3(100f, 50f, 0f), PinchZoom.ZoomPosition);
        host.StepSeconds(0.7f);
        Assert.False(PinchZoom.IsZooming);
    }

    [Fact]
    public void TwoZoomComponentsCountOnceAndANewSceneStartsClean()
    {
        var first = Gestures();
        var second = new GameObject("more zoom").AddComponent<PinchZoom>();
        input.Scroll = new Vector2(0f, 1f);
        host.Step();
        input.Scroll = Vector2.Zero;
        // Both components see the same wheel turn, so stepping the shared value once for each
        // would read 0.2 here.
        Assert.Equal(0.1f, PinchZoom.ZoomAmount, 4);
        Fingers(100f);
        Fingers(120f);
        Assert.Equal(0.3f, PinchZoom.ZoomAmount, 4);

        // The scene goes and a new one comes with its own zoom.
        EngineObject.Destroy(first);
        EngineObject.Destroy(second.GameObject);
        input.Touches.Clear();
        // Steps a frame with the old components destroyed and no finger down, so the zeros below
        // are read from a fresh start.
        host.Step();
        Gestures();
        host.Step();
        Assert.Equal(0f, PinchZoom.ZoomAmount);
        Assert.False(PinchZoom.IsZooming);
    }

    [Fact]
    public void GesturesAreStillFoundAfterTheirObjectIsSwitchedOffAndOn()
    {
        var go = Gestures();
        host.Step();
        go.SetActive(false);
        host.Step();
        go.SetActive(true);
        foreach (var x in new[] { 0f, 60f, 120f })
        {
            input.Touches[0] = centre + new Vector2(x, 0f);
            host.Step();
        }

        input.Touches.Clear();
        host.Step();
        Assert.Equal([GestureType.SwipeRight], gestures);
    }

    /// <summary>
    /// Each path holds one offset from the centre per frame, with y upward. The distance must
    /// exceed 50 pixels: 51 is a swipe, 50 is not. The horizontal check comes first, so (80, 120)
    /// is a swipe to the right. In the last row eight equal points make seven frames without
    /// movement, after which even a jump of 200 no longer counts.
    /// </summary>
    public static TheoryData<string, Vector2[], GestureType?> Swipes => new()
    {
        { "a quick flick right", [new(0, 0), new(40, 0), new(80, 0)], GestureType.SwipeRight },
        { "right and further up: horizontal first", [new(0, 0), new(40, 60), new(80, 120)], GestureType.SwipeRight },
        { "a flick left", [new(0, 0), new(-60, 10)], GestureType.SwipeLeft },
        { "a flick up", [new(0, 0), new(10, 100)], GestureType.SwipeUp },
        { "a flick down", [new(0, 0), new(0, -51)], GestureType.SwipeDown },
        { "exactly the least distance", [new(0, 0), new(50, 0)], null },
        { "a rest of seven frames first", [new(0, 0), new(0, 0), new(0, 0), new(0, 0), new(0, 0), new(0, 0), new(0, 0), new(0, 0), new(200, 0)], null },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void ASingleFingerFlickIsASwipe(string what, Vector2[] path, GestureType? expected)
    {
        Gestures();
        host.Step();
        foreach (var at in path)
        {
            input.Touches[0] = centre + at;
            host.Step();
        }

        input.Touches.Clear();
        host.Step(2);
        // The whole list is compared, so an extra gesture fails the case as well as a wrong one; a
        // null expectation demands an empty list.
        Assert.True(expected is null ? gestures.Count == 0 : gestures.SequenceEqual([expected.Value]), $"{what}: {string.Join(", ", gestures)}");
    }
}
