namespace Tovanderlin.Engine.Tests.Audio;

public class PositionAndPauseTests
{
    [Fact]
    public void ListenerPauseFreezesPositionsAndSilencesThenResumesWhereItWas()
    {
        var mixer = new SoundMixer();
        var voice = mixer.CreateVoice();
        voice.Clip = TestClips.Ramp(48000);
        voice.Play();
        var delayed = mixer.CreateVoice();
        delayed.Clip = TestClips.Constant(0.1f);
        delayed.Play(delayFrames: 1000);
        TestClips.Render(mixer, 1);

        mixer.Paused = true;
        var paused = TestClips.Render(mixer, 10);
        Assert.All(paused, x => Assert.Equal(0f, x));
        Assert.Equal(800, voice.TimeSamples);
        Assert.Equal(0, delayed.TimeSamples);
        Assert.True(voice.IsPlaying);
        Assert.Equal(8800, mixer.RenderedFrames);

        mixer.Paused = false;
        var resumed = TestClips.Channel(TestClips.Render(mixer, 1), 0);
        Assert.Equal(1600, voice.TimeSamples);
        Assert.Equal(600, delayed.TimeSamples);
        Assert.Equal(1599f / 48000 + 0.1f, resumed[^1], 5);
        Assert.True(resumed[0] < 0.001f, "comes back in from silence");
    }

    [Fact]
    public void SourcePauseHoldsAndPlayGoesOnFromTheStoredPosition()
    {
        var mixer = new SoundMixer();
        var voice = mixer.CreateVoice();
        voice.Clip = TestClips.Ramp(48000);
        voice.Play();
        TestClips.Render(mixer, 1);
        voice.Pause();
        Assert.False(voice.IsPlaying);
        TestClips.Render(mixer, 3);
        Assert.Equal(800, voice.TimeSamples);
        voice.Play();
        TestClips.Render(mixer, 1);
        Assert.Equal(1600, voice.TimeSamples);

        voice.Play();
        Assert.Equal(0, voice.TimeSamples);
        voice.Stop();
        TestClips.Render(mixer, 1);
        voice.TimeSamples = 4000;
        voice.Play();
        Assert.Equal(4000f / 48000, TestClips.Render(mixer, 1)[0], 6);
    }

    [Theory]
    [InlineData(48000, 0, true)]
    [InlineData(50000, 2000, true)]
    [InlineData(-10, 47990, true)]
    [InlineData(47999, 47999, false)]
    [InlineData(0, 0, false)]
    public void WritingAPositionOutsideTheClipWrapsWithAWarning(int written, int expected, bool warns)
    {
        using var log = new LogCapture();
        var voice = new SoundMixer().CreateVoice();
        voice.Clip = TestClips.Constant(0f, 48000);
        voice.TimeSamples = written;
        Assert.Equal(expected, voice.TimeSamples);
        Assert.Equal(warns, log.Contains(LogLevel.Warning, "wraps"));
        Assert.Equal(expected / 48000f, voice.Time, 6);
    }

    [Fact]
    public void ChangingTheClipStopsAndRewinds()
    {
        var mixer = new SoundMixer();
        var voice = mixer.CreateVoice();
        voice.Clip = TestClips.Constant(0.2f);
        voice.Play();
        TestClips.Render(mixer, 1);
        voice.Clip = TestClips.Constant(0.3f);
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, voice.TimeSamples);
    }

    [Fact]
    public void PlayingWithoutAClipWarnsAndDoesNothing()
    {
        using var log = new LogCapture();
        var mixer = new SoundMixer();
        mixer.CreateVoice().Play();
        Assert.True(log.Contains(LogLevel.Warning, "without a clip"));
        Assert.Equal(0, mixer.ActiveVoiceCount);
    }
}
