namespace Tovanderlin.Engine;

/// <summary>Smooth 2D value noise in 0..1 from a seed: lattice values eased between with a smoothstep.</summary>
public sealed class ValueNoise
{
    private readonly float[] lattice = new float[256];
    private readonly int[] permutation = new int[512];

    public ValueNoise(int seed)
    {
        var random = new System.Random(seed);
        for (var i = 0; i < 256; i++)
        {
            lattice[i] = (float)random.NextDouble();
            permutation[i] = i;
        }

        for (var i = 255; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (permutation[i], permutation[j]) = (permutation[j], permutation[i]);
        }

        for (var i = 0; i < 256; i++)
        {
            permutation[256 + i] = permutation[i];
        }
    }

    public float Sample(float x, float y)
    {
        var xf = MathF.Floor(x);
        var yf = MathF.Floor(y);
        var xi = (int)xf & 255;
        var yi = (int)yf & 255;
        var tx = Smooth(x - xf);
        var ty = Smooth(y - yf);
        var v00 = lattice[permutation[permutation[xi] + yi]];
        var v10 = lattice[permutation[permutation[xi + 1] + yi]];
        var v01 = lattice[permutation[permutation[xi] + yi + 1]];
        var v11 = lattice[permutation[permutation[xi + 1] + yi + 1]];
        var a = v00 + ((v10 - v00) * tx);
        var b = v01 + ((v11 - v01) * tx);
        return a + ((b - a) * ty);
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));
}
