/*
 * Stores an axis-aligned box as a centre and half-size, and derives its corners and full size from
 * those two on demand. Edits to a corner and growth around a point or another box all pass through
 * SetMinMax, which turns a pair of corners back into centre and half-size. Containment, overlap
 * and nearest-point queries compare corners axis by axis and change nothing.
 */
using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>An axis-aligned box by centre and size (extents are half the size).</summary>
public struct Bounds : IEquatable<Bounds>
{
    private Vector3 center;
    private Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 Center { readonly get => center; set => center = value; }

    /// <summary>
    /// Resizing keeps the centre fixed, so both opposite faces move.
    /// </summary>
    public Vector3 Size { readonly get => extents * 2f; set => extents = value * 0.5f; }

    public Vector3 Extents { readonly get => extents; set => extents = value; }

    public Vector3 Min
    {
        readonly get => center - extents;
        // Max stays put, so centre and extents both change: on an axis spanning -1 to 1, setting
        // Min to -3 gives extents 2 and centre -1.
        set => SetMinMax(value, Max);
    }

    public Vector3 Max
    {
        readonly get => center + extents;
        set => SetMinMax(Min, value);
    }

    /// <summary>
    /// Faces count as inside, so a zero-size box still contains its own centre.
    /// </summary>
    public readonly bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X
            && point.Y >= min.Y && point.Y <= max.Y
            && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>Grows the box just enough to hold the point.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public void Encapsulate(Bounds other)
    {
        // Two opposite corners suffice because growth is per axis.
        Encapsulate(other.Min);
        Encapsulate(other.Max);
    }

    /// <summary>True when the boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds other)
    {
        Vector3 min = Min, max = Max, otherMin = other.Min, otherMax = other.Max;
        return min.X <= otherMax.X && max.X >= otherMin.X
            && min.Y <= otherMax.Y && max.Y >= otherMin.Y
            && min.Z <= otherMax.Z && max.Z >= otherMin.Z;
    }

    /// <summary>The point of the box nearest to point (the point itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    /// <summary>
    /// Components are compared exactly, without tolerance, so rounding can make nearly identical
    /// boxes unequal.
    /// </summary>
    public readonly bool Equals(Bounds other) => center == other.center && extents == other.extents;

    public override readonly int GetHashCode() => HashCode.Combine(center, extents);

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    private void SetMinMax(Vector3 min, Vector3 max)
    {
        extents = (max - min) * 0.5f;
        // Uses the extents just computed; for 2 to 6, extents 2 give centre 4.
        center = min + extents;
    }
}
