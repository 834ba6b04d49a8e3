/*
 * Builds SpectrumAnalyzer objects from code, feeds them a pure tone and reads the pillars they
 * raise. Analyzer places one and lets each test change its settings before start-up, Tone makes a
 * looping sine, and Local gives a pillar's position relative to the visualiser. Layout tests need
 * a single frame, while height tests run two seconds so the pillars can settle. Settings reach the
 * analyzer by two ways: the properties clamp them, while writing to its settings field does not,
 * and the odd cases use the latter.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>The spectrum visualiser: its pillars' layout, its clamped settings and pillars that follow what is heard.</summary>
public sealed class SpectrumAnalyzerTests : IDisposable
{
    /// <summary>
    /// Away from zero on each axis, so pillars laid out about the world's origin instead of the
    /// visualiser would fail the tests.
    /// </summary>
    private static readonly Vector3 place = new(100f, 50f, -30f);
    private readonly HeadlessHost host = new();
    private readonly TestInput input;

    public SpectrumAnalyzerTests()
    {
        input = TestInput.Attach(host);
        new GameObject("ears").AddComponent<AudioListener>();
    }

    public void Dispose() => host.Dispose();

    private static SpectrumAnalyzer Analyzer(Action<SpectrumAnalyzer>? setup = null, bool templates = true)
    {
        var go = new GameObject("spectrum");
        go.SetActive(false);
        go.Transform.Position = place;
        var analyzer = go.AddComponent<SpectrumAnalyzer>();
        if (templates)
        {
            var box = new GameObject("box");
            // A footprint unlike the default 1 shows whether pillars keep the template's own
            // width.
            box.Transform.LocalScale = new Vector3(1.5f, 1f, 1.5f);
            analyzer.settings.Prefabs.BoxPrefab = box;
            analyzer.settings.Prefabs.CylPrefab = new GameObject("cylinder");
        }

        // Runs after the templates are set and before activation, so a test can override anything
        // and the analyzer starts up with the final values.
        setup?.Invoke(analyzer);
        go.SetActive(true);
        return analyzer;
    }

    private static AudioSource Tone(float hz, float amplitude = 0.1f)
    {
        var source = new GameObject("tone").AddComponent<AudioSource>();
        // The clip lasts one second, so a tone of a whole number of hertz ends on a full cycle and
        // loops without a click that would spread over other bins.
        source.Clip = AudioClip.Create("tone", SoundMixer.SampleRate, 1, SoundMixer.SampleRate, (i, _) => amplitude * MathF.Sin(i * hz * MathF.Tau / SoundMixer.SampleRate));
        source.Loop = true;
        source.Play();
        return source;
    }

    private static Vector3 Local(SpectrumAnalyzer analyzer, int i) => analyzer.Pillars[i].Transform.Position - place;

    /// <summary>
    /// The spacing is the arc divided by the number of pillars: 360 / 64 = 5.625 and 360 / 4 = 90
    /// for circles, 180 / 4 = 45 for the half circle, whose last pillar therefore stands at 135
    /// degrees and not at 180.
    /// </summary>
    [Theory]
    [InlineData(SpawnLayout.Circle, 64, 20f, 5.625f)]
    [InlineData(SpawnLayout.HalfCircle, 4, 10f, 45f)]
    [InlineData(SpawnLayout.Circle, 4, 2f, 90f)]
    public void ARingsPillarsStandRoundTheVisualiserAtItsRadiusFacingOutward(SpawnLayout shape, int amount, float radius, float degreesApart)
    {
        var analyzer = Analyzer(a => (a.settings.pillar.shape, a.settings.pillar.amount, a.settings.pillar.radius) = (shape, amount, radius));
        host.Step();
        Assert.Equal(amount, analyzer.Pillars.Count);
        Assert.Equal($"Pillars-{amount}", analyzer.PillarRoot!.Name);
        Assert.Same(analyzer.Transform, analyzer.PillarRoot.Transform.Parent);
        for (var i = 0; i < amount; i++)
        {
            var at = Local(analyzer, i);
            var angle = i * degreesApart * MathF.PI / 180f;
            Assert.Equal(radius * MathF.Cos(angle), at.X, 3);
            Assert.Equal(radius * MathF.Sin(angle), at.Z, 3);
            // Height is dropped because a pillar's position rises with its length; only the
            // direction on the ground counts.
            var outward = Vector3.Normalize(at with { Y = 0f });
            Assert.True(Vector3.Dot(analyzer.Pillars[i].Transform.Forward, outward) > 0.999f, $"pillar {i} faces outward");
            Assert.Equal(new Vector3(1.5f, 1f, 1.5f).X, analyzer.Pillars[i].Transform.LocalScale.X);
        }
    }

    [Fact]
    public void ARowRunsAlongXOneMetreAheadAndARebuildFollowsTheSettings()
    {
        var analyzer = Analyzer(a => (a.settings.pillar.shape, a.settings.pillar.amount) = (SpawnLayout.Wall, 4));
        host.Step();
        // Four pillars 10 m apart begin at -20, so the row ends at 10 and is not centred on the
        // visualiser.
        Assert.Equal([-20f, -10f, 0f, 10f], analyzer.Pillars.Select((_, i) => MathF.Round(Local(analyzer, i).X, 3)));
        Assert.All(analyzer.Pillars.Select((_, i) => Local(analyzer, i).Z), z => Assert.Equal(1f, z, 4));

        var old = analyzer.PillarRoot;
        // The property keeps the fraction, and the rebuild cuts 100.9 down to 100 pillars. Type 0
        // picks the cylinder template.
        analyzer.Amount = 100.9f;
        analyzer.PillarType = 0f;
        analyzer.Rebuild();
        // The old root must be gone as soon as Rebuild returns, with no frame stepped in between.
        Assert.False(EngineObject.IsAlive(old));
        Assert.Equal(100, analyzer.Pillars.Count);
        Assert.Equal("Pillars-100", analyzer.PillarRoot!.Name);
        Assert.Single(analyzer.GetComponentsInChildren<Transform>(), t => t.GameObject.Name.StartsWith("Pillars-", StringComparison.Ordinal));
        Assert.StartsWith("cylinder", analyzer.Pillars[0].Name, StringComparison.Ordinal);
    }

    /// <summary>
    /// Most rows show clamping to a range, and type, shape and method also drop fractions (2.9
    /// becomes 2). SampleRate takes a rounded index from 0 to 4 but reads back as a bin count: 2.4
    /// gives 2 and 512, 2.6 gives 3 and 1024. The NaN and infinity rows expect the defaults to
    /// remain.
    /// </summary>
    [Theory]
    [InlineData(nameof(SpectrumAnalyzer.PillarType), 1.7f, 1f)]
    [InlineData(nameof(SpectrumAnalyzer.PillarType), 5f, 1f)]
    [InlineData(nameof(SpectrumAnalyzer.PillarType), -2f, 0f)]
    [InlineData(nameof(SpectrumAnalyzer.PillarShape), 2.9f, 2f)]
    [InlineData(nameof(SpectrumAnalyzer.PillarShape), 1f, 1f)]
    [InlineData(nameof(SpectrumAnalyzer.SampleMethod), 7f, 5f)]
    [InlineData(nameof(SpectrumAnalyzer.SampleMethod), 2.5f, 2f)]
    [InlineData(nameof(SpectrumAnalyzer.SampleRate), 0f, 128f)]
    [InlineData(nameof(SpectrumAnalyzer.SampleRate), 4f, 2048f)]
    [InlineData(nameof(SpectrumAnalyzer.SampleRate), 2.4f, 512f)]
    [InlineData(nameof(SpectrumAnalyzer.SampleRate), 2.6f, 1024f)]
    [InlineData(nameof(SpectrumAnalyzer.SampleRate), -1f, 128f)]
    [InlineData(nameof(SpectrumAnalyzer.SampleRate), 9f, 2048f)]
    [InlineData(nameof(SpectrumAnalyzer.Amount), 3f, 4f)]
    [InlineData(nameof(SpectrumAnalyzer.Amount), 100.9f, 100.9f)]
    [InlineData(nameof(SpectrumAnalyzer.Amount), 500f, 128f)]
    [InlineData(nameof(SpectrumAnalyzer.Radius), 1f, 2f)]
    [InlineData(nameof(SpectrumAnalyzer.Radius), 300f, 256f)]
    [InlineData(nameof(SpectrumAnalyzer.Sensitivity), 0f, 1f)]
    [InlineData(nameof(SpectrumAnalyzer.Sensitivity), 60f, 50f)]
    [InlineData(nameof(SpectrumAnalyzer.PillarSpeed), 0.5f, 1f)]
    [InlineData(nameof(SpectrumAnalyzer.PillarSpeed), 12f, 12f)]
    [InlineData(nameof(SpectrumAnalyzer.PillarSpeed), float.NaN, 5f)]
    [InlineData(nameof(SpectrumAnalyzer.Radius), float.PositiveInfinity, 20f)]
    public void EverySetterClampsAndANumberThatIsNoneChangesNothing(string property, float value, float stored)
    {
        var analyzer = Analyzer();
        var member = typeof(SpectrumAnalyzer).GetProperty(property)!;
        member.SetValue(analyzer, value);
        Assert.Equal(stored, (float)member.GetValue(analyzer)!, 4);
        // Checked after each row, so Reset has to restore the defaults whichever property was
        // changed.
        analyzer.Reset();
        Assert.Equal((SpawnLayout.Circle, PillarPrefabType.Box, 64f, 20f, 40f, 5f), (analyzer.settings.pillar.shape, analyzer.settings.pillar.type, analyzer.Amount, analyzer.Radius, analyzer.Sensitivity, analyzer.PillarSpeed));
        Assert.Equal((2048f, 5f), (analyzer.SampleRate, analyzer.SampleMethod));
    }

    [Fact]
    public void A500HzToneRaisesItsOwnPillarHighestAndEveryPillarStandsOnTheVisualisersGround()
    {
        Tone(500f);
        var analyzer = Analyzer();
        host.StepSeconds(2f);
        var heights = analyzer.Pillars.Select(p => p.Transform.LocalScale.Y).ToArray();
        // A bin is 24000 / 2048 = 11.72 Hz wide, so 500 Hz falls at 42.67 and rounds to pillar 43,
        // within the default 64.
        var expected = (int)MathF.Round(500f / (24000f / 2048f));
        Assert.Equal(expected, Array.IndexOf(heights, heights.Max()));
        Assert.True(heights[expected] > 10f * heights[10], $"pillar {expected} is {heights[expected]:F2} m, pillar 10 {heights[10]:F2} m");
        // A pillar's position is its middle, so subtracting half its height gives its foot, which
        // must stay at the visualiser's height however tall it grows.
        Assert.All(analyzer.Pillars, p => Assert.Equal(place.Y, p.Transform.Position.Y - (p.Transform.LocalScale.Y / 2f), 3));
    }

    [Fact]
    public void ThePillarsAreAsTallAtThirtyFramesASecondAsAtSixty()
    {
        Tone(500f);
        var analyzer = Analyzer();
        host.StepSeconds(2f);
        var at60 = analyzer.Pillars.Select(p => p.Transform.LocalScale.Y).Max();
        // New pillars make the second run grow from the start too; otherwise it would begin with
        // the heights reached at 60 frames a second.
        analyzer.Rebuild();
        host.FrameStep = 1f / 30f;
        host.StepSeconds(2f);
        var at30 = analyzer.Pillars.Select(p => p.Transform.LocalScale.Y).Max();
        // Guards the ratio below: pillars that hardly rose could agree without proving anything.
        Assert.True(at60 > 1f, $"the tallest pillar reached {at60:F2} m");
        Assert.Equal(1f, at30 / at60, 0.05f);
    }

    [Fact]
    public void OddSettingsWarnOnceAndGiveNeitherAnExceptionNorPillarsWithoutABin()
    {
        using var log = new LogCapture();
        // With sound playing, a flat pillar means it has no bin and not that nothing was heard.
        Tone(500f);
        var many = Analyzer(a =>
        {
            // Written straight to the settings, past the setter's limit of 128, so 72 of the 200
            // pillars have no bin among the 128.
            a.settings.pillar.amount = 200f;
            a.settings.spectrum.sampleRate = SampleRateOption.Hz128;
        });
        var odd = Analyzer(a =>
        {
            a.settings.spectrum.sampleRate = (SampleRateOption)300;
            a.settings.spectrum.FffWindowType = (FftWindow)9;
            a.settings.pillar.amount = -5f;
        });
        var bare = Analyzer(templates: false);
        input.Keys.Add(KeyCode.R);
        host.Step(10);
        input.Keys.Clear();
        host.StepSeconds(2f);

        Assert.Equal(200, many.Pillars.Count);
        Assert.All(many.Pillars.Skip(128), p => Assert.True(p.Transform.LocalScale.Y < 0.01f));
        Assert.Empty(odd.Pillars);
        Assert.Empty(bare.Pillars);
        Assert.Empty(log.Messages(LogLevel.Error));
        // Two warnings come from the odd analyzer and one from the bare one. They must not repeat
        // over the frames stepped, with R down or not.
        Assert.Equal(3, log.Messages(LogLevel.Warning).Count());
        Assert.True(log.Contains(LogLevel.Warning, "asks for 300 bins"));
        Assert.True(log.Contains(LogLevel.Warning, "has window 9"));
        Assert.True(log.Contains(LogLevel.Warning, "has no Box template"));
    }
}
