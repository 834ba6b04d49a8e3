using Xunit.Abstractions;

namespace Tovanderlin.Game.Tests;

/// <summary>
/// The play world's scenery birds over a minute and a half: every flock goes right round its loop,
/// rises over the ground in its way, and nothing in the world is left at a position that is not a number.
/// </summary>
public sealed class WorldSceneryBirdTests : IDisposable
{
    // A bird has reached a waypoint when it passes this near it; it cuts each corner by a little.
    private const float Reach = 3f;

    // The least height over the ground (or the lake's water) a scenery bird may come down to.
    private const float LeastClearance = 4f;

    private static readonly int groundMask = 1 << LayerMask.NameToLayer("Terrain");
    private readonly HeadlessHost host = new();
    private readonly ITestOutputHelper output;

    public WorldSceneryBirdTests(ITestOutputHelper output)
    {
        this.output = output;
        TestInput.Attach(host);
        AudioListener.Pause = true;
        TestScenes.Load("World");
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void EveryFlockPatrolsItsWholeLoopOverTheGroundFor90Seconds()
    {
        host.Step();
        var birds = EngineObject.FindObjectsOfType<SimpleWaypointMove>();
        Assert.Equal(7 * 3, birds.Length);
        var loops = birds.ToDictionary(b => b, b => Loop(b.firstWaypoint!));
        var reached = birds.ToDictionary(b => b, _ => new HashSet<Waypoint>());
        var lowest = birds.ToDictionary(b => b, _ => float.MaxValue);
        var climbed = birds.ToDictionary(b => b, _ => 0f);
        for (var frame = 0; frame < 90 * 60; frame++)
        {
            host.Step();
            foreach (var b in birds)
            {
                var p = b.Transform.Position;
                foreach (var w in loops[b])
                {
                    if (Vector3.Distance(p, w.Transform.Position) < Reach)
                    {
                        reached[b].Add(w);
                    }
                }

                Assert.True(Physics.Raycast(p + (Vector3.UnitY * 1000f), -Vector3.UnitY, out var ground, 2000f, groundMask), $"{b.Name} is over the world");
                lowest[b] = MathF.Min(lowest[b], p.Y - ground.Point.Y);
                climbed[b] = MathF.Max(climbed[b], p.Y - loops[b].Max(w => w.Transform.Position.Y));
            }
        }

        output.WriteLine($"{"bird",-28} {"waypoints",9} {"lowest",7} {"over its highest waypoint",26}");
        foreach (var b in birds)
        {
            output.WriteLine($"{b.Name,-28} {reached[b].Count,4} of {loops[b].Count} {lowest[b],7:F1} {climbed[b],26:F1}");
        }

        Assert.All(birds, b => Assert.True(reached[b].Count == loops[b].Count, $"{b.Name} reached {reached[b].Count} of its {loops[b].Count} waypoints"));
        Assert.All(birds, b => Assert.True(lowest[b] > LeastClearance, $"{b.Name} came down to {lowest[b]:F1} m over the ground"));

        // The canyon's, the lake's, the valley's and the ridge's loops cross ground higher than their
        // waypoints, and the birds rise over it.
        foreach (var colour in new[] { "Orange", "Blue", "Pink", "Red" })
        {
            Assert.All(birds.Where(b => b.Name.StartsWith(colour, StringComparison.Ordinal)), b => Assert.True(climbed[b] > 3f, $"{b.Name} rose {climbed[b]:F1} m over its highest waypoint"));
        }

        var broken = EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Where(t => !Finite(t.Position) || !Finite(t.Rotation)).Select(t => t.Name).ToArray();
        Assert.True(broken.Length == 0, $"not a number: {string.Join(", ", broken)}");
    }

    private static List<Waypoint> Loop(Waypoint first)
    {
        var loop = new List<Waypoint> { first };
        for (var w = first.NextWaypoint; w is not null && w != first; w = w.NextWaypoint)
        {
            loop.Add(w);
        }

        return loop;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
