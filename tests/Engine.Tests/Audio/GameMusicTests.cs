/*
 * Loads the whole content library once, on first use, and lets the tests share it. Most of them
 * inspect that library directly: its load messages, clip names and lengths, the notes behind the
 * synthesised clips, and blocks of samples read from them. The last test instead plays clips
 * through a headless host, records the result to a temporary file and measures its level over
 * time. Levels are compared as root mean square values, so a test asks whether one stretch is
 * louder than another, not for exact samples.
 */
namespace Tovanderlin.Engine.Tests.Audio;

/// <summary>Checks of the game's own music and sounds in content/audio, as a listener would make them.</summary>
public class GameMusicTests
{
    /// <summary>
    /// These names are the key prefixes of the areas' clips; the area test runs once for each.
    /// </summary>
    public static TheoryData<string> Areas { get; } = new() { "yellow", "orange", "blue", "green", "purple", "pink", "red" };

    /// <summary>
    /// Messages are captured only while the library loads, and copied to an array before the
    /// capture is disposed. Lazy keeps an exception from its factory, so a failed load fails each
    /// test that uses the library in the same way.
    /// </summary>
    private static readonly Lazy<(SoundLibrary Library, string[] Problems)> loaded = new(() =>
    {
        using var log = new LogCapture();
        var library = SoundLibrary.Load(ContentPaths.Audio);
        return (library, log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message).ToArray());
    });

    private static SoundLibrary Library => loaded.Value.Library;

    [Fact]
    public void EveryRecipeLoadsWithoutAComplaint() => Assert.Empty(loaded.Value.Problems);

    [Theory]
    [MemberData(nameof(Areas))]
    public void EachAreaHasABaseAndAtLeastFourStemsSharingOneRateAndLoopLength(string area)
    {
        var clips = Library.Clips.Where(c => c.Key.StartsWith($"{area}/", StringComparison.Ordinal)).ToDictionary();
        Assert.Contains($"{area}/base", clips.Keys);
        Assert.True(clips.Keys.Count(k => k.StartsWith($"{area}/stem-", StringComparison.Ordinal)) >= 4);
        // One rate and one length let stems started at a common position wrap together and stay in
        // step.
        Assert.All(clips.Values, c => Assert.Equal((48000, 2, Library.LoopSamples), (c.Frequency, c.Channels, c.Samples)));
    }

    [Fact]
    public void TheOtherSoundsAreThere()
    {
        string[] names = ["events/ring-chime", "events/collect", "events/zone-complete", "events/obelisk", "events/door", "wind/gust", "menu/music", "beat/loop", "red/rumble"];
        Assert.All(names, n => Assert.Contains(n, Library.Clips.Keys));
        Assert.True(Library.Clips.Keys.Count(k => k.StartsWith("layers/", StringComparison.Ordinal)) >= 4);
        Assert.Equal(Library.LoopSamples, Library.Clips["beat/loop"].Samples);

        // Short calls for the ambience to play one after another.
        var calls = Library.Clips.Where(c => c.Key.StartsWith("calls/", StringComparison.Ordinal)).Select(c => c.Value).ToArray();
        Assert.True(calls.Length >= 3);
        // Length is in seconds, unlike Samples, which counts frames.
        Assert.All(calls, c => Assert.InRange(c.Length, 2f, 10f));
    }

    [Fact]
    public void LayersAndEventSoundsUseOnlyTheNotesEveryAreaShares()
    {
        // D, E, G and A belong to every area's key, so these fit over any area's music.
        int[] shared = [2, 4, 7, 9];
        foreach (var (name, clip) in Library.Clips.Where(c => c.Key.StartsWith("layers/", StringComparison.Ordinal) || c.Key.StartsWith("events/", StringComparison.Ordinal)))
        {
            // The notes can be read only from a synthesised clip; another kind of generator fails
            // the cast.
            var generator = (SynthGenerator)clip.Generator!;
            foreach (var note in generator.Notes)
            {
                var instrument = generator.InstrumentNames[note.Instrument];
                if (instrument is "bird" or "breath-pad" or "rumble" or "gong" or "low-tom")
                {
                    continue; // calls, breath, rumble and drums have no key
                }

                // Converts a frequency to its nearest semitone, with 440 Hz as note 69, and drops
                // the octave. 440 Hz gives 69 % 12 = 9, an A; 293.66 Hz lies 7 semitones lower and
                // gives 62 % 12 = 2, a D.
                var pitchClass = ((int)Math.Round(12 * Math.Log2(note.Frequency / 440.0)) + 69) % 12;
                Assert.True(shared.Contains(pitchClass), $"{name} plays pitch class {pitchClass} on {instrument}");
            }
        }
    }

    [Fact]
    public void EveryClipSoundsAndStaysFiniteAndInsideFullScale()
    {
        var block = new float[4800 * 2];
        foreach (var (name, clip) in Library.Clips)
        {
            // The calls are a few chirps in seconds of quiet: they are read through, the rest in three places.
            var sparse = name.StartsWith("calls/", StringComparison.Ordinal);
            var places = sparse ? Enumerable.Range(0, clip.Samples / 4800).Select(b => b * 4800) : [0, clip.Samples / 3, clip.Samples * 2 / 3];
            var loudest = 0f;
            foreach (var at in places)
            {
                clip.Read(at, block);
                Assert.All(block, x => Assert.True(float.IsFinite(x) && Math.Abs(x) < 1f, $"{name} gives {x}"));
                loudest = Math.Max(loudest, block.Max(Math.Abs));
            }

            // The follower birds may be quiet at the three places read, so they are excused from
            // being heard but not from the range check above.
            Assert.True(loudest > 0.001f || name.StartsWith("layers/follower-birds", StringComparison.Ordinal), $"{name} is silent where it was sampled");
        }
    }

    [Fact]
    public void TheBeatLoopPulsesAtFiftyEightBeatsAMinute()
    {
        var clip = Library.Clips["beat/loop"];
        var beat = 48000 * 60.0 / 58.0;
        var window = new float[1024 * 2];
        for (var k = 0; k < 16; k += 2)
        {
            // Rounding from the exact beat length of about 49655.17 frames each time keeps the
            // error within half a frame, where adding up a rounded length would drift.
            var onset = (int)Math.Round(k * beat);
            clip.Read(onset, window);
            var on = Rms(window);
            // This window ends 1024 frames short of the beat, so an onset slightly early does not
            // count as the quiet before it.
            clip.Read(onset - 2048, window);
            var before = Rms(window);
            Assert.True(on > 2 * before, $"beat {k}: {on} after the beat against {before} before it");
        }
    }

    [Fact]
    public void YellowBuildsUpInStepAsItsStemsJoinWhenRecorded()
    {
        var path = Path.Combine(Path.GetTempPath(), $"tov-yellow-{Guid.NewGuid():N}.wav");
        // The host is disposed at the end of this block, before the recording is read back.
        using (var host = new HeadlessHost())
        {
            var player = new GameObject("Player");
            player.AddComponent<AudioListener>();
            var music = Music(player, "yellow/base", 0, 1f);
            host.GetModule<AudioModule>()!.StartRecording(path);
            host.Step(240);
            // The stem takes the base's current position, 240 steps in, and must still match it
            // after 240 more.
            var stem = Music(player, "yellow/stem-2", music.TimeSamples, 1f);
            host.Step(240);
            Assert.Equal(music.TimeSamples, stem.TimeSamples);
        }

        var wav = WavReader.Read(path);
        File.Delete(path);
        // 480 steps of 800 frames in two channels, which is 8 seconds at 48000 Hz.
        Assert.Equal(480 * 800 * 2, wav.Samples.Length);
        Assert.All(wav.Samples, x => Assert.InRange(x, -1f, 1f));
        // Offsets count interleaved samples: this slice covers seconds 1 to 3, before the stem
        // joins at second 4, and the next covers seconds 5 to 7.
        var alone = Rms(wav.Samples.AsSpan(2 * 48000, 2 * 48000 * 2));
        var joined = Rms(wav.Samples.AsSpan(2 * 48000 * 5, 2 * 48000 * 2));
        Assert.True(joined > alone * 1.05f, $"the level rises when the strings join ({alone} to {joined})");
    }

    /// <summary>
    /// PlayOnAwake is off so that playback begins only at the Play below, once clip, position and
    /// loop are set.
    /// </summary>
    private static AudioSource Music(GameObject player, string clip, int position, float volume)
    {
        var source = player.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = Library.Clips[clip];
        source.TimeSamples = position;
        source.Loop = true;
        source.Volume = volume;
        source.Play();
        return source;
    }

    private static float Rms(ReadOnlySpan<float> samples)
    {
        // The sum is kept in double so that small squares are not lost over the 192000 samples of
        // a slice. An empty span would give NaN.
        var sum = 0.0;
        foreach (var x in samples)
        {
            sum += x * x;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }
}
