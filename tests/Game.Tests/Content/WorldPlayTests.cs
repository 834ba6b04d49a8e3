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
        WorldFlight.PastTheIntro(host);
        var flight = new WorldFlight(host, input);
        flight.StartAt(colour);
        var start = Time.TimeSinceLevelLoad;
        var run = flight.Fly(colour, 300f);
        output.WriteLine($"{colour}: {run.Joined} of {run.Followers} followers, completed after {run.Completed - start:F1} s of game time, lowest {run.LowestOverGround:F1} m over the ground");

        Assert.True(run.Done, $"the {colour} zone completed (the bird got to {flight.Bird.Transform.Position})");
        Assert.Equal(run.Followers, run.Joined);
        Assert.True(flight.Finish(colour, 40f), $"the {colour} home tree finished and both its obelisks glow");
        Assert.True(WorldFlight.Grown(WorldFlight.HomeTreeOf(colour)), $"the {colour} home tree grew");
        Assert.Equal(1, flight.Finishes(colour));
        Assert.False(run.TouchedGround, "the bird kept off the ground and the water");
        Assert.True(run.LowestOverGround > 5f, $"the bird kept its height over the ground and the water (lowest {run.LowestOverGround:F1} m)");
        Assert.True(flight.Paint(colour, 30f), $"the {colour} painter grew to its full size and the followers turned to colour");
        Assert.NotEmpty(GameObject.Find($"Scenery {colour.ToLowerInvariant()}Scenery")!.GetComponentsInChildren<GreyscaleToColourObject>());
    }

    [Fact]
    public void APlayThroughFromANewGameCompletesTheSevenAreasOpensTheDoorOnceAndFliesOnOverTheVolcanoToTheFinalScreen()
    {
        using var log = new LogCapture();
        var autumn = GameObject.Find("Autumn Tree")!.AddComponent<ScaleWatch>();
        var (flight, runs) = Tour(solvePuzzle: true);
        var road = runs.Sum(r => r.Seconds);
        var total = runs[^1].Completed - runs[0].Entered;
        var travelled = total - road;
        var player = (PlayerFactor * road) + travelled;
        output.WriteLine($"autopilot: {total:F0} s of game time ({road:F0} s on the roads, {travelled:F0} s between areas and finishing)");
        output.WriteLine($"a first-time player: {PlayerFactor} x {road:F0} s + {travelled:F0} s = {player / 60f:F1} minutes");
        Assert.InRange(player / 60f, 30f, 45f);
        Assert.All(runs, r => Assert.True(r.Done, $"the {r.Colour} area completed in the tour"));
        Assert.All(runs, r => Assert.Equal(r.Followers, r.Joined));
        Assert.All(runs, r => Assert.True(r.Finished, $"the {r.Colour} home tree grew and both its obelisks glow"));
        Assert.All(runs, r => Assert.False(r.TouchedGround, $"the bird kept off the ground in the {r.Colour} area"));
        Assert.All(WorldFlight.Tour, c => Assert.Equal(1, flight.Finishes(c)));

        var door = EngineObject.FindObjectOfType<ObeliskManager>()!;
        Assert.True(door.DoorOpened);
        Assert.True(door.doorAnimator!.Enabled);

        // On through the doorway, up over the volcano, round the rim and to the end.
        var ending = flight.FlyEnding();
        output.WriteLine($"the ending: doorway at {ending.Doorway:F0} s, control back at {ending.ControlBack:F0} s, the rim's rings flown at {ending.RingsFlown:F0} s, the final screen at {ending.FinalScreen:F0} s of game time");
        Assert.True(ending.ControlCameBack, "the bird had its control back after the flight over the volcano");
        Assert.False(ending.FlightTimedOut, "the bird reached the end point over the volcano in time");
        Assert.True(ending.Ended, "the final screen showed");
        Assert.True(EngineObject.FindObjectsOfType<EndCutscene>().Single().finalScreen!.ActiveInHierarchy);
        Assert.Equal(1f, EngineObject.FindObjectOfType<LevelController>()!.Brightness, 4);
        var points = EngineObject.FindObjectsOfType<CinematicCameraPoint>(true).ToDictionary(p => p.GameObject.Name, p => p.Shots);
        Assert.Equal(1, points["Door Camera Point"]);
        Assert.Equal(1, points["Crater Camera Point"]);

        // The autumn tree grew a stage for each area, in order, never shrinking, and turned once.
        string[] stages = [.. Enumerable.Range(2, 7).Select(s => $"Stage {s} of 8"), "Final Trigger"];
        Assert.Equal(stages, log.Messages(LogLevel.Info).Where(m => m.StartsWith("Stage ", StringComparison.Ordinal) || m == "Final Trigger"));
        Assert.Equal(0f, autumn.LargestFall);
        Assert.Equal(8f, autumn.Transform.LocalScale.X, 3);

        // The story in the log, in order.
        string[] ends = ["Opening Door", "Volcano cutscene start", "Volcano cutscene end", "End cutscene start", "Final screen shown", "End cutscene end"];
        var told = log.Messages(LogLevel.Info).Where(m => m.StartsWith("Set colour key: ", StringComparison.Ordinal) || ends.Contains(m)).ToArray();
        Assert.Equal(colours.Order(), told[..7].Select(m => m["Set colour key: ".Length..]).Order());
        Assert.Equal(ends, told[7..]);

        // Everything the play-through did is in the saved profile.
        var saved = BinaryFileStore.LoadBinary<Profile>(ProfileManager.PROFILE_NAME_PREFIX + ObeliskManager.SaveName, ProfileManager.Extension, string.Empty)!;
        Assert.True(saved.TryGetStored<bool>("HasSave", out var hasSave) && hasSave);
        Assert.All(colours, c => Assert.True(saved.TryGetStored<bool>(c, out var done) && done, $"{c} is saved as done"));
        var achieved = saved.GetStored<Dictionary<string, float>>(AchievementManager.ProfileKey)!;
        Assert.All(colours, c => Assert.Equal(1f, achieved["Area" + c]));
    }

    [Fact]
    public void WithTheValleysBeamsLeftUnturnedTheValleyNeverCompletesAndTheDoorStaysShut()
    {
        var (_, runs) = Tour(solvePuzzle: false);
        Assert.False(runs.Single(r => r.Colour == "Pink").Done, "the valley completed without its crystal lit");
        Assert.All(runs.Where(r => r.Colour != "Pink"), r => Assert.True(r.Done, $"the {r.Colour} area completed"));
        Assert.False(EngineObject.FindObjectOfType<LightBeamReciever>()!.IsLit);
        var door = EngineObject.FindObjectOfType<ObeliskManager>()!;
        Assert.False(door.DoorOpened);
        Assert.False(door.doorAnimator!.Enabled);
    }

    /// <summary>Flies every area in the tour's order, straight on from one zone to the next road, each finished before the next.</summary>
    private (WorldFlight Flight, IReadOnlyList<AreaRun> Runs) Tour(bool solvePuzzle)
    {
        WorldFlight.PastTheIntro(host);
        if (!solvePuzzle)
        {
            // The rings that turn the valley's beams are out of the game, as if never flown.
            foreach (var ring in EngineObject.FindObjectsOfType<CollectionRing>().Where(r => r.GameObject.Name.Contains(" Beam Ring ", StringComparison.Ordinal)))
            {
                ring.GameObject.SetActive(false);
            }
        }

        // The tour flies on from wherever the intro hands the bird over, as a first flight does.
        var flight = new WorldFlight(host, input);
        var previous = float.NaN;
        var runs = flight.FlyTour(solvePuzzle, run =>
        {
            var travel = float.IsNaN(previous) ? 0f : run.Entered - previous;
            output.WriteLine($"{run.Colour,-7} travel {travel,5:F1} s, road {run.Seconds,6:F1} s, {run.Joined} of {run.Followers} followers");
            previous = Time.TimeSinceLevelLoad;
        });
        return (flight, runs);
    }

    /// <summary>Watches an object's scale after every frame for the largest step down it ever takes.</summary>
    private sealed class ScaleWatch : Behaviour
    {
        private float last = float.NaN;

        public float LargestFall { get; private set; }

        protected override void LateUpdate()
        {
            var now = Transform.LocalScale.X;
            if (!float.IsNaN(last))
            {
                LargestFall = MathF.Max(LargestFall, last - now);
            }

            last = now;
        }
    }
}
