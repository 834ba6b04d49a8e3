/*
 * Reads a saved screenshot into managed memory and measures colours in it, with channels scaled
 * from bytes to 0..1. Load is the way to get an instance; At reads one pixel, and Average and
 * MeanSaturation are built on it. Saturation and Distance work on the resulting tuples, so tests
 * can compare colours without touching the image library.
 */
using Raylib_cs;

namespace Tovanderlin.Desktop.Tests;

/// <summary>A screenshot read back for pixel checks; (0, 0) is the top-left pixel.</summary>
internal sealed class Picture
{
    private readonly Raylib_cs.Color[] pixels;

    private Picture(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe Picture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        // A zero width means nothing was loaded. This is thrown before the try, as there is no
        // image to unload yet.
        if (image.Width == 0)
        {
            throw new FileNotFoundException("the screenshot was not written", path);
        }

        try
        {
            // The colours come back as a native array that must be freed separately from the
            // image, so they are copied out first.
            var colours = Raylib.LoadImageColors(image);
            var result = new Raylib_cs.Color[image.Width * image.Height];
            for (var i = 0; i < result.Length; i++)
            {
                result[i] = colours[i];
            }

            Raylib.UnloadImageColors(colours);
            return new Picture(image.Width, image.Height, result);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public (float R, float G, float B) At(int x, int y)
    {
        // Pixels lie row after row. Points off the picture read the nearest edge pixel, so an
        // Average at the border counts edge pixels more than once.
        var c = pixels[(Math.Clamp(y, 0, Height - 1) * Width) + Math.Clamp(x, 0, Width - 1)];
        return (c.R / 255f, c.G / 255f, c.B / 255f);
    }

    /// <summary>The mean colour of a small square around a point.</summary>
    public (float R, float G, float B) Average(int cx, int cy, int radius = 3)
    {
        float r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = cy - radius; y <= cy + radius; y++)
        {
            for (var x = cx - radius; x <= cx + radius; x++)
            {
                var (pr, pg, pb) = At(x, y);
                r += pr;
                g += pg;
                b += pb;
                n++;
            }
        }

        return (r / n, g / n, b / n);
    }

    /// <summary>The mean saturation of every second pixel of every second row from <paramref name="fromRow"/> down.</summary>
    public float MeanSaturation(int fromRow = 0)
    {
        var sum = 0f;
        var n = 0;
        // A start row at or past the bottom leaves no samples, and the result is then 0.
        for (var y = Math.Clamp(fromRow, 0, Height); y < Height; y += 2)
        {
            for (var x = 0; x < Width; x += 2)
            {
                sum += Saturation(At(x, y));
                n++;
            }
        }

        return n > 0 ? sum / n : 0f;
    }

    /// <summary>(max − min) / max of the channels: 0 for grey.</summary>
    public static float Saturation((float R, float G, float B) c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        // Black would divide by zero, so it counts as grey. For example, (0.5, 0.25, 0.25) gives
        // 0.25 / 0.5 = 0.5.
        return max > 0f ? (max - min) / max : 0f;
    }

    /// <summary>
    /// Straight-line distance between two colours, from 0 for equal ones to about 1.73 between
    /// black and white.
    /// </summary>
    public static float Distance((float R, float G, float B) a, (float R, float G, float B) b) =>
        MathF.Sqrt(((a.R - b.R) * (a.R - b.R)) + ((a.G - b.G) * (a.G - b.G)) + ((a.B - b.B) * (a.B - b.B)));
}
