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
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Apply(samples[i]);
        }
    }
}
