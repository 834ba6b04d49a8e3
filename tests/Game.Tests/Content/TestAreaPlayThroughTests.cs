/*
 * Plays the test area with the autopilot's tilt as the only input, until the zone is complete and
 * the paint has spread to full size, or 120 game seconds have passed. The loop notes each follower
 * as it joins; the checks after it cover the zone, the painter, and each follower's place and
 * colour.
 */
using Xunit.Abstractions;

namespace Tovanderlin.Game.Tests;

/// <summary>The test area's road played through on the bird's own tilt input, start to finish.</summary>
public sealed class TestAreaPlayThroughTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TestInput input;
    private readonly ITestOutputHelper output;

    public TestAreaPlayThroughTests(ITestOutputHelper output)
    {
        this.output = output;
        input = TestInput.Attach(host);
        TestScenes.Load("TestArea");
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheBirdGathersEveryFollowerBringsThemToTheZoneAndTheAreaIsPainted()
    {
        var followers = EngineObject.FindObjectsOfType<Follower>();
        var zone = EngineObject.FindObjectOfType<CollectionZone>()!;
        var area = EngineObject.FindObjectOfType<CompleteLevel>()!;
        var painter = EngineObject.FindObjectOfType<AreaPainter>()!;
        var bird = EngineObject.FindObjectOfType<BirdPlayer>()!;
        var finished = 0;
        // A count and not a flag, so that an area finishing twice fails as well.
        area.OnTrigger += () => finished++;
        Assert.Equal(4, followers.Length);

        host.Step();
        var pilot = new TestAreaAutopilot();
        var collected = new HashSet<Follower>();
        var frame = 0;
        for (; frame < 60 * 120 && !(zone.IsComplete && painter.Transform.LocalScale.X >= painter.FullScale.X); frame++)
        {
            input.Acceleration = pilot.Tilt();
            host.Step();
            foreach (var f in followers)
            {
                // A follower has joined once its own waypoint movement is switched off. Add
                // returns false for one already in the set, so each is written out once.
                if (!f.GetComponent<WaypointMove>()!.Enabled && collected.Add(f))
                {
                    output.WriteLine($"{Time.TimeSinceLevelLoad:F1} s: {f.Name} joined at {bird.Transform.Position}");
                }
            }
        }

        Assert.Equal(4, collected.Count);
        Assert.True(zone.IsComplete, "the zone completed");
        Assert.Equal(1, finished);
        // The loop waited on the X scale alone; this also holds Y to full size and Z to zero.
        Assert.Equal(new Vector3(painter.FullScale.X, painter.FullScale.Y, 0f), painter.Transform.LocalScale);
        foreach (var f in followers)
        {
            // In the formation behind the bird, and turned to the area's colour by the zone.
            var follow = f.GetComponent<FollowTransform>()!;
            Assert.Same(bird.Transform, follow.target);
            // The slot is an offset in the bird's own space, so it swings round as the bird turns;
            // the 12 units leave room for a follower trailing behind it.
            var gap = Vector3.Distance(f.Transform.Position, bird.Transform.TransformPoint(follow.targetOffset));
            Assert.True(gap < 12f, $"{f.Name} is {gap} units from its slot");
            Assert.True(f.GetComponent<GreyscaleToColourObject>()!.isColoured, $"{f.Name} was painted");
        }
    }
}
