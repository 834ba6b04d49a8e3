namespace Tovanderlin.Engine.Tests.Audio;

public class SynthesisTests
{
    private static readonly Dictionary<string, InstrumentDefinition> instruments = new()
    {
        ["flute"] = new InstrumentDefinition { Harmonics = [1f, 0.2f], Attack = 0.05f, Sustain = 0.8f, Release = 0.2f, Vibrato = 0f },
        ["bell"] = new InstrumentDefinition { Oscillator = "fm", FmRatio = 3.5f, FmIndex = 2f, Decay = 1f, Sustain = 0f, Release = 0.5f },
        ["hiss"] = new InstrumentDefinition { Oscillator = "noise", NoiseCentre = 1000f, NoiseQ = 2f, Attack = 0.01f, Release = 0.1f },
        ["pad"] = new InstrumentDefinition { Harmonics = [1f, 0.5f, 0.3f], MellowHarmonics = [1f], Attack = 1f, Release = 1f, Unison = 3, Detune = 8f, Spread = 0.6f },
    };

    [Fact]
    public void AGeneratedClipReadInAnyPiecesGivesTheSameSamples()
    {
        var clip = Library().Get("test/music")!;
        var whole = new float[48000 * 2];
        clip.Read(96000, whole);
        var pieces = new float[whole.Length];
        var at = 0;
        foreach (var frames in Enumerable.Repeat(new[] { 1, 63, 64, 800, 4097, 7 }, 100).SelectMany(x => x))
        {
            var count = Math.Min(frames, (whole.Length - at) / 2);
            if (count == 0)
            {
                break;
            }

            clip.Read(96000 + (at / 2), pieces.AsSpan(at, count * 2));
            at += count * 2;
        }

        Assert.Equal(whole, pieces);
        Assert.Contains(whole, x => Math.Abs(x) > 0.01f);
    }

    [Fact]
    public void SameRecipeGivesTheSameMusicAfterAnUnloadAndInAnotherLibrary()
    {
        var first = Library().Get("test/music")!;
        var before = new float[9600];
        first.Read(123456, before);
        var held = first.HeldBytes;
        Assert.True(held > 0);
        first.UnloadAudioData();
        Assert.Equal(AudioClipLoadState.Unloaded, first.LoadState);

        // The composition is kept through a let-go: loading it again composes nothing and makes no garbage.
        Assert.Equal(held, first.HeldBytes);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        first.LoadAudioData();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
        first.UnloadAudioData();
        var again = new float[9600];
        first.Read(123456, again);
        var other = new float[9600];
        Library().Get("test/music")!.Read(123456, other);
        Assert.Equal(before, again);
        Assert.Equal(before, other);
    }

    [Fact]
    public void ANoteIsInTune()
    {
        var library = Library("""{ "loop": false, "seconds": 2, "clips": { "a": [ { "kind": "notes", "instrument": "flute", "notes": ["1:1 A4 1.5"] } ] } }""");
        var mixer = new SoundMixer();
        var voice = mixer.CreateVoice();
        voice.Clip = library.Get("test/a");
        voice.Play();
        TestClips.Render(mixer, 40);
        var spectrum = new float[4096];
        mixer.GetSpectrumData(spectrum, 0, FftWindow.BlackmanHarris);
        var peak = Array.IndexOf(spectrum, spectrum.Max());
        Assert.InRange(Math.Abs((peak * 24000.0 / 4096) - 440.0), 0.0, 24000.0 / 4096 / 2);
    }

    [Fact]
    public void NoiseIsNotAToneAtItsNotesPitch()
    {
        var library = Library("""{ "loop": false, "seconds": 1, "clips": { "a": [ { "kind": "notes", "instrument": "hiss", "notes": ["1:1 C6 0.8"] } ] } }""");
        var samples = new float[9600 * 2];
        library.Get("test/a")!.Read(4800, samples);
        var left = TestClips.Channel(samples, 0);
        var period = (int)Math.Round(48000 / MusicTheory.Frequency(84));
        double same = 0, power = 0;
        for (var i = 0; i + period < left.Length; i++)
        {
            same += left[i] * left[i + period];
            power += left[i] * left[i];
        }

        Assert.True(power > 1, "the hiss sounds");
        Assert.InRange(same / power, -0.5, 0.5);
    }

    [Fact]
    public void ASingleSoundLastsUntilItsNotesHaveRungOut()
    {
        var library = Library("""{ "loop": false, "seconds": 0.5, "clips": { "a": [ { "kind": "notes", "instrument": "pad", "notes": ["1:1 A3 0.4"] } ] } }""");
        var clip = library.Get("test/a")!;
        Assert.True(clip.Length > 4f, $"{clip.Length} s");
        var last = new float[200];
        clip.Read(clip.Samples - 100, last);
        Assert.All(last, x => Assert.InRange(x, -1e-3f, 1e-3f));
    }

