using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// The last stage of the mix: untouched below the knee, then bent smoothly (tanh, matching slope at
/// the knee) so the output never reaches full scale, and anything that is not a number becomes silence.
/// </summary>
public static class SoftLimiter
{
    public const float Knee = 0.75f;

    public static float Apply(float x)
    {
        if (x is >= -Knee and <= Knee)
        {
            return x;
        }

        if (float.IsNaN(x))
        {
            return 0f;
        }

        const float room = 1f - Knee;
        var bent = Knee + (room * MathF.Tanh((MathF.Abs(x) - Knee) / room));
        return Math.Min(bent, 0.99999f) * MathF.Sign(x);
    }

    public static void Apply(Span<float> samples)
    {
        // Nearly all of a calm mix lies below the knee, where the limiter leaves samples as they are:
        // a vector at a time is checked, and only one that reaches past the knee (or is not a number,
        // which fails the test too) is bent sample by sample.
        var width = Vector<float>.Count;
        var knee = new Vector<float>(Knee);
        var i = 0;
        for (; i + width <= samples.Length; i += width)
        {
            if (!Vector.LessThanOrEqualAll(Vector.Abs(new Vector<float>(samples[i..])), knee))
            {
                for (var k = i; k < i + width; k++)
                {
                    samples[k] = Apply(samples[k]);
                }
            }
        }

        for (; i < samples.Length; i++)
        {
            samples[i] = Apply(samples[i]);
        }
    }
}
