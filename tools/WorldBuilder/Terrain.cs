namespace Tovanderlin.WorldBuilder;

/// <summary>
/// A generated height grid: the builder places objects on it and writes it out as the heights file
/// the engine's terrain loader reads (little-endian floats, row by row).
/// </summary>
public sealed class Terrain
{
    private readonly float[] heights;

    public Terrain(int resolution, float size, Func<float, float, float> heightAt)
    {
        Resolution = resolution;
        Size = size;
        heights = new float[resolution * resolution];
        var step = size / (resolution - 1);
        for (var z = 0; z < resolution; z++)
        {
            for (var x = 0; x < resolution; x++)
            {
                heights[(z * resolution) + x] = MathF.Round(heightAt(x * step, z * step), 3);
            }
        }
    }

    public int Resolution { get; }

    public float Size { get; }

    /// <summary>The height at a point of the grid's own space (0..size on x and z), bilinear between samples.</summary>
    public float HeightAt(float x, float z)
    {
        var step = Size / (Resolution - 1);
        var fx = Math.Clamp(x / step, 0f, Resolution - 1.001f);
        var fz = Math.Clamp(z / step, 0f, Resolution - 1.001f);
        var ix = (int)fx;
        var iz = (int)fz;
        var tx = fx - ix;
        var tz = fz - iz;
        float H(int a, int b) => heights[(b * Resolution) + a];
        var near = H(ix, iz) + ((H(ix + 1, iz) - H(ix, iz)) * tx);
        var far = H(ix, iz + 1) + ((H(ix + 1, iz + 1) - H(ix, iz + 1)) * tx);
        return near + ((far - near) * tz);
    }

    public byte[] HeightsFile()
    {
        var bytes = new byte[heights.Length * 4];
        for (var i = 0; i < heights.Length; i++)
        {
            System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), heights[i]);
        }

        return bytes;
    }

    /// <summary>Smooth value noise in [0, 1], the same for the same seed on every run.</summary>
    public static float Noise(float x, float z, int seed)
    {
        var ix = (int)MathF.Floor(x);
        var iz = (int)MathF.Floor(z);
        var fx = x - ix;
        var fz = z - iz;
        var ux = fx * fx * (3f - (2f * fx));
        var uz = fz * fz * (3f - (2f * fz));
        var a = Hash(ix, iz, seed);
        var b = Hash(ix + 1, iz, seed);
        var c = Hash(ix, iz + 1, seed);
        var d = Hash(ix + 1, iz + 1, seed);
        return a + ((b - a) * ux) + ((c - a) * uz) + ((a - b - c + d) * ux * uz);
    }

    /// <summary>Several octaves of noise, roughly in [0, 1].</summary>
    public static float Fractal(float x, float z, int seed, int octaves = 4)
    {
        var sum = 0f;
        var amplitude = 0.5f;
        var frequency = 1f;
        for (var i = 0; i < octaves; i++)
        {
            sum += Noise(x * frequency, z * frequency, seed + (i * 131)) * amplitude;
            amplitude *= 0.5f;
            frequency *= 2.03f;
        }

        return sum / (1f - MathF.Pow(0.5f, octaves));
    }

    private static float Hash(int x, int z, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (z * 668265263) + (seed * 982451653));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