    [Fact]
    public void TailsLongerThanTheLoopSoundUnderItsStartLapAfterLap()
    {
        var library = Library("""{ "tempo": 60, "bars": 1, "beatsPerBar": 1, "clips": { "a": [ { "kind": "notes", "instrument": "pad", "notes": ["1:1 A3 1"] } ] } }""", loopSamples: 48000);
        var clip = library.Get("test/a")!;
        var start = new float[200];
        clip.Read(0, start);
        var end = new float[200];
        clip.Read(48000 - 100, end);
        Assert.Contains(start, x => Math.Abs(x) > 1e-3f);
        var slope = end[^2] - end[^4];
        Assert.True(Math.Abs(start[0] - (end[^2] + slope)) < 0.002f, $"the loop joins without a step: {end[^4]} {end[^2]} | {start[0]} {start[2]}");
    }

    [Theory]
    [InlineData("""{ "tempo": 60, "bars": 3, "clips": { "a": [] } }""", "every loop must last")]
    [InlineData("""{ "tempo": 60, "bars": 1, "clips": { "a": [ { "kind": "chords", "instrument": "tuba" } ] } }""", "tuba")]
    [InlineData("""{ "tempo": 60, "bars": 1, "clips": { "a": [ { "kind": "polka", "instrument": "flute" } ] } }""", "polka")]
    [InlineData("""{ "tempo": 60, "bars": 1, "progression": "Xm:2", "clips": { "a": [] } }""", "\"X\" is not a note")]
    [InlineData("""{ "tempo": 60, "bars": 1, "clips": { "a": [ { "kind": "melody", "instrument": "flute", "rhythms": [[1, 1]] } ] } }""", "fill a bar")]
    [InlineData("""{ "tempo": 60, "bars": 1, "colour": "red", "clips": {} }""", "colour")]
    [InlineData("""{ "tempo": 60, "bars": 1, """, "cannot be read")]
    public void ARecipeAtFaultIsNamedInTheLogAndLeftOut(string recipe, string fragment)
    {
        using var log = new LogCapture();
        var library = Library(recipe);
        Assert.DoesNotContain(library.Clips.Keys, k => k.StartsWith("test/", StringComparison.Ordinal));
        Assert.Contains("good/a", library.Clips.Keys);
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("test.json", error, StringComparison.Ordinal);
        Assert.Contains(fragment, error, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFolderGivesAnEmptyLibraryAndSaysWhy()
    {
        using var log = new LogCapture();
        var library = SoundLibrary.Load(Path.Combine(Path.GetTempPath(), $"tov-none-{Guid.NewGuid():N}"));
        Assert.Empty(library.Clips);
        Assert.Null(library.Get("yellow/base"));
        Assert.True(log.Contains(LogLevel.Error, "library.json"));
        Assert.True(log.Contains(LogLevel.Warning, "yellow/base"));
    }

    /// <summary>A library of one recipe "test" beside a good one, with a loop of four seconds unless told.</summary>
    private static SoundLibrary Library(string? recipe = null, int loopSamples = 192000)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"tov-synth-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(folder, "pieces"));
        try
        {
            File.WriteAllText(Path.Combine(folder, "library.json"), $$"""{ "sampleRate": 48000, "loopSamples": {{loopSamples}} }""");
            File.WriteAllText(Path.Combine(folder, "instruments.json"), System.Text.Json.JsonSerializer.Serialize(instruments, new System.Text.Json.JsonSerializerOptions { PropertyNamingPolicy = System.Text.Json.JsonNamingPolicy.CamelCase }));
            File.WriteAllText(Path.Combine(folder, "pieces", "good.json"), """{ "loop": false, "seconds": 1, "clips": { "a": [ { "kind": "notes", "instrument": "bell", "notes": ["1:1 D5 0.5"] } ] } }""");
            File.WriteAllText(Path.Combine(folder, "pieces", "test.json"), recipe ?? """
                {
                  "key": "D", "tempo": 60, "beatsPerBar": 2, "bars": 2, "seed": 3, "progression": "D:1 G:1",
                  "clips": { "music": [
                    { "kind": "chords", "instrument": "pad", "octave": 3, "velocity": 0.5 },
                    { "kind": "arpeggio", "instrument": "bell", "octave": 4, "step": 0.25, "velocity": 0.5, "echo": { "delay": 0.5, "taps": 2 } },
                    { "kind": "melody", "instrument": "flute", "low": "A4", "high": "D6", "phrase": 1, "rhythms": [[1, 0.5, 0.5]], "velocity": 0.5 }
                  ] }
                }
                """);
            return SoundLibrary.Load(folder);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
