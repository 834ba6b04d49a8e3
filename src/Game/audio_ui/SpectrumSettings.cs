namespace Tovanderlin.Game;

/// <summary>How a spectrum visualiser reads the spectrum: its window function and number of bins.</summary>
public struct SpectrumSettings
{
#pragma warning disable IDE1006 // the scenes name this field so
    public FftWindow FffWindowType;
#pragma warning restore IDE1006
    public SampleRateOption sampleRate;

    public SpectrumSettings() => Reset();

    public void Reset()
    {
        FffWindowType = FftWindow.BlackmanHarris;
        sampleRate = SampleRateOption.Hz2048;
    }
}
