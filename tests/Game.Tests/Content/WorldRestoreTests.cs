using Xunit.Abstractions;

namespace Tovanderlin.Game.Tests;

/// <summary>
/// The play world as a saved profile finds it: a new game opens with the intro, a saved one is put
/// back behind the loading screen, each completed area replayed, and the bird starts where the
/// profile says, flying, with time and sound back to normal.
/// </summary>
public sealed class WorldRestoreTests : IDisposable
{
    private static readonly string[] colours = ["Yellow", "Orange", "Blue", "Green", "Purple", "Pink", "Red"];
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), $"tov-restore-{Guid.NewGuid():N}");
    private readonly HeadlessHost host = new();
    private readonly ITestOutputHelper output;

    public WorldRestoreTests(ITestOutputHelper output)
    {
        this.output = output;
        Application.PersistentDataPath = dataFolder;
        TestInput.Attach(host);
        TestScenes.RegisterGame();

        // Nothing here listens to the music, which would cost most of each frame.
        AudioListener.Pause = true;
    }

    /// <summary>
    /// A profile (by what it holds), where the bird starts, whether the intro plays, which areas come
    /// back done, and what the log says.
    /// </summary>
    public static TheoryData<string, string, bool, string, string> Profiles => new()
    {
        { "none", "BirdSpawnYellow", true, "", "No save file" },
        { "HasSave=false PlayerLocation=Yellow", "BirdSpawnYellow", true, "", "playing the intro and spawning you at start" },
        { "HasSave=true Yellow=true PlayerLocation=Yellow", "BirdSpawnYellowResume", false, "Yellow", "yellow spawn choice and completed yellow" },
        { "HasSave=true Yellow=true Orange=true PlayerLocation=Blue", "BirdSpawnBlue", false, "Yellow Orange", "Spawning you where you last were" },
        { "HasSave=true Yellow=true PlayerLocation=nowhere", "BirdSpawnYellow", false, "Yellow", "Could not find current player location in profile" },
        { "HasSave=true Yellow=true PlayerLocation=42", "BirdSpawnYellow", false, "Yellow", "The saved location 42 is no spawn point; the bird starts at the default spawn" },
        { "HasSave=true Yellow=true Orange=yes PlayerLocation=Orange", "BirdSpawnOrange", false, "Yellow", "Could not find value for: Orange" },
        { "HasSave=1 Green=true PlayerLocation=Green", "BirdSpawnGreen", false, "Green", "it still counts as a save" },
    };

    public void Dispose()
    {
        host.Dispose();
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, true);
        }
    }

    [Theory]
    [MemberData(nameof(Profiles))]
    public void TheWorldComesBackAsTheProfileSaysWithTheBirdWhereItLastWas(string profile, string spawn, bool intro, string done, string said)
    {
        using var log = new LogCapture();
        if (profile != "none")
        {
            Save(profile);
        }

        var world = Open();
        var frames = Restored(world);
        output.WriteLine($"{profile}: restored in {frames} frames");

        Assert.Contains(log.Entries, e => e.Message.Contains(said, StringComparison.Ordinal));
        Assert.Equal(intro, world.Intro.Playing);
        Assert.True(Vector3.Distance(world.Point(spawn).Position, world.Bird.Transform.Position) < 1f, $"the bird starts at {spawn} (it is at {world.Bird.Transform.Position})");
        Assert.Equal(!intro, world.Bird.Enabled && world.Chase.Enabled);
        foreach (var colour in colours)
        {
            var isDone = done.Split(' ').Contains(colour);
            var tree = WorldFlight.HomeTreeOf(colour);
            Assert.Equal(isDone ? HomeTreeState.Finished : HomeTreeState.Waiting, tree.State);
            Assert.Equal(isDone, tree.areaPainter!.Activated);
            Assert.Equal(isDone, GameObject.Find($"{colour} Collection Zone")!.GetComponent<CollectionZone>()!.IsComplete);
        }

        Assert.Equal((1f, 1f, false), (Time.TimeScale, AudioListener.Volume, LoadSaveGame.IsLoading));
        Assert.False(world.LoadingScreen.ActiveSelf);
        Assert.DoesNotContain(log.Messages(LogLevel.Error), m => m.Contains("replay", StringComparison.Ordinal));
    }

    [Fact]
    public void ANewGameHoldsTheBirdThroughTheIntroThenHandsItOverWithTheMeadowDrained()
    {
        using var log = new LogCapture();
        var world = Open();
        var playFog = RenderSettings.FogDensity;
        host.Step();
        Assert.Contains("Intro movie start", log.Messages(LogLevel.Info));
        var forest = GameObject.FindGameObjectsWithTag("Forest").Select(f => f.GetComponent<GreyscaleToColourObject>()!).ToArray();
        Assert.NotEmpty(forest);
        Assert.All(forest, f => Assert.True(f.isColoured, $"{f.Name} starts in colour"));

        var held = 0;
        while (world.Intro.Playing && held < 60 * 12)
        {
            Assert.False(world.Bird.ControlEnabled, $"the bird has no control {held / 60f:F1} s into the intro");
            host.Step();
            held++;
        }

        output.WriteLine($"handed over after {held / 60f:F2} s at {world.Bird.Transform.Position}, camera at {world.Chase.Transform.Position}");
        Assert.InRange(held / 60f, 8f, 9.5f);
        Assert.True(world.Bird.ControlEnabled && world.Chase.Enabled);
        Assert.All(forest, f => Assert.False(f.isColoured, $"{f.Name} was drained by a destroyer"));
        Assert.Equal(playFog, RenderSettings.FogDensity);

        // Each tree or rock turned grey once: none is left showing colour, none flashed back.
        host.StepSeconds(3f);
        Assert.All(forest, f => Assert.Equal(0f, Colour(f)));
    }

    [Fact]
    public void EveryAreasReplayCompletesItsZoneGrowsItsTreeLightsItsObelisksAndLeavesNoFollowerTrailing()
    {
        using var log = new LogCapture();
        Save("HasSave=true " + string.Join(' ', colours.Select(c => c + "=true")) + " PlayerLocation=Red");
        var world = Open();
        var frames = Restored(world);
        output.WriteLine($"all seven restored in {frames} frames ({frames / 60f:F1} s)");

        Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.Contains("incomplete", StringComparison.Ordinal));
        Assert.All(colours, c => Assert.True(WorldFlight.Grown(WorldFlight.HomeTreeOf(c)), $"the {c} tree is grown"));
        Assert.True(EngineObject.FindObjectOfType<LightBeamReciever>()!.IsLit);
        Assert.All(EngineObject.FindObjectsOfType<RotatorObjective>(), p => Assert.True(p.IsCorrect(), $"{p.Name} is in line"));

        // The obelisks' glow and the door come after the replay, in play.
        host.StepSeconds(8f);
        Assert.All(colours, c => Assert.True(WorldFlight.Glow(GameObject.Find($"{c} Obelisk")!.GetComponent<MeshRenderer>()!) >= 1f, $"the {c} obelisk glows"));
        Assert.True(EngineObject.FindObjectOfType<ObeliskManager>()!.DoorOpened);
        Assert.Empty(Trailing(world));
        Assert.Equal(0, Follower.numberOfFollowers);
    }

    [Fact]
    public void TheTwoAreasSaveComesBackPaintedWithTheBirdFlyingAtTheLakeAndTheProfileUnchanged()
    {
        Directory.CreateDirectory(dataFolder);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "two-areas-done.bin"), ProfileManager.FilePath("Vosk1"));
        var before = Stored();
        var world = Open();
        Restored(world);
        var blue = world.Point("BirdSpawnBlue");
        Assert.True(Vector3.Distance(blue.Position, world.Bird.Transform.Position) < 1f);

        host.StepSeconds(3f);
        Assert.Empty(Trailing(world));
        Assert.True(Vector3.Distance(blue.Position, world.Bird.Transform.Position) > 20f, "the bird flies on from the lake's spawn point");
        Assert.True(world.Bird.ControlEnabled);
        Assert.All(new[] { "Yellow", "Orange" }, c => Assert.True(WorldFlight.Grown(WorldFlight.HomeTreeOf(c))));
        Assert.All(colours.Skip(2), c => Assert.Equal(HomeTreeState.Waiting, WorldFlight.HomeTreeOf(c).State));

        host.RunQuitCallbacks();
        Assert.Equal(before, Stored());
    }

    private static float Colour(GreyscaleToColourObject look)
    {
        var block = new MaterialPropertyBlock();
        look.GetComponent<MeshRenderer>()!.GetPropertyBlock(block);
        return block.GetFloat("_GreyscaleAmount");
    }

    private static IEnumerable<string> Trailing(OpenWorld world) =>
        EngineObject.FindObjectsOfType<Follower>()
            .Where(f => f.GetComponent<FollowTransform>()!.target == world.Bird.Transform)
            .Select(f => f.Name);

    /// <summary>The saved profile as text, key by key, so two reads compare.</summary>
    /// <summary>
    /// What the saved profile says, key by key; of the achievements only those with progress count
    /// (the world lists all of its own, at nought until they are begun).
    /// </summary>
    private static string Stored()
    {
        var saved = BinaryFileStore.LoadBinary<Profile>(ProfileManager.PROFILE_NAME_PREFIX + "Vosk1", ProfileManager.Extension, string.Empty)!;
        return string.Join(", ", saved.StoredValues.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => $"{kv.Key}={(kv.Value is ProfileDictionary<float> d ? string.Join("+", d.Where(p => p.Value != 0f).OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}:{p.Value}")) : kv.Value)}"));
    }

    /// <summary>Writes a profile from "Key=value" words: true/false are flags, a spawn point's colour a location, a number a number, anything else a text.</summary>
    private void Save(string words)
    {
        var profile = new Profile();
        foreach (var word in words.Split(' '))
        {
            var (key, value) = (word[..word.IndexOf('=')], word[(word.IndexOf('=') + 1)..]);
            object stored = value switch
            {
                "true" or "false" => value == "true",
                _ when key == "PlayerLocation" && Enum.TryParse<SpawnChoice>("BirdSpawn" + value, out var choice) => choice,
                _ when key == "PlayerLocation" && int.TryParse(value, out var number) => (SpawnChoice)number,
                _ when int.TryParse(value, out var number) => number,
                _ => value,
            };
            profile.SetValue(key, stored);
        }

        Directory.CreateDirectory(dataFolder);
        Assert.True(BinaryFileStore.SaveBinary(ProfileManager.PROFILE_NAME_PREFIX + "Vosk1", profile, ProfileManager.Extension, string.Empty));
    }

    private OpenWorld Open()
    {
        var load = SceneManager.LoadScene("World");
        Assert.True(load.Error is null, load.Error);
        return new OpenWorld();
    }

    /// <summary>Steps until the restore is over: the loading screen gone and the bird handed over or the intro under way.</summary>
    private int Restored(OpenWorld world) =>
        host.StepUntil(() => !LoadSaveGame.IsLoading && !world.LoadingScreen.ActiveSelf && (world.Bird.Enabled || world.Intro.Playing), 60 * 40);

    private sealed class OpenWorld
    {
        public BirdPlayer Bird { get; } = EngineObject.FindObjectOfType<BirdPlayer>()!;

        public ChaseCam Chase { get; } = EngineObject.FindObjectOfType<ChaseCam>()!;

        public IntroMovie Intro { get; } = EngineObject.FindObjectOfType<IntroMovie>()!;

        public BirdSpawner Spawner { get; } = EngineObject.FindObjectOfType<BirdSpawner>()!;

        public GameObject LoadingScreen { get; } = GameObject.Find("Save Game")!.GetComponent<LoadSaveGame>()!.loadingScreen!;

        /// <summary>A spawn point by its name; the second meadow point lies switched off until the meadow is done.</summary>
        public Transform Point(string name) => Spawner.locations.Single(l => l!.Name == name)!;
    }
}
