using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tovanderlin.Engine;

/// <summary>
/// A gradient baked into evenly spaced samples, read by blending the two nearest: thousands of
/// particles a frame read their colour from it instead of searching the keys each time. Exact where
/// the gradient is a straight blend; within half a sample of a key it rounds the corner, by less than
/// one 8-bit step as drawn wherever the keys are a tenth or more apart.
/// </summary>
internal sealed class GradientTable
{
    /// <summary>Samples between 0 and 1; t is read between samples t × Samples and the next.</summary>
    public const int Samples = 1024;

    // One sample more than the ends need, a copy of the last, so a read at 1 blends it with itself
    // instead of testing for the end.
    private readonly Color[] samples = new Color[Samples + 2];
    private Gradient? baked;
    private int bakedVersion = -1;

    /// <summary>The samples as red, green, blue and alpha, with the copy of the last at the end.</summary>
    public ReadOnlySpan<Vector4> Values => MemoryMarshal.Cast<Color, Vector4>(samples);

    public void Bake(Gradient gradient)
    {
        if (ReferenceEquals(baked, gradient) && bakedVersion == gradient.Version)
        {
            return;
        }

        for (var i = 0; i <= Samples; i++)
        {
            samples[i] = gradient.Evaluate(i / (float)Samples);
        }

        samples[Samples + 1] = samples[Samples];
        baked = gradient;
        bakedVersion = gradient.Version;
    }

    public Color Evaluate(float t)
    {
        // A NaN reads as 0.
        var x = (t > 0f ? MathF.Min(t, 1f) : 0f) * Samples;
        var i = (int)x;
        var f = x - i;
        var a = Unsafe.As<Color, Vector4>(ref samples[i]);
        var b = Unsafe.As<Color, Vector4>(ref samples[i + 1]);
        var c = a + ((b - a) * f);
        return Unsafe.As<Vector4, Color>(ref c);
    }

    /// <summary>The gradient at <paramref name="t"/> times <paramref name="tint"/>.</summary>
    public Color Tint(float t, Color tint)
    {
        var c = Evaluate(t);
        var v = Unsafe.As<Color, Vector4>(ref c) * Unsafe.As<Color, Vector4>(ref tint);
        return Unsafe.As<Vector4, Color>(ref v);
    }
}
