/*
 * Holds four independent float channels and does channel-by-channel arithmetic on them, returning
 * a new colour each time. Nothing here clamps a channel, so sums may pass 1 and differences may
 * fall below 0. Alpha is treated like the other channels in blending and arithmetic, but is left
 * out of the brightness. A default value has every channel at zero and so equals Clear, not Black.
 */
using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// A linear RGBA colour with float channels, usually in 0..1 (emission colours may go higher).
/// Interpolation clamps its parameter and works channel by channel.
/// </summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color White => new(1f, 1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f, 1f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color Grey => new(0.5f, 0.5f, 0.5f, 1f);

    public static Color Red => new(1f, 0f, 0f, 1f);

    public static Color Green => new(0f, 1f, 0f, 1f);

    public static Color Blue => new(0f, 0f, 1f, 1f);

    /// <summary>
    /// Not pure red plus green, so it differs from a colour built as (1, 1, 0).
    /// </summary>
    public static Color Yellow => new(1f, 0.92f, 0.016f, 1f);

    /// <summary>Perceived brightness (Rec. 601 weights), the grey the greyscale look shows.</summary>
    public readonly float Grayscale => (0.299f * r) + (0.587f * g) + (0.114f * b);

    public static Color Lerp(Color from, Color to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(from, to, t);
    }

    /// <summary>
    /// A t outside 0..1 runs past the ends: from 0.2 to 0.6 with t = 1.5 gives 0.8.
    /// </summary>
    public static Color LerpUnclamped(Color from, Color to, float t) =>
        new(from.r + ((to.r - from.r) * t), from.g + ((to.g - from.g) * t), from.b + ((to.b - from.b) * t), from.a + ((to.a - from.a) * t));

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public readonly Vector4 ToVector4() => new(r, g, b, a);

    /// <summary>
    /// Alpha is scaled too: opaque white times 0.5 has alpha 0.5.
    /// </summary>
    public static Color operator *(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a * f);

    public static Color operator *(float f, Color c) => c * f;

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);

    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);

    public static bool operator ==(Color x, Color y) => x.Equals(y);

    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>
    /// Exact comparison without tolerance, so colours reached by different arithmetic may differ.
    /// </summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    /// <summary>
    /// Invariant culture keeps the decimal point; rounding to three places can make unequal colours
    /// print alike.
    /// </summary>
    public override readonly string ToString() => FormattableString.Invariant($"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
