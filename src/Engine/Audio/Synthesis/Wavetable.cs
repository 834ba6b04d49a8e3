namespace Tovanderlin.Engine;

/// <summary>
/// A table read with linear interpolation: one cycle of a waveform, or a stretch of coloured noise.
/// The length is a power of two with one guard sample at the end, so reads wrap with a mask.
/// </summary>
internal sealed class Wavetable
{
    private Wavetable(float[] samples, double incrementPerHertz)
    {
        Samples = samples;
        Mask = samples.Length - 2;
        IncrementPerHertz = incrementPerHertz;
        Reciprocal = 1.0 / Length;
    }

    /// <summary>Length + 1 samples; the last repeats the first.</summary>
    public float[] Samples { get; }

    public int Mask { get; }

    public int Length => Mask + 1;

    /// <summary>1 / <see cref="Length"/>, exact (the length is a power of two), so multiplying by it divides exactly and far sooner.</summary>
    public double Reciprocal { get; }

    /// <summary>Table samples to advance per output sample, per hertz of the note.</summary>
    public double IncrementPerHertz { get; }

    public long Bytes => Samples.LongLength * sizeof(float);

    /// <summary>One cycle from the amplitudes of harmonics 1, 2, 3... up to <paramref name="limit"/> of them, peak-normalised.</summary>
    public static Wavetable FromHarmonics(IReadOnlyList<float> harmonics, int limit, int length = 2048)
    {
        var table = new double[length];
        var count = Math.Max(1, Math.Min(harmonics.Count, limit));
        for (var h = 0; h < count; h++)
        {
            var amplitude = harmonics[h];
            if (amplitude == 0f)
            {
                continue;
            }

            for (var i = 0; i < length; i++)
            {
                table[i] += amplitude * Math.Sin(2.0 * Math.PI * (h + 1) * i / length);
            }
        }

        var peak = Math.Max(1e-9, table.Max(Math.Abs));
        var samples = new float[length + 1];
        for (var i = 0; i < length; i++)
        {
            samples[i] = (float)(table[i] / peak);
        }

        samples[length] = samples[0];
        return new Wavetable(samples, (double)length / SoundMixer.SampleRate);
    }

    /// <summary>
    /// Band-passed white noise, made seamless by running the filter twice round the loop. Read at
    /// "frequency" f it plays at f / <paramref name="centre"/> times its own speed, so a higher note
    /// is a brighter hiss.
    /// </summary>
    public static Wavetable Noise(float centre, float q, int seed, int length = 1 << 17)
    {
        var random = new SynthRandom((ulong)seed);
        var white = new float[length];
        for (var i = 0; i < length; i++)
        {
            white[i] = (float)((random.NextDouble() * 2.0) - 1.0);
        }

        // A state-variable band-pass; the first lap only settles the filter so the table loops cleanly.
        var f = 2.0 * Math.Sin(Math.PI * Math.Min(centre, 12000f) / SoundMixer.SampleRate);
        var damping = 1.0 / Math.Max(q, 0.1f);
        double low = 0, band = 0;
        var output = new double[length];
        for (var lap = 0; lap < 2; lap++)
        {
            for (var i = 0; i < length; i++)
            {
                low += f * band;
                var high = white[i] - low - (damping * band);
                band += f * high;
                output[i] = band;
            }
        }

        var rms = Math.Sqrt(output.Sum(x => x * x) / length);
        var samples = new float[length + 1];
        for (var i = 0; i < length; i++)
        {
            samples[i] = (float)(output[i] / (rms * 3.0));
        }

        samples[length] = samples[0];
        return new Wavetable(samples, 1.0 / centre);
    }
}
