/*
 * Checks how FollowTransform moves an object toward a point or another transform: when it counts
 * as arrived, how its step and speed are limited, and what it does without a target. Most tests
 * build a mover with Mover, give it a goal through SetTarget and step a few fixed frames, then
 * compare positions or count OnTrigger calls. One test drives it through WaypointMove, which feeds
 * it the points of a chain.
 */
namespace Tovanderlin.Game.Tests;

public sealed class FollowTransformTests : IDisposable
{
    /// <summary>
    /// Frames last 0.02 s, so steps can be worked out by hand: at speed 2 a full step is 0.04
    /// units.
    /// </summary>
    private readonly HeadlessHost host = new(0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The setup runs while the object is inactive, so the component wakes with its final values.
    /// Fields left alone keep their defaults, and the tests rely on a speed of 2 and a
    /// closeDistance of 4.
    /// </summary>
    private static FollowTransform Mover(Vector3 at, Action<FollowTransform>? setup = null)
    {
        var go = new GameObject("mover");
        go.SetActive(false);
        go.Transform.Position = at;
        var f = go.AddComponent<FollowTransform>();
        setup?.Invoke(f);
        go.SetActive(true);
        return f;
    }

    [Fact]
    public void WithoutAGoalItStaysStillAndNeverArrives()
    {
        // The mover sits at the origin on purpose: if a missing goal were read as the zero point,
        // it would report an arrival.
        var f = Mover(Vector3.Zero);
        var arrivals = 0;
        f.OnTrigger += () => arrivals++;
        host.Step(10);
        Assert.Equal(Vector3.Zero, f.Transform.Position);
        Assert.Equal(0, arrivals);
    }

    [Theory]
    [InlineData(4.4f, true)]
    [InlineData(4.5f, false)]
    [InlineData(0.1f, true)]
    public void ArrivalIsReportedInsideCloseDistancePlusHalf(float away, bool arrives)
    {
        // Zero acceleration holds the mover where it is, so the distance stays exactly as given
        // for all three frames.
        var f = Mover(Vector3.Zero, m => m.acceleration = 0f);
        var arrivals = 0;
        f.OnTrigger += () => arrivals++;
        f.SetTarget(new Vector3(0, 0, away), Vector3.UnitZ);
        host.Step(3);
        Assert.Equal(arrives, f.AtDestination);
        // The event comes in each frame spent inside the range, hence three for three frames. The
        // limit itself is outside: 4.4 arrives and 4.5 does not.
        Assert.Equal(arrives ? 3 : 0, arrivals);
    }

    [Fact]
    public void AGoalWithinAFifthOfAUnitNeitherMovesNorTurns()
    {
        var f = Mover(Vector3.Zero);
        var before = f.Transform.Rotation;
        // The goal lies to the side, so a turn toward it would show in the rotation; 0.15 is under
        // the 0.2 limit yet still counts as arrived.
        f.SetTarget(new Vector3(0.15f, 0, 0), Vector3.UnitZ);
        host.Step(5);
        Assert.Equal(Vector3.Zero, f.Transform.Position);
        Assert.Equal(before, f.Transform.Rotation);
        Assert.True(f.AtDestination);
    }

    [Fact]
    public void InsideCloseDistanceTheStepShrinksWithTheDistance()
    {
        // Heading already aligned and speed at cruise: the step is speed × dt × distance / closeDistance.
        var f = Mover(Vector3.Zero, m =>
        {
            m.rotateSpeed = 50f;
            m.acceleration = 100f;
        });
        f.SetTarget(new Vector3(0, 0, 2), Vector3.UnitZ);
        host.Step();
        var first = f.Transform.Position.Z;
        // The distance is 2 and closeDistance is 4, so the full step of 0.04 is halved to 0.02.
        Assert.Equal(2f * 0.02f * 0.5f, first, 3);
    }

    [Fact]
    public void CatchUpRaisesTheSpeedGoalButAccelerationStillLimitsEachFrame()
    {
        var leader = new GameObject("leader").Transform;
        var f = Mover(new Vector3(0, 0, -50), m =>
        {
            m.catchUpTarget = true;
            m.acceleration = 3f;
        });
        f.SetTarget(leader, Vector3.Zero);
        host.Step();
        // A jump of 10 units in one frame asks for far more speed, but the gain is capped at 3 a
        // frame: from 2 to 5.
        leader.Position = new Vector3(0, 0, 10);
        host.Step();
        Assert.Equal(2f + 3f, f.CurrentSpeed, 3);
    }

    [Fact]
    public void WaypointChainWithoutRandomOffsetVisitsTheExactPoints()
    {
        var a = new GameObject("a").AddComponent<Waypoint>();
        var b = new GameObject("b").AddComponent<Waypoint>();
        a.Transform.Position = new Vector3(0, 0, 10);
        b.Transform.Position = new Vector3(10, 0, 10);
        a.NextWaypoint = b;
        var go = new GameObject("bird");
        go.SetActive(false);
        var f = go.AddComponent<FollowTransform>();
        f.moveSpeed = 20f;
        f.acceleration = 5f;
        f.closeDistance = 1f;
        var move = go.AddComponent<WaypointMove>();
        move.useRandomOffset = false;
        move.firstWaypoint = a;
        var steps = 0;
        move.OnTrigger += () => steps++;
        go.SetActive(true);

        host.StepUntil(() => steps > 0, 500);
        // CurrentWaypoint runs one ahead of the flight: it already names b while the mover is
        // still aimed at a.
        Assert.Equal(a.Transform.Position, f.TargetPoint);
        Assert.Same(b, move.CurrentWaypoint);
        host.StepUntil(() => f.TargetPoint == b.Transform.Position, 500);
        // Arrival is at closeDistance plus a half, here 1.5, so the bird need not touch b itself.
        host.StepUntil(() => Vector3.Distance(go.Transform.Position, b.Transform.Position) < 1.5f, 500);
    }

    [Fact]
    public void SignedAngleAboutAnAxis()
    {
        // Turning from Z toward X about the upward axis is positive; swapping the two vectors
        // flips only the sign.
        Assert.Equal(90f, FollowTransform.AngleSigned(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
        Assert.Equal(-90f, FollowTransform.AngleSigned(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), 3);
    }

    [Fact]
    public void ADestroyedTargetStopsTheChase()
    {
        var leader = new GameObject("leader").Transform;
        leader.Position = new Vector3(0, 0, 30);
        var f = Mover(Vector3.Zero);
        f.SetTarget(leader);
        host.Step(5);
        EngineObject.Destroy(leader.GameObject);
        // Read after the destroy and before the next frame, so any further drift would fail the
        // test. The leader was 30 units off, so the chase was still under way.
        var at = f.Transform.Position;
        host.Step(5);
        Assert.Equal(at, f.Transform.Position);
    }
}
