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

    /// <summary>
    /// The same noise made to repeat every <paramref name="period"/> lattice cells on both axes (1 to
    /// 256), so a texture built from it tiles without a seam where one copy meets the next.
    /// </summary>
    public float SamplePeriodic(float x, float y, int period)
    {
        period = Math.Clamp(period, 1, 256);
        var xf = MathF.Floor(x);
        var yf = MathF.Floor(y);
        var x0 = Wrap((int)xf, period);
        var y0 = Wrap((int)yf, period);
        var x1 = Wrap(x0 + 1, period);
        var y1 = Wrap(y0 + 1, period);
        var tx = Smooth(x - xf);
        var ty = Smooth(y - yf);
        var v00 = lattice[permutation[permutation[x0] + y0]];
        var v10 = lattice[permutation[permutation[x1] + y0]];
        var v01 = lattice[permutation[permutation[x0] + y1]];
        var v11 = lattice[permutation[permutation[x1] + y1]];
        var a = v00 + ((v10 - v00) * tx);
        var b = v01 + ((v11 - v01) * tx);
        return a + ((b - a) * ty);
    }

    private static int Wrap(int i, int period) => ((i % period) + period) % period;

    private static float Smooth(float t) => t * t * (3f - (2f * t));
}
