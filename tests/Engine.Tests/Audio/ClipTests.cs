/*
 * Checks audio clips apart from and through the mixer: when a generated clip loads and frees its
 * tables, when voices share a generated block, how samples held in memory are read at their edges,
 * and what a recording writes to disk. A counting generator with a four-value table stands behind
 * the generated clips, so the tests can tell from its counters how often the clip called it. The
 * sharing test mixes the same three voices twice, on one clip and on separate clips, and expects
 * the same sound.
 */
namespace Tovanderlin.Engine.Tests.Audio;

public class ClipTests
{
    /// <summary>
    /// Load must come before Generate: the table is null until then and again after Unload, so
    /// generating from an unloaded clip throws and fails the test.
    /// </summary>
    private sealed class CountingGenerator : ISampleGenerator
    {
        public int Loads { get; private set; }

        public int Unloads { get; private set; }

        public float[]? Table { get; private set; }

        public int Generates { get; private set; }

        /// <summary>
        /// The loaded table holds four floats of four bytes, hence the 16 expected below.
        /// </summary>
        public long HeldBytes => Table is null ? 0 : Table.Length * sizeof(float);

        public void Generate(int startFrame, Span<float> destination)
        {
            Generates++;
            for (var i = 0; i < destination.Length; i++)
            {
                // The short table repeats along the clip, so frame 1 gives 0.2 and frame 5 gives
                // 0.2 again.
                destination[i] = Table![(startFrame + i) % Table.Length];
            }
        }

        public void Load()
        {
            Loads++;
            Table = [0.1f, 0.2f, 0.3f, 0.4f];
        }

        public void Unload()
        {
            Unloads++;
            Table = null;
        }
    }

    [Fact]
    public void UnloadedGeneratedClipBuildsItsTablesAgainWhenPlayed()
    {
        var generator = new CountingGenerator();
        var clip = AudioClip.Create("stem", 48000, 1, 48000, generator);
        Assert.Equal(AudioClipLoadState.Unloaded, clip.LoadState);
        var mixer = new SoundMixer();
        var voice = mixer.CreateVoice();
        voice.Clip = clip;
        voice.Play();
        TestClips.Render(mixer, 1);
        Assert.Equal(16, clip.HeldBytes);

        // The block rendered after Stop lets the voice fade out before its clip is unloaded;
        // otherwise the fade could still need the tables.
        voice.Stop();
        TestClips.Render(mixer, 1);
        Assert.True(clip.UnloadAudioData());
        Assert.Equal(AudioClipLoadState.Unloaded, clip.LoadState);
        Assert.Equal(0, clip.HeldBytes);
        voice.Play();
        // The mix is interleaved stereo, so index 2 is the left sample of frame 1: the second
        // table value, read from a rebuilt table after a restart at frame 0.
        Assert.Equal(0.2f, TestClips.Render(mixer, 1)[2]);
        Assert.Equal((2, 1), (generator.Loads, generator.Unloads));
    }

    [Fact]
    public void VoicesPlayingOneGeneratedClipInStepShareEachBlockAndOthersStillGetTheirOwnFrames()
    {
        // Two voices start together and a third two blocks later; beside them the same voices each on a clip of its own.
        var shared = new CountingGenerator();
        var clip = AudioClip.Create("layer", 48000, 1, 48000, shared);
        // A clip and generator per voice leave nothing to share, which makes this mix the
        // reference.
        var own = Enumerable.Range(0, 3).Select(_ => AudioClip.Create("layer", 48000, 1, 48000, new CountingGenerator())).ToArray();
        var together = new SoundMixer();
        var apart = new SoundMixer();
        var voices = Enumerable.Range(0, 3).Select(i => (Shared: Voice(together, clip, 0.2f * (i + 1)), Own: Voice(apart, own[i], 0.2f * (i + 1)))).ToArray();
        voices[0].Shared.Play();
        voices[1].Shared.Play();
        voices[0].Own.Play();
        voices[1].Own.Play();
        // The third voice starts after two blocks of three frames, so it trails the others by 6
        // frames. As 6 is no multiple of the table's 4, a wrongly shared block would be heard.
        var heard = TestClips.Render(together, 2, 3).Concat(Play(voices[2].Shared, together)).ToArray();
        var expected = TestClips.Render(apart, 2, 3).Concat(Play(voices[2].Own, apart)).ToArray();

        Assert.Equal(expected, heard);
        // The first two blocks need one generation each for the two voices in step; the three
        // later blocks need two each, for two different positions: 8 in all.
        Assert.Equal(2 + (2 * 3), shared.Generates);

        // An unloaded clip forgets its block: its tables, and so its samples, are made again.
        clip.UnloadAudioData();
        var before = shared.Generates;
        clip.Read(3, new float[3]);
        Assert.Equal(before + 1, shared.Generates);
    }

    private static SoundVoice Voice(SoundMixer mixer, AudioClip clip, float volume)
    {
        var voice = mixer.CreateVoice();
        voice.Clip = clip;
        voice.Loop = true;
        voice.Volume = volume;
        return voice;
    }

    private static float[] Play(SoundVoice voice, SoundMixer mixer)
    {
        voice.Play();
        return TestClips.Render(mixer, 3, 3);
    }

    [Fact]
    public void PcmClipKeepsItsSamplesThroughAnUnloadAndReadsSilencePastItsEnds()
    {
        var clip = AudioClip.FromPcm("pcm", [1f, -1f, 0.5f, -0.5f, 0.25f, -0.25f], 2, 44100);
        Assert.Equal((3, 2, 44100), (clip.Samples, clip.Channels, clip.Frequency));
        Assert.Equal(3f / 44100, clip.Length, 6);
        clip.UnloadAudioData();
        var frames = new float[8];
        clip.Read(-1, frames);
        // Four frames from frame -1 give one silent frame and then the clip's three.
        Assert.Equal([0f, 0f, 1f, -1f, 0.5f, -0.5f, 0.25f, -0.25f], frames);
        clip.Read(2, frames);
        Assert.Equal([0.25f, -0.25f, 0f, 0f, 0f, 0f, 0f, 0f], frames);

        var wrapped = new float[6];
        Assert.True(clip.GetData(wrapped, 2));
        // GetData wraps where Read gives silence: from frame 2 it goes on to frames 0 and 1.
        Assert.Equal([0.25f, -0.25f, 1f, -1f, 0.5f, -0.5f], wrapped);
        // Three samples cannot be split into whole frames of two channels.
        Assert.Throws<ArgumentException>(() => AudioClip.FromPcm("odd", [1f, 2f, 3f], 2, 48000));
    }

    [Fact]
    public void WavWriterWritesAFloatFileOthersCanRead()
    {
        var path = Path.Combine(Path.GetTempPath(), $"tov-wav-{Guid.NewGuid():N}.wav");
        using (var output = new WavAudioOutput(path))
        {
            output.Write([0.5f, -0.5f, 0.25f, -0.25f]);
            output.Write([1f, -1f]);
            // Six samples over two writes make three stereo frames; the count is of frames, not
            // samples.
            Assert.Equal(3, output.FramesWritten);
        }

        var wav = WavReader.Read(path);
        File.Delete(path);
        Assert.Equal((48000, 2), (wav.SampleRate, wav.Channels));
        Assert.Equal([0.5f, -0.5f, 0.25f, -0.25f, 1f, -1f], wav.Samples);
    }
}
