using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Windowed FFT of the recent mix. A spectrum of n bins transforms the last 2n frames; each bin is
/// the magnitude scaled by 2 / (sum of the window), the amplitude a sine centred on it has.
/// </summary>
internal sealed class SpectrumAnalyser
{
    public const int MinBins = 64;
    public const int MaxBins = 8192;

    private readonly Dictionary<(FftWindow, int), float[]> windows = [];
    private float[] recent = [];
    private Complex[] buffer = [];

    public static bool IsValidBinCount(int bins) => bins is >= MinBins and <= MaxBins && BitOperations.IsPow2(bins);

    /// <summary>The window's coefficients for a transform of <paramref name="size"/> points (symmetric form).</summary>
    public static float[] Coefficients(FftWindow window, int size)
    {
        var w = new float[size];
        var m = size - 1.0;
        for (var i = 0; i < size; i++)
        {
            var x = 2.0 * Math.PI * i / m;
            w[i] = (float)(window switch
            {
                FftWindow.Triangle => 1.0 - Math.Abs((i - (m / 2.0)) / (size / 2.0)),
                FftWindow.Hamming => 0.54 - (0.46 * Math.Cos(x)),
                FftWindow.Hanning => 0.5 - (0.5 * Math.Cos(x)),
                FftWindow.Blackman => 0.42 - (0.5 * Math.Cos(x)) + (0.08 * Math.Cos(2 * x)),
                FftWindow.BlackmanHarris => 0.35875 - (0.48829 * Math.Cos(x)) + (0.14128 * Math.Cos(2 * x)) - (0.01168 * Math.Cos(3 * x)),
                _ => 1.0,
            });
        }

        return w;
    }

    public void Analyse(OutputHistory history, int channel, FftWindow window, Span<float> bins)
    {
        var size = bins.Length * 2;
        if (recent.Length != size)
        {
            recent = new float[size];
            buffer = new Complex[size];
        }

        history.Read(recent, channel, 0);
        if (!windows.TryGetValue((window, size), out var w))
        {
            w = Coefficients(window, size);
            windows[(window, size)] = w;
        }

        var sum = 0.0;
        for (var i = 0; i < size; i++)
        {
            buffer[i] = new Complex(recent[i] * w[i], 0);
            sum += w[i];
        }

        FftSharp.FFT.Forward(buffer.AsSpan());
        var scale = 2.0 / sum;
        for (var k = 0; k < bins.Length; k++)
        {
            bins[k] = (float)(buffer[k].Magnitude * scale);
        }
    }
}
