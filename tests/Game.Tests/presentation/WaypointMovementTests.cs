/*
 * Flies a SimpleWaypointMove along linked waypoints and a RailMovement to single points, in a host
 * stepping 0.02 s a frame. Chain links the waypoints, Mover starts a mover on them, and Visit
 * steps the host while counting the points reached in order. The rail tests instead give a target
 * with MoveToPosition and wait for IsMoving to end. Most travel times follow from distance over
 * speed, so changing a speed or a point means checking the waits too.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>The self-driven movers: along a chain of waypoints, and straight along a rail.</summary>
public sealed class WaypointMovementTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Links each point to the next and leaves the last without a successor unless the chain loops.
    /// A loop needs at least one point, as the last element is indexed.
    /// </summary>
    private static Waypoint[] Chain(bool loop, params Vector3[] points)
    {
        var chain = points.Select((p, i) =>
        {
            var go = new GameObject($"point {i}");
            go.Transform.Position = p;
            return go.AddComponent<Waypoint>();
        }).ToArray();
        for (var i = 0; i + 1 < chain.Length; i++)
        {
            chain[i].NextWaypoint = chain[i + 1];
        }

        if (loop)
        {
            chain[^1].NextWaypoint = chain[0];
        }

        return chain;
    }

    /// <summary>
    /// Set up while inactive, so the mover wakes with its first waypoint and speeds known and sets
    /// off by itself.
    /// </summary>
    private static SimpleWaypointMove Mover(Waypoint? first, float speed = 10f)
    {
        var go = new GameObject("mover");
        go.SetActive(false);
        var m = go.AddComponent<SimpleWaypointMove>();
        m.firstWaypoint = first;
        m.moveSpeed = speed;
        m.acceleration = 100f;
        go.SetActive(true);
        return m;
    }

    /// <summary>Steps until the mover comes within the distance of each point in turn; returns how many it reached.</summary>
    private int Visit(SimpleWaypointMove m, IEnumerable<Vector3> points, float seconds, float within = 1.2f)
    {
        var reached = 0;
        using var next = points.GetEnumerator();
        var more = next.MoveNext();
        // Fifty frames make a second at the host's step of 0.02 s.
        for (var frame = 0; more && frame < seconds * 50f; frame++)
        {
            host.Step();
            // Checked every frame, because a direction normalised from zero length would turn
            // position or rotation into NaN, and NaN distances would merely look like a point not
            // reached.
            Assert.False(float.IsNaN(m.Transform.Position.X) || float.IsNaN(m.Transform.Rotation.W));
            if (Vector3.Distance(m.Transform.Position, next.Current) < within)
            {
                reached++;
                more = next.MoveNext();
            }
        }

        return reached;
    }

    [Fact]
    public void AChainOfOnePointIsFlownToAndTheMoverStops()
    {
        var point = Chain(false, new Vector3(0, 0, 20))[0];
        var m = Mover(point);
        // The 20 units take about 2 s at speed 10, which leaves ample time to stop.
        host.StepSeconds(4f);
        Assert.InRange(Vector3.Distance(m.Transform.Position, point.Transform.Position), 0f, 0.25f);
        Assert.False(m.Moving);
        Assert.Null(m.CurrentWaypoint);
        var at = m.Transform.Position;
        host.StepSeconds(1f);
        Assert.Equal(at, m.Transform.Position);
    }

    [Fact]
    public void ALoopIsPatrolledRoundAndRoundFacingTheWayWithoutSlowingAtAPoint()
    {
        var chain = Chain(true, new Vector3(0, 0, 30), new Vector3(30, 0, 30), new Vector3(30, 0, 0), new Vector3(0, 0, 0));
        var m = Mover(chain[0]);
        // Two rounds of the square are eight legs of 30 units from the origin, about 24 s of the
        // 60 allowed.
        var twice = chain.Concat(chain).Select(w => w.Transform.Position);
        Assert.Equal(8, Visit(m, twice, 60f));
        Assert.Equal(10f, m.CurrentSpeed, 3);

        // A second into a leg it faces the way it flies.
        host.StepSeconds(1f);
        var from = m.Transform.Position;
        host.Step();
        var way = Vectors.Normalized(m.Transform.Position - from);
        // A dot product of 0.95 allows about 18 degrees between nose and path.
        Assert.True(Vector3.Dot(m.Transform.Forward, way) > 0.95f, $"facing {m.Transform.Forward}, flying {way}");
    }

    [Fact]
    public void ADetourGoesToItsPointAndTheChainSkipsTheWaypointItWasHeadingFor()
    {
        var chain = Chain(false, new Vector3(0, 0, 20), new Vector3(0, 0, 40), new Vector3(20, 0, 40));
        var m = Mover(chain[0]);
        host.StepSeconds(0.5f);
        // Only about 5 of the 20 units to the first point are flown, yet CurrentWaypoint is
        // already the second: it runs one ahead of the leg under way.
        Assert.Same(chain[1], m.CurrentWaypoint);
        var detour = new Vector3(-20, 0, 0);
        m.SetTargetPosition(detour);
        Assert.Equal(2, Visit(m, [detour, chain[2].Transform.Position], 20f, 0.3f));
        Assert.True(m.Transform.Position.Z > 35f, "the mover came from the detour to the last point, not back past the first");
    }

    [Fact]
    public void DisabledMidLegItHoldsAndEnabledItSetsOffAlongTheChainAgain()
    {
        var chain = Chain(false, new Vector3(0, 0, 20), new Vector3(20, 0, 20));
        var m = Mover(chain[0]);
        // Stops about 5 units along the first leg, so neither point has been reached when the
        // mover is disabled.
        host.StepSeconds(0.5f);
        m.Enabled = false;
        Assert.False(m.Moving);
        var held = m.Transform.Position;
        host.StepSeconds(1f);
        Assert.Equal(held, m.Transform.Position);

        m.Enabled = true;
        // Both points are awaited from the first on, so enabling must set off along the chain from
        // its start.
        Assert.Equal(2, Visit(m, chain.Select(w => w.Transform.Position), 10f));
    }

    [Fact]
    public void AWaypointStraightAboveKeepsTheHeading()
    {
        var chain = Chain(false, new Vector3(0, 30, 0), new Vector3(20, 30, 0));
        // Built by hand rather than with Mover, because the heading of 135 degrees has to be set
        // before the mover wakes.
        var go = new GameObject("mover");
        go.SetActive(false);
        go.Transform.EulerAngles = new Vector3(0, 135, 0);
        var m = go.AddComponent<SimpleWaypointMove>();
        m.firstWaypoint = chain[0];
        m.moveSpeed = 10f;
        go.SetActive(true);
        // After a second, at most 10 of the 30 units up are flown. The way is still purely
        // vertical and holds no heading to turn to, so the yaw must stay as it was.
        host.StepSeconds(1f);
        Assert.Equal(135f, go.Transform.EulerAngles.Y, 2);
        Assert.Equal(2, Visit(m, chain.Select(w => w.Transform.Position), 20f));
    }

    private static RailMovement Rail(float speed)
    {
        var rail = new GameObject("rail").AddComponent<RailMovement>();
        rail.speed = speed;
        return rail;
    }

    [Fact]
    public void TheRailGlidesExactlyToItsPointAndBrakesAfter()
    {
        var rail = Rail(4f);
        Assert.Same(rail, RailMovement.Instance);
        rail.MoveToPosition(new Vector3(0, 0, 10), 1f, lookFirst: true);
        Assert.True(rail.IsMoving);
        host.StepSeconds(1f);

        // It picks up speed at 2 units a second each second.
        Assert.InRange(rail.CurrentSpeed, 1.9f, 2.1f);
        // IsMoving ends on arrival, at exactly the target, while the speed may still be running
        // down; hence the extra second before it is read as 0.
        host.StepUntil(() => !rail.IsMoving, 500);
        Assert.Equal(new Vector3(0, 0, 10), rail.Transform.Position);
        host.StepSeconds(1f);
        Assert.Equal(0f, rail.CurrentSpeed);

        EngineObject.Destroy(rail.GameObject);
        // The destroyed rail gives up Instance by the end of this frame.
        host.Step();
        Assert.Null(RailMovement.Instance);
    }

    [Fact]
    public void ASecondMoveMidWaySetsOffFromWhereTheRailIsAtItsSpeed()
    {
        var rail = Rail(4f);
        rail.MoveToPosition(new Vector3(0, 0, 20), 0f, lookFirst: false);
        host.StepSeconds(2f);
        var speed = rail.CurrentSpeed;
        var at = rail.Transform.Position;
        // From rest at 2 units a second each second, 2 s cover ½ × 2 × 2² = 4 units, the middle of
        // this range.
        Assert.InRange(at.Z, 2f, 6f);
        // The new target lies square to the old way, at the depth reached so far. Had the speed
        // started again from 0, the check one frame later would fail.
        rail.MoveToPosition(new Vector3(10, 0, at.Z), 0f, lookFirst: false);
        host.Step();
        Assert.True(rail.CurrentSpeed >= speed);
        host.StepUntil(() => !rail.IsMoving, 500);
        Assert.Equal(new Vector3(10, 0, at.Z), rail.Transform.Position);
    }

    [Fact]
    public void ARailWithoutSpeedNeverArrives()
    {
        var rail = Rail(0f);
        rail.MoveToPosition(new Vector3(0, 0, 5), 0f, lookFirst: false);
        // Waits a fixed time, since IsMoving does not end at speed 0. The position must stay
        // exactly at the start.
        host.StepSeconds(3f);
        Assert.True(rail.IsMoving);
        Assert.Equal(Vector3.Zero, rail.Transform.Position);
    }
}
