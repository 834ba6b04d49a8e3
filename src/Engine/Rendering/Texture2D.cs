namespace Tovanderlin.Engine;

/// <summary>A texture whose pixels live on the CPU (8-bit RGBA) and are sent to the GPU on <see cref="Apply"/>.</summary>
public sealed class Texture2D : Texture
{
    private readonly byte[] pixels;

    public Texture2D(int width, int height, string name = "Texture")
        : base(width, height, name)
    {
        pixels = new byte[Width * Height * 4];
        Array.Fill(pixels, (byte)255);
    }

    /// <summary>RGBA bytes, rows from the bottom up (y grows upward, as texture coordinates do).</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    /// <summary>Sets one pixel; out-of-range coordinates wrap or clamp as the wrap mode says.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        var i = Index(x, y);
        pixels[i] = ToByte(c.r);
        pixels[i + 1] = ToByte(c.g);
        pixels[i + 2] = ToByte(c.b);
        pixels[i + 3] = ToByte(c.a);
    }

    /// <summary>Marks the pixels as changed so the next frame uploads them.</summary>
    public void Apply() => Version++;

    /// <summary>A one-colour texture.</summary>
    /// <summary>
    /// A round dot with a soft one-pixel edge, clear outside; with <paramref name="hole"/> above 0 a ring,
    /// clear inside that share of the radius too (cursors and their dwell rings).
    /// </summary>
    public static Texture2D Disc(Color c, int size = 64, float hole = 0f)
    {
        var t = new Texture2D(size, size, "Disc");
        var radius = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(((x + 0.5f - radius) * (x + 0.5f - radius)) + ((y + 0.5f - radius) * (y + 0.5f - radius)));
                var cover = Math.Clamp(radius - d, 0f, 1f) * Math.Clamp(d - (hole * radius) + 1f, 0f, 1f);
                t.SetPixel(x, y, new Color(c.r, c.g, c.b, c.a * cover));
            }
        }

        t.Apply();
        return t;
    }

    public static Texture2D Solid(Color c, int size = 4)
    {
        var t = new Texture2D(size, size, "Solid");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                t.SetPixel(x, y, c);
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>
    /// One colour whose alpha is soft value noise from 0 to 1: a material's cut-off moving from 0 to 1
    /// over it dissolves the surface patch by patch instead of all at once.
    /// </summary>
    public static Texture2D Dissolve(Color color, int size, int seed)
    {
        var t = new Texture2D(size, size, "Dissolve");
        var noise = new ValueNoise(seed);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = (float)x / size * 8f;
                var v = (float)y / size * 8f;
                var n = (noise.Sample(u % 8f, v % 8f) * 0.75f) + (noise.Sample(u * 4f % 32f, v * 4f % 32f) * 0.25f);
                t.SetPixel(x, y, new Color(color.r, color.g, color.b, Math.Clamp(n, 0f, 1f)));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>A soft speckled ground texture from value noise around a base colour, for terrains.</summary>
    public static Texture2D Speckled(Color baseColor, float variation, int size, int seed)
    {
        var t = new Texture2D(size, size, "Speckled");
        var noise = new ValueNoise(seed);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Noise periodic over the tile so it repeats without seams.
                var u = (float)x / size * 16f;
                var v = (float)y / size * 16f;
                var n = (noise.Sample(u % 16f, v % 16f) * 0.7f) + (noise.Sample(u * 4f % 64f, v * 4f % 64f) * 0.3f);
                var k = 1f + ((n - 0.5f) * 2f * variation);
                t.SetPixel(x, y, new Color(baseColor.r * k, baseColor.g * k, baseColor.b * k, 1f));
            }
        }

        t.Apply();
        return t;
    }

    private int Index(int x, int y)
    {
        if (WrapMode == TextureWrapMode.Repeat)
        {
            x = ((x % Width) + Width) % Width;
            y = ((y % Height) + Height) % Height;
        }
        else
        {
            x = Math.Clamp(x, 0, Width - 1);
            y = Math.Clamp(y, 0, Height - 1);
        }

        return ((y * Width) + x) * 4;
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
