/*
 * Checks the loaded World scene by measurement, without flying it. The constructor gives each test
 * a fresh host, data folder and scene; most tests then step one frame, but the paint test must
 * read its painters before any. Roads come as ordered stop names from TestAreaAutopilot.RoadOf and
 * areas as boxes from WorldFlight.CellOf, while Road boils one road down to the counts and length
 * that are compared. Legs between stops are taken as straight lines and sampled at points along
 * them.
 */
using Xunit.Abstractions;

namespace Tovanderlin.Game.Tests;

/// <summary>
/// How the play world's areas are laid out: each road its own, each stop in the open and well inside
/// its own area, the lake's water solid to the bird, and each area's paint inside its own cell.
/// </summary>
public sealed class WorldLayoutTests : IDisposable
{
    /// <summary>
    /// Raycasts take a bit mask, not a layer number, hence the shift. The lake's water is on this
    /// layer too, so a ray down counts it as ground.
    /// </summary>
    private static readonly int groundMask = 1 << LayerMask.NameToLayer("Terrain");
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), $"tov-layout-{Guid.NewGuid():N}");
    private readonly HeadlessHost host;
    private readonly ITestOutputHelper output;

    public WorldLayoutTests(ITestOutputHelper output)
    {
        this.output = output;
        host = new HeadlessHost();
        // Set before the load, so that the scene starts from this test's empty folder and not from
        // progress saved elsewhere.
        Application.PersistentDataPath = dataFolder;
        TestScenes.Load("World");
    }

    public void Dispose()
    {
        host.Dispose();
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, true);
        }
    }

    [Fact]
    public void EachAreaHasItsOwnRoadFromTheEasyMeadowToTheHardRidge()
    {
        var roads = WorldFlight.Tour.ToDictionary(c => c, Road);
        output.WriteLine("area     followers  rings  runs (rings, reset s)    orbs  length");
        foreach (var (colour, r) in roads)
        {
            output.WriteLine($"{colour,-8} {r.Followers,9}  {r.Singles,5}  {string.Join(", ", r.Runs.Select(g => $"{g.Rings} in {g.Reset:F1}")),-22}  {r.Orbs,4}  {r.Length,5:F0} m");
            Assert.InRange(r.Followers, 4, 7);
            Assert.True(r.Singles > 0 && r.Runs.Count > 0 && r.Orbs > 0, $"the {colour} road has single rings, a run of rings and an orb");
            // A single ring, a whole run and an orb are each worth one follower: 2 single rings, 1
            // run and 1 orb make 4 followers, the fewest allowed.
            Assert.Equal(r.Singles + r.Runs.Count + r.Orbs, r.Followers);
            Assert.InRange(r.Length, 1200f, 3000f);
        }

        // No two roads alike; the meadow asks least of the player and the ridge most.
        Assert.Equal(roads.Count, roads.Values.Select(r => $"{r.Followers} {r.Singles} {string.Join('+', r.Runs.Select(g => g.Rings))} {r.Orbs}").Distinct().Count());
        var meadow = roads["Yellow"];
        var ridge = roads["Red"];
        // Followers may tie with the meadow's, but the shortest reset time of each other road must
        // be strictly shorter than the meadow's shortest.
        Assert.All(roads.Values.Where(r => r != meadow), r => Assert.True(r.Followers >= meadow.Followers && r.Runs.Min(g => g.Reset) < meadow.Runs.Min(g => g.Reset)));
        // Strict on all three counts: a road that ties with the ridge in followers, runs or
        // shortest reset fails.
        Assert.All(roads.Values.Where(r => r != ridge), r => Assert.True(r.Followers < ridge.Followers && r.Runs.Count < ridge.Runs.Count && r.Runs.Min(g => g.Reset) > ridge.Runs.Min(g => g.Reset)));
    }

    [Fact]
    public void EveryStopHangsInTheOpenAtCruiseHeightWellInsideItsArea()
    {
        host.Step();
        var cells = WorldFlight.Tour.ToDictionary(c => c, WorldFlight.CellOf);
        var road = EngineObject.FindObjectsOfType<CollectionRing>().Select(r => r.GameObject)
            .Concat(EngineObject.FindObjectsOfType<ParticleControl>().Select(o => o.GameObject))
            .Concat(EngineObject.FindObjectsOfType<Follower>().Select(f => f.GameObject))
            .ToArray();
        // The stops' own renderers are left out below, or each stop would be found standing in its
        // own way.
        var own = road.SelectMany(o => o.GetComponentsInChildren<Renderer>()).ToHashSet();

        // Everything else that stands in the world: trees, rocks, landmarks, cliffs.
        var standing = EngineObject.FindObjectsOfType<MeshRenderer>()
            .Where(r => !own.Contains(r) && r.GameObject.Layer != LayerMask.NameToLayer("Greyscale") && r.GameObject.GetComponentInParent<BirdPlayer>() is null)
            .ToArray();
        // With nothing standing, the clearance checks below would pass without testing anything.
        Assert.NotEmpty(standing);
        // Problems are gathered and asserted once at the end, so one run lists all the misplaced
        // stops.
        var problems = new List<string>();
        foreach (var stop in road)
        {
            // A ring is judged by its startPosition, whatever its transform holds after the frame
            // just stepped; orbs and followers have only their transform.
            var at = stop.GetComponent<CollectionRing>()?.startPosition ?? stop.Transform.Position;
            // Rings and orbs hang where the bird flies, well inside their own area; followers rest
            // lower and to the side, and may be nearer an edge.
            var follower = stop.GetComponent<Follower>() is not null;
            // The colour is the first word of the stop's name, or for a follower of its parent's,
            // as in "Yellow Followers". A name that starts otherwise has no entry in cells and
            // throws.
            var colour = (follower ? stop.Transform.Parent!.GameObject.Name : stop.Name).Split(' ')[0];
            var (lowest, highest, clearance, margin) = follower ? (4f, float.MaxValue, 4f, 10f) : (12f, 32f, 10f, 40f);
            // Cast from 2000 down to -1000, so the ground is found whether the stop hangs above it
            // or is buried.
            if (!Physics.Raycast(new Vector3(at.X, 2000f, at.Z), -Vector3.UnitY, out var ground, 3000f, groundMask))
            {
                problems.Add($"{stop.Name} at {at} has no ground under it");
            }
            else if (at.Y - ground.Point.Y < lowest || at.Y - ground.Point.Y > highest)
            {
                problems.Add($"{stop.Name} at {at} hangs {at.Y - ground.Point.Y:F1} m over the ground or water, not {lowest} to {highest} m");
            }

            // Distance is to the renderer's axis-aligned box, which can be larger than the mesh,
            // and is zero inside it. Only the first object found is reported.
            if (standing.FirstOrDefault(r => Vector3.Distance(r.Bounds.ClosestPoint(at), at) < clearance) is { } inTheWay)
            {
                problems.Add($"{stop.Name} at {at} is within {clearance} m of {inTheWay.GameObject.Name}");
            }

            var cell = cells[colour];
            // The smallest of the distances to the four sides, height ignored. The cell's box is
            // the switch volume, 2 m inside the area's border, hence the 2 m off: a ring 39 m
            // inside the box is 41 m from the border and passes the 40 m rule.
            if (Math.Min(Math.Min(at.X - cell.Min.X, cell.Max.X - at.X), Math.Min(at.Z - cell.Min.Z, cell.Max.Z - at.Z)) < margin - 2f)
            {
                problems.Add($"{stop.Name} at {at} is less than {margin} m inside the {colour} area");
            }
        }

        // Nor does anything tall stand across the way between one stop and the next.
        foreach (var colour in WorldFlight.Tour)
        {
            var names = TestAreaAutopilot.RoadOf(colour);
            var points = names.Select(n => GameObject.Find(n)!.GetComponent<CollectionRing>()?.startPosition ?? GameObject.Find(n)!.Transform.Position).ToArray();
            // The leg into the last stop is left out: with 5 stops, the legs from the first to the
            // fourth are checked.
            for (var i = 0; i + 2 < points.Length; i++)
            {
                // Samples a twentieth of the leg apart, so every 10 m on a 200 m leg.
                for (var t = 0f; t <= 1f; t += 0.05f)
                {
                    var p = Vector3.Lerp(points[i], points[i + 1], t);
                    if (standing.FirstOrDefault(r => Vector3.Distance(r.Bounds.ClosestPoint(p), p) < 6f) is { } across)
                    {
                        problems.Add($"{across.GameObject.Name} stands across the {colour} road after {names[i]}");
                        // One report per leg is enough; the samples after it would mostly name the
                        // same object.
                        break;
                    }
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void AZoneIsReachedOnlyAtTheEndOfItsRoad()
    {
        host.Step();
        foreach (var colour in WorldFlight.Tour)
        {
            // Any earlier stop or leg inside the zone's arrival would bring the flock in before the road is done.
            var arrival = GameObject.Find($"{colour} Arrival")!.GetComponent<BoxCollider>()!;
            // Adding 30 m to the size widens the box by 15 m on each side in X and Z.
            var box = new Bounds(arrival.Transform.Position + arrival.Center, arrival.Size + new Vector3(30f, 0f, 30f));
            var names = TestAreaAutopilot.RoadOf(colour);
            // The last stop is dropped, as the road is meant to end at the zone, and the spawn
            // point goes in front. That shifts the indices by one, so points[i + 1] is the stop
            // names[i] in the message.
            var points = names.SkipLast(1).Select(n => GameObject.Find(n)!.Transform.Position).Prepend(GameObject.Find($"BirdSpawn{colour}")!.Transform.Position).ToArray();
            for (var i = 0; i + 1 < points.Length; i++)
            {
                for (var t = 0f; t <= 1f; t += 0.05f)
                {
                    var p = Vector3.Lerp(points[i], points[i + 1], t);
                    // The box's own height replaces the sample's, so a leg passing high above the
                    // arrival counts as well.
                    Assert.False(box.Contains(new Vector3(p.X, box.Center.Y, p.Z)), $"the {colour} road passes its zone's arrival before {names[i]}");
                }
            }
        }
    }

    [Fact]
    public void TheLakesWaterIsGroundTheBirdMeetsAndNothingStandsUnderIt()
    {
        host.Step();
        var water = GameObject.Find("Blue Lake Water")!;
        Assert.Equal(LayerMask.NameToLayer("Terrain"), water.Layer);
        var box = water.GetComponent<BoxCollider>()!;
        // Taken from the renderer while box is the collider: the checks below hold the two
        // together, so the bird meets the water where it is drawn.
        var surface = water.GetComponent<MeshRenderer>()!.Bounds;

        // Every ring and orb of the lake's road hangs over the water as drawn, and a ray down meets its surface.
        var stops = TestAreaAutopilot.RoadOf("Blue").SkipLast(1).Select(n => GameObject.Find(n)!.Transform.Position).ToArray();
        Assert.NotEmpty(stops);
        Assert.All(stops, at =>
        {
            Assert.True(surface.Contains(new Vector3(at.X, surface.Center.Y, at.Z)), $"the water is drawn under {at}");
            Assert.True(Physics.Raycast(new Vector3(at.X, 500f, at.Z), -Vector3.UnitY, out var hit, 1000f, groundMask));
            // The water must be the first thing hit; terrain rising through it under a stop would
            // give another collider.
            Assert.Same(box, hit.Collider);
            Assert.Equal(surface.Max.Y, hit.Point.Y, 0.01f);
        });

        // Nothing of the lake's scenery is sunk where the bird cannot see or reach it.
        var sunk = GameObject.Find("Scenery blueScenery")!.GetComponentsInChildren<MeshRenderer>()
            .Where(r => Physics.Raycast(r.Transform.Position + new Vector3(0f, 500f, 0f), -Vector3.UnitY, out var h, 1000f, groundMask) && h.Collider == box)
            .Select(r => r.GameObject.Name)
            .ToArray();
        Assert.Empty(sunk);
    }

    [Fact]
    public void EachAreasPaintFillsItsOwnCellAndStopsAtItsBorders()
    {
        // Read before the first frame, while each painter still has its full size.
        foreach (var colour in WorldFlight.Tour)
        {
            var cell = WorldFlight.CellOf(colour);
            var painter = GameObject.Find($"{colour} Area Painter")!;
            var paint = PaintMask.Of(painter);

            // The switch volume stands 2 m inside each border of the cell.
            var min = new Vector2(cell.Min.X - 2f, cell.Min.Z - 2f);
            // In these plan vectors Y holds the world's Z.
            var max = new Vector2(cell.Max.X + 2f, cell.Max.Z + 2f);
            Assert.True(paint.Min.X >= min.X - 0.01f && paint.Min.Y >= min.Y - 0.01f && paint.Max.X <= max.X + 0.01f && paint.Max.Y <= max.Y + 0.01f, $"the {colour} paint ({paint.Min} to {paint.Max}) stays inside its cell ({min} to {max})");

            // Everything deeper inside than the soft edge is painted full; the border itself only softly.
            for (var x = min.X + 35f; x <= max.X - 35f; x += 25f)
            {
                for (var z = min.Y + 35f; z <= max.Y - 35f; z += 25f)
                {
                    Assert.True(paint.Strength(new Vector2(x, z)) > 0.999f, $"the {colour} area is painted full at ({x}, {z})");
                }
            }

            // Sampled at the middle of the border on the low X side, where the soft edge must have
            // faded to nothing.
            Assert.Equal(0f, paint.Strength(new Vector2(min.X, (min.Y + max.Y) / 2f)), 3);
        }
    }

    /// <summary>
    /// Counts what a road asks of the player and measures it. The objects are looked up by name, so
    /// a misnamed stop fails here.
    /// </summary>
    private static RoadCount Road(string colour)
    {
        var names = TestAreaAutopilot.RoadOf(colour);
        var stops = names.Select(n => GameObject.Find(n)!).ToArray();
        // The space after the colour keeps the match to that whole word. Each child of a group is
        // counted as one ring.
        var runs = EngineObject.FindObjectsOfType<CollectionRingGroup>().Where(g => g.GameObject.Name.StartsWith(colour + " ", StringComparison.Ordinal))
            .Select(g => (Rings: g.Transform.ChildCount, Reset: g.resetTime)).ToArray();
        var spawn = GameObject.Find($"BirdSpawn{colour}")!.Transform.Position;
        var points = stops.Select(s => s.Transform.Position).Prepend(spawn).ToArray();
        // Pairs each point with the next and adds up the legs in plan, climbs ignored: (0, 0),
        // (300, 0), (300, 400) gives 300 + 400 = 700 m.
        var length = points.Zip(points.Skip(1), (a, b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z))).Sum();
        // A ring is single when it has a follower of its own and no group; rings in a run are
        // counted through their group instead.
        return new RoadCount(
            GameObject.Find($"{colour} Followers")!.GetComponentsInChildren<Follower>().Length,
            stops.Count(s => s.GetComponent<CollectionRing>() is { group: null, follower: not null }),
            runs,
            stops.Count(s => s.GetComponent<ParticleControl>() is not null),
            length);
    }
}
