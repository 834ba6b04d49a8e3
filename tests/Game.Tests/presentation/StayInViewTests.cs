/*
 * Checks StayInView against a live camera in a headless host where time passes only when a test
 * steps it. xUnit builds the class anew for each case, so the constructor has a camera running
 * before Sign places a view at an offset from its anchor. The tests then step the host and read
 * the position and the recorded moves. Anchor is worked out afresh at each reading, so it shifts
 * with the camera.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>Staying in view: when a drift starts a glide, and where the glide lands.</summary>
public sealed class StayInViewTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();
    private readonly Camera camera;

    public StayInViewTests()
    {
        var go = new GameObject("camera") { Tag = "MainCamera" };
        camera = go.AddComponent<Camera>();
        host.Step();
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    private Vector3 Anchor(StayInView view) => camera.ScreenToWorldPoint(view.TargetScreenPoint());

    /// <summary>
    /// The object stays inactive until target, limit, listener and position are set, so the view
    /// wakes with them in place. The list gains a frame number per onMoveEvent, so its count is the
    /// number of glides started.
    /// </summary>
    private (StayInView View, List<int> Moves) Sign(Vector3 offset, float limit = 1f)
    {
        var go = new GameObject("sign");
        go.SetActive(false);
        var view = go.AddComponent<StayInView>();
        view.normalizedScreenTarget = new Vector3(0.8f, 0.7f, 10f);
        view.distanceLimit = limit;
        var moves = new List<int>();
        view.onMoveEvent.AddListener(() => moves.Add((int)Time.FrameCount));
        go.Transform.Position = Anchor(view) + offset;
        go.SetActive(true);
        return (view, moves);
    }

    public static TheoryData<float, bool> Drifts => new()
    {
        // drift from the anchor (limit 1), whether a glide starts
        { 0.5f, false },
        { 1f, false },
        { 1.01f, true },
        { 6f, true },
    };

    [Theory]
    [MemberData(nameof(Drifts))]
    public void ADriftBeyondTheLimitGlidesBackOverOneSecondOntoTheAnchor(float drift, bool glides)
    {
        var (view, moves) = Sign(new Vector3(drift, 0f, 0f));
        var from = view.Transform.Position;
        host.StepSeconds(0.5f);
        Assert.Equal(glides ? 1 : 0, moves.Count);
        if (glides)
        {
            // The share of the drift still left: a drift of 6 must have 2.4 to 3.6 units to go at
            // half time.
            var halfway = Vector3.Distance(view.Transform.Position, Anchor(view)) / drift;
            Assert.InRange(halfway, 0.4f, 0.6f);
        }

        host.StepSeconds(0.6f);
        Assert.Equal(glides ? 0f : drift, Vector3.Distance(view.Transform.Position, Anchor(view)), 3);
        Assert.Equal(glides ? 1 : 0, moves.Count);
        Assert.True(glides || view.Transform.Position == from);
    }

    [Fact]
    public void TheGlideFollowsTheCameraAndAMoveAfterItStartsAnotherGlide()
    {
        var (view, moves) = Sign(new Vector3(3f, 0f, 0f));
        host.StepSeconds(0.5f);
        // Two units exceed the limit of 1, yet a running glide only re-aims: the count below stays
        // at one.
        camera.Transform.Position += new Vector3(0f, 2f, 0f);
        host.StepSeconds(0.6f);
        Assert.Equal(0f, Vector3.Distance(view.Transform.Position, Anchor(view)), 3);
        Assert.Single(moves);
        camera.Transform.Position += new Vector3(0f, 0f, 5f);
        host.Step(3);
        Assert.Equal(2, moves.Count);
    }

    [Fact]
    public void DisablingEndsTheWatchForGoodAndNoCameraGivesOneWarning()
    {
        var (view, moves) = Sign(Vector3.Zero);
        host.Step(2);
        view.Enabled = false;
        host.Step(2);
        view.Enabled = true;
        // The anchor moves 5 units, far past the limit, so an empty list shows that enabling again
        // did not resume the watch.
        camera.Transform.Position += new Vector3(0f, 0f, 5f);
        host.StepSeconds(1f);
        Assert.Empty(moves);

        camera.GameObject.SetActive(false);
        var (_, none) = Sign(new Vector3(5f, 0f, 0f));
        host.StepSeconds(1f);
        Assert.Empty(none);
        Assert.Single(log.Messages(LogLevel.Warning));
    }
}
