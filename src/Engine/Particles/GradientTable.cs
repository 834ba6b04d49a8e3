namespace Tovanderlin.Engine;

/// <summary>
/// A gradient baked into evenly spaced samples, read by blending the two nearest: thousands of
/// particles a frame read their colour from it instead of searching the keys each time. Exact where
/// the gradient is a straight blend; within half a sample of a key it rounds the corner.
/// </summary>
internal sealed class GradientTable
{
    private const int Samples = 256;

    private readonly Color[] samples = new Color[Samples + 1];
    private Gradient? baked;
    private int bakedVersion = -1;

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

        baked = gradient;
        bakedVersion = gradient.Version;
    }

    public Color Evaluate(float t)
    {
        var x = (t >= 0f ? (t <= 1f ? t : 1f) : 0f) * Samples;
        var i = (int)x;
        if (i >= Samples)
        {
            return samples[Samples];
        }

        var f = x - i;
        var a = samples[i];
        var b = samples[i + 1];
        return new Color(a.r + ((b.r - a.r) * f), a.g + ((b.g - a.g) * f), a.b + ((b.b - a.b) * f), a.a + ((b.a - a.a) * f));
    }
}
