/*
 * Stores a rectangle as a corner plus a size and derives its edges, centre and corners from those
 * four floats on each read. Nothing normalises a negative size, so XMin and YMin are the stored
 * corner and may be larger than XMax and YMax; Contains sorts the edges itself before testing.
 */
using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>A 2D rectangle by corner and size, y growing upward (screens and viewports alike).</summary>
public struct Rect : IEquatable<Rect>
{
    public Rect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public Rect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    /// <summary>
    /// Setting this moves the whole rectangle, since XMax is worked out from it and Width stays
    /// put.
    /// </summary>
    public float X { readonly get; set; }

    public float Y { readonly get; set; }

    public float Width { readonly get; set; }

    public float Height { readonly get; set; }

    public readonly float XMin => X;

    public readonly float YMin => Y;

    public readonly float XMax => X + Width;

    public readonly float YMax => Y + Height;

    public readonly Vector2 Position => new(X, Y);

    public readonly Vector2 Size => new(Width, Height);

    public readonly Vector2 Min => new(XMin, YMin);

    public readonly Vector2 Max => new(XMax, YMax);

    public readonly Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>True for points on the min edges and inside, not on the max edges; a negative size counts from the other side.</summary>
    public readonly bool Contains(Vector2 point)
    {
        // With X = 4 and Width = -2 the span is 2 to 4: 2 is inside and 4 is not. Leaving out the
        // max edges means rectangles sharing an edge don't both claim a point on it, and a zero
        // size contains nothing.
        var left = MathF.Min(XMin, XMax);
        var right = MathF.Max(XMin, XMax);
        var bottom = MathF.Min(YMin, YMax);
        var top = MathF.Max(YMin, YMax);
        return point.X >= left && point.X < right && point.Y >= bottom && point.Y < top;
    }

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);

    /// <summary>
    /// Compares stored values, not the area covered: (0, 0, 2, 2) and (2, 2, -2, -2) contain the
    /// same points but are unequal.
    /// </summary>
    public readonly bool Equals(Rect other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
}
