using Xunit.Abstractions;

namespace Tovanderlin.Game.Tests;

/// <summary>The play world: all seven areas are in it, and an area's road is played through on the bird's own tilt input.</summary>
public sealed class WorldPlayTests : IDisposable
{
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
        ComponentTypes.RegisterAssembly(typeof(GameObject).Assembly);
        ComponentTypes.RegisterAssembly(typeof(BirdPlayer).Assembly);
        EngineAssets.RegisterLoaders();
        Engine.SceneFiles.RegisterBuildList();
        var load = SceneManager.LoadScene("World");
        Assert.True(load.Error is null, load.Error);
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
    [InlineData("Yellow", false)]
    [InlineData("Orange", true)]
    public void AnAreasRoadGathersEveryFollowerCompletesTheZoneAndPaintsTheArea(string colour, bool startAtSpawn)
    {
        var bird = EngineObject.FindObjectOfType<BirdPlayer>()!;
        host.Step();
        if (startAtSpawn)
        {
            // Start from the area's own spawn point, as a restart there would.
            var spawn = GameObject.Find($"BirdSpawn{colour}")!.Transform.Position;
            bird.Transform.Position = spawn;
            var camera = GameObject.Find("Main Camera")!.Transform;
            camera.Position = spawn + new Vector3(0, 8, -14);
            host.Step(30);
        }

        var zone = GameObject.Find($"{colour} Collection Zone")!.GetComponent<CollectionZone>()!;
        var root = GameObject.Find($"{colour} Area")!;
        var area = root.GetComponent<CompleteLevel>()!;
        var painter = GameObject.Find($"{colour} Area Painter")!.GetComponent<AreaPainter>()!;
        var followers = GameObject.Find($"{colour} Followers")!.GetComponentsInChildren<Follower>();
        Assert.Equal(4, followers.Length);
        Assert.Same(root, area.levelRootObject);
        var finished = 0;
        area.OnTrigger += () => finished++;

        var pilot = new TestAreaAutopilot(TestAreaAutopilot.StopNames.Select(n => $"{colour} {n}"));
        var collected = new HashSet<Follower>();
        for (var frame = 0; frame < 60 * 100 && !(zone.IsComplete && painter.Transform.LocalScale.X >= painter.FullScale.X); frame++)
        {
            input.Acceleration = pilot.Tilt();
            host.Step();
            foreach (var f in followers)
            {
                if (!f.GetComponent<WaypointMove>()!.Enabled && collected.Add(f))
                {
                    output.WriteLine($"{Time.TimeSinceLevelLoad:F1} s: {f.Name} joined at {bird.Transform.Position}");
                }
            }
        }

        Assert.Equal(4, collected.Count);
        Assert.True(zone.IsComplete, $"the zone completed (the bird got to {bird.Transform.Position})");
        Assert.Equal(1, finished);
        Assert.Equal(new Vector3(painter.FullScale.X, painter.FullScale.Y, 0f), painter.Transform.LocalScale);
        Assert.All(followers, f => Assert.True(f.GetComponent<GreyscaleToColourObject>()!.isColoured, $"{f.Name} was painted"));
        var scenery = GameObject.Find($"Scenery {colour.ToLowerInvariant()}Scenery")!.GetComponentsInChildren<GreyscaleToColourObject>();
        Assert.NotEmpty(scenery);
    }
}
