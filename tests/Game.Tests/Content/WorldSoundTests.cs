using Xunit.Abstractions;

namespace Tovanderlin.Game.Tests;

/// <summary>
/// The play world's sounds: the moments of an area chime, the ridge's drums spark on their beats
/// once it is painted and its rumble fades, the highlands' spectrum ring stands on the ground and
/// follows the music, and nothing that plays on by itself sits where an area switch hides it.
/// </summary>
public sealed class WorldSoundTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), $"tov-sounds-{Guid.NewGuid():N}");
    private readonly HeadlessHost host = new();
    private readonly TestInput input;
    private readonly ITestOutputHelper output;
    private readonly WorldFlight flight;

    public WorldSoundTests(ITestOutputHelper output)
    {
        this.output = output;
        Application.PersistentDataPath = dataFolder;
        input = TestInput.Attach(host);
        TestScenes.Load("World");
        host.Step();
        WorldFlight.PastTheIntro(host);

        // The flight holds the mix; the tests that listen let it go.
        flight = new WorldFlight(host, input);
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
    public void TheFirstFollowerChimesAsItJoinsAndTheRecordingIsClearlyLouderAfter()
    {
        AudioListener.Pause = false;
        var path = Path.Combine(dataFolder, "first-follower.wav");
        var audio = host.GetModule<AudioModule>()!;
        var ring = GameObject.Find("Yellow Ring 1")!.GetComponent<CollectionRing>()!;
        var chime = GameObject.Find("Follower 0 Chime")!.GetComponent<AudioSource>()!;
        Assert.True(audio.StartRecording(path));
        var pilot = new TestAreaAutopilot(["Yellow Ring 1", "Yellow Ring 2"]);
        var frames = 0;
        while (!ring.Collected && frames < 1800)
        {
            input.Acceleration = pilot.Tilt();
            host.Step();
            frames++;
        }

        Assert.True(ring.Collected, "the bird flew through the meadow's first ring");
        Assert.True(chime.IsPlaying);
        Assert.Equal("events/collect", chime.Clip!.Name);
        host.Step(45);
        audio.StopRecording();

        // The recording starts with the frame after the call; the ring was flown in the last frame counted.
        var samples = WavSamples.Read(path);
        var at = (frames - 1) / 60f;
        var before = WavSamples.Rms(samples, at - 0.5f, at);
        var after = WavSamples.Rms(samples, at, at + 0.5f);
        output.WriteLine($"collected {at:F2} s in: {20 * MathF.Log10(before):F1} dB in the half second before, {20 * MathF.Log10(after):F1} dB after");
        Assert.True(after > 1.5f * before, $"the half second after the collect ({after:F4}) is clearly louder than the one before ({before:F4})");
    }

    [Fact]
    public void EveryMomentOfAnAreaHasItsSoundAndTheDoorItsOwn()
    {
        var bird = flight.Bird.GetComponent<Collider>()!;
        var runRing = GameObject.Find("Yellow Group Ring 3")!;
        runRing.GetComponent<CollectionRing>()!.Trigger(bird);
        Assert.True(runRing.GetComponent<AudioSource>()!.IsPlaying, "a run's ring chimes when flown");

        var zone = GameObject.Find("Yellow Collection Zone")!.GetComponent<CollectionZone>()!;
        var zoneSound = GameObject.Find("Yellow Zone Sound")!.GetComponent<AudioSource>()!;
        var obeliskSound = GameObject.Find("Yellow Obelisk Sound")!.GetComponent<AudioSource>()!;
        zone.ForceComplete();
        host.Step();
        Assert.True(zoneSound.IsPlaying, "the zone sounds as it completes");
        Assert.False(obeliskSound.IsPlaying);
        host.StepUntil(() => obeliskSound.IsPlaying, 12 * 60);
        Assert.Equal(HomeTreeState.Growing, WorldFlight.HomeTreeOf("Yellow").State);

        var door = EngineObject.FindObjectOfType<ObeliskManager>()!;
        door.onCompleteEvents.Invoke();
        Assert.True(door.GetComponent<AudioSource>()!.IsPlaying, "the door sounds as it opens");
    }

    [Fact]
    public void TheRidgesDrumsSparkOnTheirBeatsOnceItIsPaintedAndItsRumbleFadesOut()
    {
        AudioListener.Pause = false;
        var zone = GameObject.Find("Red Collection Zone")!.GetComponent<CollectionZone>()!;
        var drums = GameObject.Find("Crater Drums")!;
        var sparks = drums.GetComponentInChildren<ParticleSystem>()!;
        var rumble = GameObject.Find("Ridge Rumble")!.GetComponent<AudioSource>()!;
        flight.Bird.Transform.Position = zone.Transform.Position;
        host.StepSeconds(4f);
        Assert.True(drums.GetComponent<AudioSource>()!.IsPlaying && rumble.IsPlaying);
        Assert.Equal(0, sparks.ParticleCount);

        zone.ForceComplete();
        var emitted = 0;
        for (var f = 0; f < 600; f++)
        {
            // Circling at the zone, as a player waits for the tree to grow.
            input.Acceleration = new Vector3(0.3f, 0f, 0f);
            var count = sparks.ParticleCount;
            host.Step();
            emitted += Math.Max(0, sparks.ParticleCount - count);
        }

        // The deep drums come every other beat, so ten seconds hold about five; heard at the zone, over
        // 250 m from the crater, each of them sparks and the softer beats between do not.
        output.WriteLine($"{emitted} sparks in 10 s at the ridge's zone");
        Assert.InRange(emitted, 4, 7);
        Assert.Equal(0f, rumble.Volume);
        Assert.True(rumble.IsPlaying);
    }

    [Fact]
    public void TheHighlandsSpectrumRingStandsOnTheGroundAndMovesWithTheMusic()
    {
        AudioListener.Pause = false;
        var ring = EngineObject.FindObjectsOfType<SpectrumAnalyzer>(true).Single();
        flight.Bird.Transform.Position = ring.Transform.Position + new Vector3(0f, 40f, -80f);
        host.StepSeconds(3f);
        Assert.True(ring.GameObject.ActiveInHierarchy, "the ring shows once the bird is in the highlands");
        Assert.Equal(64, ring.Pillars.Count);

        // Each pillar's foot is in the ground, at most a little under it where the ground is higher.
        var ground = 1 << LayerMask.NameToLayer("Terrain");
        foreach (var pillar in ring.Pillars)
        {
            var foot = pillar.Transform.Position - new Vector3(0f, pillar.Transform.LocalScale.Y / 2f, 0f);
            Assert.True(Physics.Raycast(foot + new Vector3(0f, 50f, 0f), -Vector3.UnitY, out var hit, 200f, ground));
            Assert.InRange(hit.Point.Y - foot.Y, -0.01f, 1.5f);
        }

        var first = ring.Pillars.Select(p => p.Transform.LocalScale.Y).ToArray();
        host.StepSeconds(1f);
        var second = ring.Pillars.Select(p => p.Transform.LocalScale.Y).ToArray();
        output.WriteLine($"tallest {first.Max():F1} m then {second.Max():F1} m; moved {first.Zip(second, (a, b) => MathF.Abs(a - b)).Average():F2} m on average");
        Assert.InRange(first.Max(), 5f, 45f);
        Assert.True(first.Zip(second, (a, b) => MathF.Abs(a - b)).Average() > 0.3f, "the pillars follow the music");
    }

    [Fact]
    public void NothingThatPlaysOnByItselfSitsUnderWhatAnAreaSwitchHides()
    {
        var hidden = EngineObject.FindObjectsOfType<EnvironmentSwitch>(true)
            .SelectMany(s => s.objectsToToggle)
            .SelectMany(o => new Behaviour[0]
                .Concat(o!.GetComponentsInChildren<PlayAudioDelayed>(true))
                .Concat(o.GetComponentsInChildren<PlayMusicFromList>(true))
                .Concat(o.GetComponentsInChildren<FadeAudio>(true))
                .Concat(o.GetComponentsInChildren<BeatDetector>(true)))
            .Select(b => b.GameObject.Name);
        Assert.Empty(hidden);
        Assert.Single(EngineObject.FindObjectsOfType<PlayAudioDelayed>(true));
        Assert.Single(EngineObject.FindObjectsOfType<PlayMusicFromList>(true));
        Assert.Single(EngineObject.FindObjectsOfType<BeatDetector>(true));
        Assert.Single(EngineObject.FindObjectsOfType<FadeAudio>(true));
    }
}
