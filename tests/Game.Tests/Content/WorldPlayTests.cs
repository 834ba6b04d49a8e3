using Xunit.Abstractions;

namespace Tovanderlin.Game.Tests;

/// <summary>
/// The play world: all seven areas are in it, each area's road is played through from its own spawn
/// point on the bird's own tilt input, and a tour completes all seven in a row.
/// </summary>
public sealed class WorldPlayTests : IDisposable
{
    // A first-time player does not know where the rings, orbs and followers are: a ring shows only
    // within about 220 m, a missed ring costs a turn of some 25 s to come round again, and a run of
    // rings flown too slowly starts over. The autopilot flies straight to each stop it already
    // knows, so a player takes about twice its time over an area's road; between areas the way is
    // plain (the next area's sky and landmarks show ahead), so travel counts once.
    private const float PlayerFactor = 2f;

    private static readonly string[] colours = ["Yellow", "Orange", "Blue", "Green", "Purple", "Pink", "Red"];
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), $"tov-world-{Guid.NewGuid():N}");
    private readonly HeadlessHost host;
    private readonly TestInput input;
    private readonly ITestOutputHelper output;

    public WorldPlayTests(ITestOutputHelper output)
    {
        this.output = output;
        host = new HeadlessHost();
        Application.PersistentDataPath = dataFolder;
        input = TestInput.Attach(host);
        TestScenes.Load("World");
    }

    public static TheoryData<string> Areas => [.. WorldFlight.Tour];

    public void Dispose()
    {
        host.Dispose();
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, true);
        }
    }

    [Fact]
    public void TheWorldHoldsSevenAreasEachWithItsSwitchZoneAndCompletion()
    {
        var switches = EngineObject.FindObjectsOfType<EnvironmentSwitch>();
        var zones = EngineObject.FindObjectsOfType<CollectionZone>();
        var levels = EngineObject.FindObjectsOfType<CompleteLevel>();
        Assert.Equal((7, 7, 7), (switches.Length, zones.Length, levels.Length));
        Assert.Equal(
            colours.Select(c => Enum.Parse<SpawnChoice>("BirdSpawn" + c)).Order(),
            switches.Select(s => s.playerLocation).Order());
        foreach (var colour in colours)
        {
            var area = switches.Single(s => s.playerLocation == Enum.Parse<SpawnChoice>("BirdSpawn" + colour));
            Assert.Equal($"Intro{colour}", area.introText);
            Assert.NotEqual($"Intro{colour}", LocalizationTable.Lookup($"Intro{colour}"));
            Assert.NotNull(GameObject.Find($"BirdSpawn{colour}"));
        }

        // The bird starts in the meadow, at its spawn point.
        var bird = EngineObject.FindObjectOfType<BirdPlayer>()!;
        Assert.Equal(GameObject.Find("BirdSpawnYellow")!.Transform.Position, bird.Transform.Position);
        Assert.Equal("Vosk1", EngineObject.FindObjectOfType<ProfileManager>()!.profileName);
    }

    [Theory]
    [MemberData(nameof(Areas))]
    public void AnAreasRoadFlownFromItsSpawnGathersEveryFollowerCompletesTheZoneAndPaintsTheArea(string colour)
    {
        host.Step();
        var flight = new WorldFlight(host, input);
        flight.StartAt(colour);
        var start = Time.TimeSinceLevelLoad;
        var run = flight.Fly(colour, 300f);
        output.WriteLine($"{colour}: {run.Joined} of {run.Followers} followers, completed after {run.Completed - start:F1} s of game time, lowest {run.LowestOverGround:F1} m over the ground");

        Assert.True(run.Done, $"the {colour} zone completed (the bird got to {flight.Bird.Transform.Position})");
        Assert.Equal(run.Followers, run.Joined);
        Assert.Equal(1, run.Finished);
        Assert.False(run.TouchedGround, "the bird kept off the ground and the water");
        Assert.True(run.LowestOverGround > 5f, $"the bird kept its height over the ground and the water (lowest {run.LowestOverGround:F1} m)");
        Assert.True(flight.Paint(colour, 30f), $"the {colour} painter grew to its full size and the followers turned to colour");
        Assert.NotEmpty(GameObject.Find($"Scenery {colour.ToLowerInvariant()}Scenery")!.GetComponentsInChildren<GreyscaleToColourObject>());
    }

    [Fact]
    public void ATourFromTheMeadowCompletesAllSevenAreasInARow()
    {
        host.Step();
        var flight = new WorldFlight(host, input);
        Assert.Equal(GameObject.Find("BirdSpawnYellow")!.Transform.Position.X, flight.Bird.Transform.Position.X, 0.5f);
        var runs = new List<AreaRun>();
        var previous = Time.TimeSinceLevelLoad;
        foreach (var colour in WorldFlight.Tour)
        {
            // Straight on from the last zone: the bird flies over the border to the next road.
            var run = flight.Fly(colour, 300f);
            runs.Add(run);
            Assert.True(run.Done, $"the {colour} area completed in the tour (the bird got to {flight.Bird.Transform.Position})");
            Assert.Equal((run.Followers, 1), (run.Joined, run.Finished));
            var travel = runs.Count == 1 ? 0f : run.Entered - previous;
            output.WriteLine($"{colour,-7} travel {travel,5:F1} s, road {run.Seconds,6:F1} s, {run.Followers} followers");
            previous = run.Completed;
        }

        var road = runs.Sum(r => r.Seconds);
        var total = runs[^1].Completed;
        var travelled = total - road;
        var player = (PlayerFactor * road) + travelled;
        output.WriteLine($"autopilot: {total:F0} s of game time ({road:F0} s on the roads, {travelled:F0} s between areas)");
        output.WriteLine($"a first-time player: {PlayerFactor} x {road:F0} s + {travelled:F0} s = {player / 60f:F1} minutes");
        Assert.InRange(player / 60f, 30f, 45f);
        Assert.All(runs, r => Assert.False(r.TouchedGround, $"the bird kept off the ground in the {r.Colour} area"));
    }
}
