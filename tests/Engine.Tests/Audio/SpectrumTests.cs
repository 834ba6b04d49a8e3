namespace Tovanderlin.Engine.Tests.Audio;

public class SpectrumTests
{
    public static TheoryData<FftWindow, int, int> Cases()
    {
        var data = new TheoryData<FftWindow, int, int>();
        foreach (var window in Enum.GetValues<FftWindow>())
        {
            data.Add(window, 64, 9);
            data.Add(window, 1024, 100);
            data.Add(window, 8192, 1234);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void SineCentredOnABinPeaksThereWithItsAmplitude(FftWindow window, int bins, int bin)
    {
        var frequency = bin * 24000f / bins;
        var mixer = new SoundMixer();
        var voice = mixer.CreateVoice();
        voice.Clip = TestClips.Sine(frequency, 0.5f, frames: 48000);
        voice.Loop = true;
        voice.Play();
        TestClips.Render(mixer, 30);

        var spectrum = new float[bins];
        mixer.GetSpectrumData(spectrum, 0, window);
        var peak = Array.IndexOf(spectrum, spectrum.Max());
        Assert.Equal(bin, peak);
        Assert.InRange(spectrum[peak], 0.49f, 0.51f);
        Assert.True(spectrum[(bin + (bins / 4)) % bins] < 0.05f, "energy stays near the tone");
    }

    [Theory]
    [InlineData(63)]
    [InlineData(100)]
    [InlineData(16384)]
    [InlineData(32)]
    public void BinCountsOutsidePowersOfTwoFrom64To8192WarnAndReadSilence(int bins)
    {
        using var log = new LogCapture();
        var spectrum = Enumerable.Repeat(1f, bins).ToArray();
        new SoundMixer().GetSpectrumData(spectrum, 0, FftWindow.Hanning);
        Assert.All(spectrum, x => Assert.Equal(0f, x));
        Assert.True(log.Contains(LogLevel.Warning, "power of two"));
    }

    [Fact]
    public void ListenerOutputDataIsTheFinalMix()
    {
        var mixer = new SoundMixer { Volume = 0.5f };
        var voice = mixer.CreateVoice();
        voice.Clip = TestClips.Ramp(48000);
        voice.Play();
        TestClips.Render(mixer, 1);
        var samples = new float[256];
        mixer.GetOutputData(samples, 1);
        Assert.Equal(0.5f * 799f / 48000, samples[^1], 6);
    }
}
