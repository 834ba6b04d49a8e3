/*
 * Stores a corner and a size in mutable fields and derives the far edges and centre on each read,
 * so changing x moves the rectangle without resizing it.
 */
using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>A rectangle by its lower-left corner and size; y grows upward.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public readonly float XMax => x + width;

    public readonly float YMax => y + height;

    public readonly Vector2 Center => new(x + (width / 2f), y + (height / 2f));

    /// <summary>
    /// Half-open on both axes: x 0 with width 10 takes 0 but not 10, and a zero or negative size
    /// contains nothing.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= x && p.X < XMax && p.Y >= y && p.Y < YMax;

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <summary>
    /// Exact comparison without tolerance; a NaN field makes a rectangle unequal even to itself.
    /// </summary>
    public readonly bool Equals(Rect other) => x == other.x && y == other.y && width == other.width && height == other.height;

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public override readonly string ToString() => FormattableString.Invariant($"(x:{x}, y:{y}, width:{width}, height:{height})");
}
