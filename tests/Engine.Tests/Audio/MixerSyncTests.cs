/*
 * Checks that voices keep exact time: starting beside another voice, silence, delay, pitch, a
 * clip's own rate and a clip's end. The tests render a known number of frames and compare
 * TimeSamples, which counts in the clip's frames, with the position this should reach. Where sound
 * must match exactly, a second mixer plays the reference for the same blocks, and both must be
 * rendered in equal amounts to stay comparable.
 */
namespace Tovanderlin.Engine.Tests.Audio;

public class MixerSyncTests
{
    [Theory]
    [InlineData(800, 37)]     // an ordinary 60 Hz frame, started mid-clip
    [InlineData(801, 149)]    // odd block sizes, and the loop wraps while both play
    [InlineData(4800, 24)]    // the longest frame the clock allows
    public void IdenticalStemStartedAtBasePositionDoublesTheSignalExactly(int frames, int blocksBefore)
    {
        // Each call makes a new clip, so the voices line up by position and not because they share
        // a clip.
        AudioClip MakeStem() => TestClips.Music();
        var mixer = new SoundMixer();
        var reference = new SoundMixer();
        var baseVoice = Looping(mixer, MakeStem());
        var alone = Looping(reference, MakeStem());
        TestClips.Render(mixer, blocksBefore, frames);
        TestClips.Render(reference, blocksBefore, frames);

        var stem = mixer.CreateVoice();
        stem.Clip = MakeStem();
        // The position is copied between renders, when the base voice stands at the first frame of
        // its next block.
        stem.TimeSamples = baseVoice.TimeSamples;
        stem.Loop = true;
        stem.Play();
        // A start at frame 0 would not test joining midway.
        Assert.NotEqual(0, stem.TimeSamples);

        var both = TestClips.Render(mixer, 40, frames);
        var single = TestClips.Render(reference, 40, frames);
        Assert.Contains(single, x => Math.Abs(x) > 0.1f);
        for (var i = 0; i < both.Length; i++)
        {
            // Adding a float to itself is exact, so no tolerance is needed. The match also
            // requires the stem to be at full gain from its first sample and the sum to stay below
            // the limiter's knee.
            Assert.Equal(2f * single[i], both[i]);
        }

        Assert.Equal(alone.TimeSamples, baseVoice.TimeSamples);
        Assert.Equal(baseVoice.TimeSamples, stem.TimeSamples);
    }

    [Theory]
    [InlineData(1f, 37)]      // read straight, held down over the loop's end
    [InlineData(1.5f, 50)]    // resampled between frames
    public void AVoiceHeldSilentKeepsItsPlaceAndComesBackOnTheSamplesItWouldHavePlayed(float pitch, int silentBlocks)
    {
        var quiet = new SoundMixer();
        var heard = new SoundMixer();
        var held = Looping(quiet, TestClips.Music());
        var always = Looping(heard, TestClips.Music());
        held.Pitch = always.Pitch = pitch;
        // The volume drops before the first render, so the held voice has not been heard yet.
        held.Volume = 0f;
        TestClips.Render(quiet, 1, 800);
        TestClips.Render(heard, 1, 800);
        Assert.All(TestClips.Render(quiet, silentBlocks, 800), x => Assert.Equal(0f, x));
        TestClips.Render(heard, silentBlocks, 800);
        // A silent voice must advance just as a heard one does, pitch and loop included.
        Assert.Equal(always.TimeSamples, held.TimeSamples);

        // One block ramps the gain up; from the next on the two are the same sound.
        held.Volume = 1f;
        TestClips.Render(quiet, 1, 800);
        TestClips.Render(heard, 1, 800);
        var back = TestClips.Render(quiet, 10, 800);
        var reference = TestClips.Render(heard, 10, 800);
        // Guards against two silent mixes passing as equal.
        Assert.Contains(reference, x => Math.Abs(x) > 0.1f);
        Assert.Equal(reference, back);
    }

    [Fact]
    public void DelayedStartBeginsOnItsExactSample()
    {
        var mixer = new SoundMixer();
        var voice = mixer.CreateVoice();
        voice.Clip = TestClips.Constant(0.25f);
        voice.Play(delayFrames: 1000);
        // A voice counts as playing while it waits out its delay.
        Assert.True(voice.IsPlaying);
        var left = TestClips.Channel(TestClips.Render(mixer, 2), 0);
        Assert.All(left[..1000], x => Assert.Equal(0f, x));
        Assert.All(left[1000..], x => Assert.Equal(0.25f, x));
        // Of the 1600 frames rendered, 1000 were delay, which does not move the position.
        Assert.Equal(600, voice.TimeSamples);
    }

    [Fact]
    public void PitchTwoPlaysTwiceAsFastAndResamplesBetweenFrames()
    {
        var mixer = new SoundMixer();
        var voice = mixer.CreateVoice();
        voice.Clip = TestClips.Ramp(48000);
        voice.Pitch = 2f;
        voice.Play();
        var left = TestClips.Channel(TestClips.Render(mixer, 1), 0);
        Assert.Equal(1600, voice.TimeSamples);
        // At pitch 2, output frame 5 reads clip frame 10.
        Assert.Equal(10f / 48000, left[5], 6);

        voice.Pitch = 0.5f;
        left = TestClips.Channel(TestClips.Render(mixer, 1), 0);
        Assert.Equal(2000, voice.TimeSamples);
        // The pitch change continues from frame 1600, so output frame 1 reads 1600.5, halfway
        // between two ramp values; the block covers 400 clip frames and ends at 2000.
        Assert.Equal(1600.5f / 48000, left[1], 6);
    }

    [Fact]
    public void ClipOfAnotherRateIsResampledToTheMix()
    {
        var mixer = new SoundMixer();
        var voice = mixer.CreateVoice();
        voice.Clip = AudioClip.Create("slow", 24000, 1, 24000, (i, c) => 0.1f);
        voice.Play();
        TestClips.Render(mixer, 3);
        // Three blocks are 2400 mix frames, which at half the mix's rate are 1200 frames of the
        // clip.
        Assert.Equal(1200, voice.TimeSamples);
    }

    [Fact]
    public void ClipThatEndsStopsTheVoiceAndRewinds()
    {
        var mixer = new SoundMixer();
        var voice = mixer.CreateVoice();
        // The clip runs out 200 frames into the second block. Its last frame is still at full
        // level, with no fade, and the rest of the block is silent.
        voice.Clip = TestClips.Constant(0.5f, 1000);
        voice.Play();
        var left = TestClips.Channel(TestClips.Render(mixer, 2), 0);
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, voice.TimeSamples);
        Assert.Equal(0.5f, left[999]);
        Assert.All(left[1000..], x => Assert.Equal(0f, x));
        Assert.Equal(0, mixer.ActiveVoiceCount);
    }

    /// <summary>
    /// Returns a voice already playing from frame 0; settings changed before the first render apply
    /// from its first block.
    /// </summary>
    private static SoundVoice Looping(SoundMixer mixer, AudioClip clip)
    {
        var voice = mixer.CreateVoice();
        voice.Clip = clip;
        voice.Loop = true;
        voice.Play();
        return voice;
    }
}
