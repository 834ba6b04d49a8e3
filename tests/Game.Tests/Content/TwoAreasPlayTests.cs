using System.Formats.Nrbf;

namespace Tovanderlin.Game.Tests;

/// <summary>
/// The bird flies from the yellow meadow into the orange canyon on its own steering input, and a
/// restart of the game finds where it got to.
/// </summary>
public sealed class TwoAreasPlayTests : IDisposable
{
    private static readonly Vector3 goal = new(0f, 0f, 400f);
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), $"tov-twoareas-{Guid.NewGuid():N}");
    private HeadlessHost host;
    private TestInput input;

    public TwoAreasPlayTests()
    {
        (host, input) = StartGame();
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
    public void FlyingIntoTheCanyonBlendsTheLookHandsTheMusicOverAndARestartFindsTheSavedLocation()
    {
        var bird = EngineObject.FindObjectOfType<BirdPlayer>()!;
        var music = bird.GetComponent<AudioSource>()!;
        var orange = GameObject.Find("Orange Canyon Switch")!.GetComponent<EnvironmentSwitch>()!;
        var intro = GameObject.Find("Intro Text")!.GetComponent<Text>()!;
        var sky = RenderSettings.Skybox!;
        var target = orange.SkyboxToSwitch!;

        // Settle in the meadow: its blend ends with its base music and first stem playing.
        host.Step(60 * 5);
        Assert.Equal(("yellow/base", 1), (music.Clip!.Name, Stems(music).Length));
        Assert.Equal(LocalizationTable.Lookup("IntroYellow"), intro.text);
        Assert.Equal(SpawnChoice.BirdSpawnYellow, SavedLocation());
        var flowers = GameObject.Find("Meadow Flowers")!;

        var fogStart = RenderSettings.FogColor;
        var sunStart = sky.GetFloat("_SunSize");
        var entered = -1;
        var last = music.TimeSamples;
        int? perFrame = null;
        var lastSun = sunStart;
        for (var frame = 0; frame < 60 * 40 && (entered < 0 || frame < entered + (60 * 6)); frame++)
        {
            Steer(bird.Transform);
            host.Step();
            if (entered < 0 && bird.Transform.Position.Z > 5f)
            {
                entered = frame;
            }

            // The base music never stops and never jumps, across the clip change too.
            var moved = Forward(last, music.TimeSamples, music.Clip!.Samples);
            perFrame ??= moved;
            Assert.True(music.IsPlaying, $"the music stopped at frame {frame}");
            Assert.True(moved == perFrame, $"the music moved {moved} samples at frame {frame}, not {perFrame}");
            Assert.All(Stems(music), s => Assert.Equal(music.TimeSamples, s.TimeSamples));
            last = music.TimeSamples;

            var sun = sky.GetFloat("_SunSize");
            Assert.True(sun >= lastSun - 1e-6f, "the sky only moves towards the canyon's");
            lastSun = sun;
        }

        Assert.True(entered > 0, $"the bird reached the canyon (got to z {bird.Transform.Position.Z})");
        Assert.Equal(target.GetFloat("_SunSize"), sky.GetFloat("_SunSize"), 1e-5f);
        Assert.Equal(target.GetColor("_SkyTint"), sky.GetColor("_SkyTint"));
        Assert.Equal(target.GetFloat("_Exposure"), sky.GetFloat("_Exposure"), 1e-5f);
        Assert.NotEqual(fogStart, RenderSettings.FogColor);
        Assert.Equal(orange.fogColor, RenderSettings.FogColor);

        // The canyon's base and its two stems reached so far, in step; the meadow's stem is gone.
        Assert.Equal("orange/base", music.Clip!.Name);
        Assert.Equal(["orange/stem-1", "orange/stem-2"], Stems(music).Select(s => s.Clip!.Name));
        Assert.All(Stems(music), s => Assert.InRange(s.Volume, 0.5f, 1f));
        Assert.Equal(LocalizationTable.Lookup("IntroOrange"), intro.text);
        Assert.True(GameObject.Find("Canyon Arches")!.ActiveSelf);
        Assert.False(flowers.ActiveSelf);

        // The file written during play, read by the stream format's own reader.
        var bytes = File.ReadAllBytes(ProfileManager.FilePath("Vosk1"));
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes));
        Assert.Equal("Profile", root.TypeName.FullName);
        Assert.True(root.HasMember("StoredValues"));
        Assert.Equal(SpawnChoice.BirdSpawnOrange, SavedLocation());

        // A restart: a new game loads the profile the scene names and finds the location.
        host.Dispose();
        (host, input) = StartGame();
        var profile = ProfileManager.CurrentProfile!;
        Assert.True(profile.TryGetStored<SpawnChoice>("PlayerLocation", out var location));
        Assert.Equal(SpawnChoice.BirdSpawnOrange, location);
        Assert.True(profile.TryGetStored<bool>("HasSave", out var hasSave) && hasSave);
    }

    private static AudioSource[] Stems(AudioSource music) => music.GetComponents<AudioSource>()[1..];

    private static int Forward(int from, int to, int length) => ((to - from) % length + length) % length;

    private SpawnChoice? SavedLocation()
    {
        var saved = BinaryFileStore.LoadBinary<Profile>(ProfileManager.PROFILE_NAME_PREFIX + "Vosk1", ProfileManager.Extension, dataFolder);
        return saved is not null && saved.TryGetStored<SpawnChoice>("PlayerLocation", out var s) ? s : (saved is null ? null : SpawnChoice.BirdSpawnYellow);
    }

    /// <summary>The autopilot: tilts the phone towards the canyon's far end, as a player would.</summary>
    private void Steer(Transform bird)
    {
        var to = goal - bird.Position;
        var error = Mathf.DeltaAngle(bird.EulerAngles.Y, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI);
        input.Acceleration = new Vector3(Math.Clamp(error / 40f, -0.4f, 0.4f), 0f, 0f);
    }

    private (HeadlessHost Host, TestInput Input) StartGame()
    {
        var started = new HeadlessHost();
        Application.PersistentDataPath = dataFolder;
        var keys = TestInput.Attach(started);
        TestScenes.RegisterGame();
        var load = SceneManager.LoadScene("TwoAreas");
        if (load.Error is not null)
        {
            // The next test needs the engine to itself.
            started.Dispose();
            Assert.Fail(load.Error);
        }

        started.Step(2);
        Assert.True(ProfileManager.HasLoaded);
        return (started, keys);
    }
}
