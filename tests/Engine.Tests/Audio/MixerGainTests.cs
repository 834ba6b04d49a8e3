/*
 * Checks how loud the mixer's output is and how it changes: volume ramps, stop fades, bus gains,
 * mute, one-shots, the output history kept per voice, and the limiter. Most tests set up voices on
 * simple clips, render blocks of 800 frames and compare samples with values worked out by hand. A
 * constant clip shows the gain directly, while a ramp clip shows which frame was read. Volume
 * changes and stops take effect across the next rendered block, so several tests render one block
 * first and judge the one after.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.Audio;

public class MixerGainTests
{
    [Fact]
    public void FadeInOverOneSecondOfFramesNeverJumpsMoreThanTheSignalItself()
    {
        // A slow 20 Hz tone moves at most 0.0013 per sample; one 60th of the fade as a step would be 0.008.
        var mixer = new SoundMixer();
        var voice = mixer.CreateVoice();
        voice.Clip = TestClips.Sine(20f, 0.5f);
        voice.Loop = true;
        voice.Volume = 0f;
        voice.Play();
        var output = new List<float>();
        for (var frame = 1; frame <= 60; frame++)
        {
            // The volume rises by one 60th before each block, so only a ramp inside the block can
            // keep the steps out of the output.
            voice.Volume = frame / 60f;
            output.AddRange(TestClips.Channel(TestClips.Render(mixer, 1), 0));
        }

        // The same tone without a fade sets the largest jump allowed; the margin added below
        // covers float rounding.
        var own = MaxJump(TestClips.Channel(TestClips.Render(Unfaded(), 60), 0));
        Assert.InRange(MaxJump(output), 0f, own + 1e-6f);
        // The last 2400 samples are one whole period of 20 Hz at 48000 Hz, so the tone's peak must
        // lie among them.
        Assert.InRange(output[^2400..].Max(), 0.48f, 0.5f);
    }

    [Fact]
    public void StoppingRampsOutOverOneBlockInsteadOfCutting()
    {
        var mixer = new SoundMixer();
        var voice = mixer.CreateVoice();
        voice.Clip = TestClips.Constant(0.5f);
        voice.Play();
        // One block at full level gives the stop something to fade from.
        TestClips.Render(mixer, 1);
        voice.Stop();
        // The voice reports itself stopped at once, although its fade is still to be rendered.
        Assert.False(voice.IsPlaying);
        var tail = TestClips.Channel(TestClips.Render(mixer, 2), 0);
        // A straight fade from 0.5 over 800 samples moves 0.000625 per sample, and its last sample
        // must be exactly zero so that nothing is left for the next block.
        Assert.InRange(MaxJump(tail), 0f, 0.5f / 800 + 1e-6f);
        Assert.Equal(0f, tail[799]);
        Assert.All(tail[800..], x => Assert.Equal(0f, x));
    }

    [Fact]
    public void BusGainsMultiplyUpToTheMasterAndListenerVolumeScalesAll()
    {
        var mixer = new SoundMixer { Volume = 0.5f };
        var buses = new AudioMixer("Game");
        var music = buses.CreateGroup("Music");
        var stems = buses.CreateGroup("Stems", music);
        buses.Master.Volume = 0.5f;
        music.Volume = 0.8f;
        // Master 0.5 times Music 0.8, with Stems left at its default gain.
        Assert.Equal(0.4f, stems.EffectiveVolume, 6);
        Assert.Same(stems, buses.FindGroup("Stems"));
        // Group names must be unique within a mixer, since FindGroup looks groups up by name
        // alone.
        Assert.Throws<ArgumentException>(() => buses.CreateGroup("Music"));

        var voice = mixer.CreateVoice();
        voice.Clip = TestClips.Constant(0.5f);
        voice.OutputGroup = stems;
        voice.Play();
        // Clip 0.5, buses 0.4 and mixer volume 0.5 give 0.1. The first sample already has it: a
        // voice starts at its full gain, without a ramp.
        Assert.Equal(0.5f * 0.4f * 0.5f, TestClips.Render(mixer, 1)[0], 6);
    }

    [Fact]
    public void MuteSilencesWithoutStoppingAndOneShotsLayerOnTop()
    {
        var mixer = new SoundMixer();
        var voice = mixer.CreateVoice();
        voice.Clip = TestClips.Constant(0.25f);
        voice.Volume = 0.5f;
        voice.Play();
        // The one-shot is scaled by the voice's volume as well as its own: 0.25 * 0.5 * 2 = 0.25.
        // It lasts 400 frames, so it is heard at sample 10 and gone at 500.
        voice.PlayOneShot(TestClips.Constant(0.25f, 400), 2f);
        var left = TestClips.Channel(TestClips.Render(mixer, 1), 0);
        Assert.Equal(0.125f + 0.25f, left[10], 6);
        Assert.Equal(0.125f, left[500], 6);

        voice.Mute = true;
        // This block carries the fade to silence and is not checked; the next must be zero
        // throughout.
        TestClips.Render(mixer, 1);
        Assert.All(TestClips.Channel(TestClips.Render(mixer, 1), 0), x => Assert.Equal(0f, x));
        Assert.True(voice.IsPlaying);
        // Three blocks of 800 frames: a muted voice moves on through its clip.
        Assert.Equal(2400, voice.TimeSamples);
    }

    [Fact]
    public void VoiceOutputHistoryHoldsItsLatestSamplesNewestLast()
    {
        var mixer = new SoundMixer();
        var voice = mixer.CreateVoice();
        voice.GetOutputData(new float[4], 0); // a bare voice keeps its output once someone reads it
        voice.Clip = TestClips.Ramp(48000);
        voice.Play();
        TestClips.Render(mixer, 2);
        var samples = new float[1024];
        voice.GetOutputData(samples, 0);
        // Of the 1600 frames played, the latest 1024 are 576 to 1599, and the ramp clip's value is
        // its frame number over 48000.
        Assert.Equal(1599f / 48000, samples[^1], 6);
        Assert.Equal(576f / 48000, samples[0], 6);

        voice.Stop();
        // Three blocks are 2400 frames, enough to push the fade out of the 1024 samples read.
        TestClips.Render(mixer, 3);
        voice.GetOutputData(samples, 1);
        Assert.All(samples, x => Assert.Equal(0f, x));

        // Played again later: the frames it did not play read as silence before the new ones.
        voice.Play();
        TestClips.Render(mixer, 1, frames: 300);
        voice.GetOutputData(samples, 0);
        // Playing again after a stop starts from frame 0, so the last of 300 frames is 299.
        Assert.Equal(299f / 48000, samples[^1], 6);
        Assert.Equal(0f, samples[^301]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void VoiceOutputHistoryReadsTheSameWhetherItsBlocksWereWrittenOrRemade(bool fromMemory)
    {
        // A voice playing one clip straight through keeps its blocks as how to make them; the same
        // voice with a second (silent) head writes every block out. Both must read back alike, to the
        // bit, across the ring's wrap, a pause, a fade and blocks of odd lengths.
        var music = TestClips.Music(150000);
        // Both cases hold the same music, once generated and once read into memory, so only the
        // clip's kind differs.
        var clip = fromMemory ? AudioClip.FromPcm("music in memory", ReadAll(music), 2, SoundMixer.SampleRate) : music;
        var silent = AudioClip.FromPcm("silent", new float[2 * 200000], 2, SoundMixer.SampleRate);
        var mixers = new[] { new SoundMixer(), new SoundMixer() };
        var voices = mixers.Select(m => m.CreateVoice()).ToArray();
        foreach (var voice in voices)
        {
            voice.Clip = clip;
            voice.Loop = true;
            voice.KeepHistory();
            voice.Play();
        }

        // The silent clip's 200000 frames outlast the 16197 rendered below, so the second voice
        // keeps its extra head to the end.
        voices[1].PlayOneShot(silent);
        int[] blocks = [800, 800, 700, 1333, 800, 64, 2000, 800, 800, 800, 800, 800, 800, 800, 800, 800, 900, 800, 800];
        for (var b = 0; b < blocks.Length; b++)
        {
            var outputs = new float[2][];
            for (var m = 0; m < 2; m++)
            {
                // The gain changes before each block, so a remade block must repeat its ramp as
                // well as its samples.
                voices[m].Volume = 0.3f + (0.05f * (b % 7));
                switch (b)
                {
                    case 9:
                        voices[m].Pause();
                        break;
                    case 11:
                        voices[m].UnPause();
                        break;
                }

                outputs[m] = new float[blocks[b] * 2];
                mixers[m].Render(outputs[m]);
            }

            Assert.Equal(outputs[0], outputs[1]);
            if (b is not (2 or 4 or 15 or 18))
            {
                // Read now and then, so some kept blocks have partly left the ring before they are read.
                continue;
            }

            if (b == 15)
            {
                // Remaking blocks of a let-go clip leaves it let go.
                clip.UnloadAudioData();
            }

            // The lengths run from one sample to reads longer than what has been played: after
            // block 2 there are only 2300 frames.
            foreach (var length in new[] { 8192, 5000, 1024, 1 })
            {
                for (var channel = 0; channel < 2; channel++)
                {
                    var remade = new float[length];
                    var written = new float[length];
                    voices[0].GetOutputData(remade, channel);
                    voices[1].GetOutputData(written, channel);
                    // Comparing bit patterns tells 0 from -0, which float equality would let pass.
                    Assert.Equal(written.Select(BitConverter.SingleToInt32Bits), remade.Select(BitConverter.SingleToInt32Bits));
                }
            }

            // Only the generated clip reads as unloaded after block 15; rendering the later blocks
            // loads it again before the check at 18.
            Assert.Equal(fromMemory || b != 15 ? AudioClipLoadState.Loaded : AudioClipLoadState.Unloaded, clip.LoadState);
        }
    }

    private static float[] ReadAll(AudioClip clip)
    {
        var samples = new float[clip.Samples * clip.Channels];
        clip.GetData(samples, 0);
        return samples;
    }

    [Fact]
    public void OutputStaysFiniteAndInsideFullScaleWhateverComesIn()
    {
        using var log = new LogCapture();
        var mixer = new SoundMixer();
        // Forty tones at full amplitude add up far beyond full scale, so the limiter has to hold
        // the sum.
        for (var i = 0; i < 40; i++)
        {
            var voice = mixer.CreateVoice();
            voice.Clip = TestClips.Sine(110f * (i + 1), 1f);
            voice.Play();
        }

        var broken = mixer.CreateVoice();
        broken.Clip = AudioClip.Create("broken", 48000, 1, 48000, (i, c) => i % 3 == 0 ? float.NaN : float.PositiveInfinity);
        broken.Play();
        var output = TestClips.Render(mixer, 30);
        // NaN sorts below any number, so the range check rejects it as well as infinities.
        Assert.All(output, x => Assert.InRange(x, -1f, 1f));
        // The bad clip plays for many blocks but may be warned about only once.
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("broken", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.75f, -0.75f)]
    [InlineData(0.9f, 0.8843)]
    [InlineData(2f, 0.9999)]
    [InlineData(-50f, -0.99999)]
    public void LimiterIsTransparentBelowItsKneeAndBendsAbove(float input, float expected)
    {
        // Inputs up to at least 0.75 pass unchanged; above the knee 0.9 becomes about 0.884, and
        // even 50 stays within 1.
        Assert.Equal(expected, SoftLimiter.Apply(input), 3);
    }

    [Fact]
    public void LimiterIsMonotonicAndContinuous()
    {
        var previous = SoftLimiter.Apply(-4f);
        for (var x = -4f; x <= 4f; x += 0.001f)
        {
            var y = SoftLimiter.Apply(x);
            // A lower bound of 0 means the curve never falls. The upper bound is the input step of
            // 0.001 plus rounding, so the curve has no jump and is nowhere noticeably steeper than
            // its input.
            Assert.InRange(y - previous, 0f, 0.0011f);
            previous = y;
        }
    }

    private static SoundMixer Unfaded()
    {
        var mixer = new SoundMixer();
        var voice = mixer.CreateVoice();
        voice.Clip = TestClips.Sine(20f, 0.5f);
        voice.Loop = true;
        voice.Play();
        return mixer;
    }

    /// <summary>
    /// Finds the largest difference between neighbouring samples, including those on either side of
    /// a block boundary when blocks were joined. Fewer than two samples give 0.
    /// </summary>
    private static float MaxJump(IReadOnlyList<float> samples)
    {
        var max = 0f;
        for (var i = 1; i < samples.Count; i++)
        {
            max = Math.Max(max, Math.Abs(samples[i] - samples[i - 1]));
        }

        return max;
    }
}
