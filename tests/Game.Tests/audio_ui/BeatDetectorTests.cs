namespace Tovanderlin.Game.Tests;

/// <summary>The beat detector: particles on the beats of what an audio source plays.</summary>
public sealed class BeatDetectorTests : IDisposable
{
    private const float Beat = 60f / 58f;

    private readonly HeadlessHost host = new();

    public BeatDetectorTests()
    {
        EngineAssets.RegisterLoaders();
        new GameObject("ears").AddComponent<AudioListener>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>A steady sine of the given RMS level, or a tone whose level halves every second when <paramref name="halving"/> is set.</summary>
    private static AudioClip Level(float rms, bool halving = false) =>
        AudioClip.Create("level", 30 * SoundMixer.SampleRate, 1, SoundMixer.SampleRate, (i, _) =>
            rms * MathF.Sqrt(2f) * MathF.Sin(i * 220f * MathF.Tau / SoundMixer.SampleRate) * (halving ? MathF.Pow(0.5f, (float)i / SoundMixer.SampleRate) : 1f));

    private static (BeatDetector Detector, Collectible Trigger, ParticleSystem Sparks) Detector(AudioClip? clip, bool withTrigger = true, bool withSource = true)
    {
        var trigger = new GameObject("zone").AddComponent<Collectible>();
        var go = new GameObject("drums");
        go.SetActive(false);
        if (withSource)
        {
            var source = go.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
        }

        var sparks = new GameObject("sparks").AddComponent<ParticleSystem>();
        sparks.main.playOnAwake = false;
        sparks.main.startLifetime = ParticleValue.Constant(1000f);
        sparks.emission.rateOverTime = ParticleValue.Constant(0f);
        var detector = go.AddComponent<BeatDetector>();
        detector.particleSystem = sparks;
        detector.eventTrigger = withTrigger ? trigger : null;
        go.SetActive(true);
        return (detector, trigger, sparks);
    }

    /// <summary>Steps the seconds and gives the times (since the call) at which a particle was emitted.</summary>
    private List<float> Emissions(ParticleSystem sparks, float seconds)
    {
        var times = new List<float>();
        var frames = (int)(seconds * 60f);
        for (var f = 1; f <= frames; f++)
        {
            var before = sparks.ParticleCount;
            host.Step();
            for (var n = before; n < sparks.ParticleCount; n++)
            {
                times.Add(f / 60f);
            }
        }

        return times;
    }

    [Theory]
    [InlineData(0.15f, false, 1, 16)]
    [InlineData(0.15f, false, 3, 16)]
    [InlineData(0.3f, true, 1, 1)]
    [InlineData(0.05f, false, 1, 0)]
    [InlineData(0f, false, 1, 0)]
    public void ASteadyLevelAboveTheThresholdEmitsEveryQuarterBeatAndAFallingOneOnlyAtItsFirst(float rms, bool halving, int events, int emitted)
    {
        var (detector, trigger, sparks) = Detector(Level(rms, halving));
        host.Step(30);
        for (var e = 0; e < events; e++)
        {
            trigger.ForceTrigger();
            host.Step();
        }

        // Four beats: sixteen quarter beats, each wait a whole number of frames long.
        var times = Emissions(sparks, 4f * Beat);
        Assert.InRange(times.Count, emitted > 1 ? emitted - 1 : emitted, emitted);
        Assert.True(detector.Measuring);
        if (rms == 0.15f)
        {
            Assert.Equal(20f, detector.GetVolume(), 0.2f);
        }
        else if (rms == 0f)
        {
            Assert.Equal(-300f, detector.GetVolume());
        }
    }

    [Fact]
    public void TheDrumLoopEmitsOnItsBeatsOnlyAndAStoppedSourceEndsTheMeasuring()
    {
        var (detector, trigger, sparks) = Detector(AssetLoaders.Load<AudioClip>("audio/pieces/beat.json#loop"));
        var source = detector.GetComponent<AudioSource>()!;
        host.Step();
        var start = source.TimeSamples / (float)SoundMixer.SampleRate;
        trigger.ForceTrigger();
        var times = Emissions(sparks, 16f * Beat);

        // Every spark comes within a quarter beat (a wait of whole frames, and the frame the sound
        // started in) after a beat, and the measurements between the beats never give one; the deep
        // kicks on the first and third beats always do, a drum on the others now and then.
        var phases = times.Select(t => (start + t) % Beat).ToArray();
        Assert.All(phases, p => Assert.InRange(p, 0f, (Beat / 4f) + (2f / 60f)));
        Assert.InRange(times.Count, 8, 17);

        source.Stop();
        host.StepSeconds(Beat / 2f);
        Assert.False(detector.Measuring);
        var count = sparks.ParticleCount;
        host.StepSeconds(2f);
        Assert.Equal(count, sparks.ParticleCount);
    }

    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(5f, 0f)]
    [InlineData(-5f, 0f)]
    public void APositionalSourceMeasuresAsLoudWhicheverSideOfTheListenerItIs(float x, float z)
    {
        var (detector, _, _) = Detector(Level(0.15f));
        var source = detector.GetComponent<AudioSource>()!;
        source.SpatialBlend = 1f;
        source.MinDistance = 10f;
        detector.Transform.Position = new Vector3(x, 0f, z);
        host.Step(30);
        Assert.Equal(20f, detector.GetVolume(), 0.2f);
    }

    [Fact]
    public void AnEventWhileTheSourceIsSilentOrWithoutSourceTriggerOrTempoStartsNothing()
    {
        using var log = new LogCapture();
        var stopped = Detector(Level(0.15f));
        stopped.Detector.GetComponent<AudioSource>()!.Stop();
        var unsourced = Detector(null, withSource: false);
        var untriggered = Detector(Level(0.15f), withTrigger: false);
        var still = Detector(Level(0.15f));
        still.Detector.bpm = 0;
        host.Step();
        foreach (var (_, trigger, _) in new[] { stopped, unsourced, untriggered, still })
        {
            trigger.ForceTrigger();
        }

        host.StepSeconds(2f);
        Assert.All(new[] { stopped, unsourced, untriggered, still }, d => Assert.Equal((false, 0), (d.Detector.Measuring, d.Sparks.ParticleCount)));
        Assert.True(log.Contains(LogLevel.Warning, "has no audio source"));
        Assert.True(log.Contains(LogLevel.Warning, "has no event source"));
        Assert.True(log.Contains(LogLevel.Warning, "a tempo of 0"));
    }
}
