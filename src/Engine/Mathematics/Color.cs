/*
 * Holds a colour as four mutable float channels and offers blending, arithmetic, equality and
 * conversion to and from hue, saturation and value. The operations return new values and leave
 * their operands alone, and channels are stored as given, with no clamp on construction. Blends go
 * through Mathf one channel at a time, alpha included. The HSV pair leaves alpha out: RGBToHSV
 * ignores it and HSVToRGB returns 1.
 */
using System.Globalization;
using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// A linear RGBA colour of floats, usually 0..1 per channel (brighter-than-white values are allowed
/// for emission). Blends work channel by channel and clamp their parameter.
/// </summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    /// <summary>
    /// Alpha defaults to 1 only through this constructor; default(Color) has all four channels at 0
    /// and so equals Clear, not Black.
    /// </summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);

    /// <summary>A warm yellow rather than pure (1, 1, 0), which reads as greenish on screen.</summary>
    public static Color Yellow => new(1f, 0.92f, 0.016f);

    public static Color Grey => new(0.5f, 0.5f, 0.5f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);

    /// <summary>Perceived brightness with the usual 0.299 / 0.587 / 0.114 weights.</summary>
    public readonly float Grayscale => (0.299f * r) + (0.587f * g) + (0.114f * b);

    /// <summary>How far from grey the colour is: (max - min) / max of red, green and blue; 0 for black.</summary>
    public readonly float Saturation
    {
        get
        {
            var max = MathF.Max(r, MathF.Max(g, b));
            var min = MathF.Min(r, MathF.Min(g, b));
            // The test keeps black from dividing zero by zero. For (1, 0.5, 0.5) the result is (1
            // - 0.5) / 1 = 0.5.
            return max > 0f ? (max - min) / max : 0f;
        }
    }

    public static Color Lerp(Color from, Color to, float t)
    {
        // Returning the end colours themselves keeps them exact, with no rounding from the blend
        // arithmetic.
        if (t <= 0f)
        {
            return from;
        }

        return t >= 1f ? to : LerpUnclamped(from, to, t);
    }

    /// <summary>
    /// Extrapolates outside 0..1: from 0 to 1 with t = 2 a channel becomes 2.
    /// </summary>
    public static Color LerpUnclamped(Color from, Color to, float t) => new(
        Mathf.LerpUnclamped(from.r, to.r, t),
        Mathf.LerpUnclamped(from.g, to.g, t),
        Mathf.LerpUnclamped(from.b, to.b, t),
        Mathf.LerpUnclamped(from.a, to.a, t));

    public readonly Vector4 ToVector4() => new(r, g, b, a);

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Hue, saturation and value, each 0..1 (hue 0 is red, wrapping back to red at 1).</summary>
    public static void RGBToHSV(Color color, out float h, out float s, out float v)
    {
        var max = MathF.Max(color.r, MathF.Max(color.g, color.b));
        var min = MathF.Min(color.r, MathF.Min(color.g, color.b));
        var range = max - min;
        v = max;
        s = max > 0f ? range / max : 0f;
        // Greys have no hue, and the divisions below need a range above zero, so hue is reported
        // as 0.
        if (range <= 0f)
        {
            h = 0f;
            return;
        }

        float sixths;
        // Exact comparison works because max is a copy of one of the channels. Ties take the first
        // match: (1, 1, 0) gives 1 here, and the green branch would give 2 - 1 = 1 too.
        if (max == color.r)
        {
            sixths = (color.g - color.b) / range;
        }
        else if (max == color.g)
        {
            sixths = 2f + ((color.b - color.r) / range);
        }
        else
        {
            // Blue sits at 4 sixths of the circle: (0.5, 0, 1) gives 4 + 0.5 = 4.5, a hue of 0.75.
            sixths = 4f + ((color.r - color.g) / range);
        }

        // The red branch goes negative when blue exceeds green, so the hue is wrapped: (1, 0, 0.5)
        // gives -0.5 sixths, about -0.083, which becomes about 0.917.
        h = Mathf.Repeat(sixths / 6f, 1f);
    }

    /// <summary>An opaque colour from hue, saturation and value; hue wraps, saturation and value are clamped to 0..1.</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        s = Mathf.Clamp01(s);
        v = Mathf.Clamp01(v);
        var sixths = Mathf.Repeat(h, 1f) * 6f;
        // The cast rounds down because sixths is not negative. The cap keeps the sector within the
        // six cases below.
        var sector = Math.Min((int)sixths, 5);
        var f = sixths - sector;
        // p is the lowest channel, q falls and t rises across a sector. Hue 0.25 with s = v = 1
        // gives sector 1, f = 0.5, p = 0 and q = 0.5, hence (0.5, 1, 0).
        var p = v * (1f - s);
        var q = v * (1f - (s * f));
        var t = v * (1f - (s * (1f - f)));
        return sector switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Scales alpha as well, so halving White also halves its opacity.
    /// </summary>
    public static Color operator *(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a * f);
    public static Color operator *(float f, Color c) => c * f;
    public static Color operator /(Color c, float f) => new(c.r / f, c.g / f, c.b / f, c.a / f);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>
    /// Exact comparison with no tolerance, so colours that differ only by rounding are unequal.
    /// </summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
