/*
 * Stores a box as a centre and half-size, and works out its corners and full size from those two
 * whenever they are asked for. Growing the box goes through its corners and back into the stored
 * pair by way of SetMinMax. The containment, overlap and distance tests only read, comparing
 * corners axis by axis. As a mutable struct it is copied on assignment, so growing a copy leaves
 * the source box alone.
 */
using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>An axis-aligned box in world or local space, by centre and half-size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    public Vector3 Center { get; set; }

    public Vector3 Extents { get; set; }

    public Vector3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = value * 0.5f;
    }

    public readonly Vector3 Min => Center - Extents;

    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        Center = (min + max) * 0.5f;
        Extents = (max - min) * 0.5f;
    }

    /// <summary>
    /// The old box always stays inside the new one, so start from a box at the first point: a
    /// default box would keep the origin in.
    /// </summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public void Encapsulate(Bounds other)
    {
        SetMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));
    }

    public readonly bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>
    /// Boxes overlap only if their ranges meet on all three axes; touching faces count.
    /// </summary>
    public readonly bool Intersects(Bounds other)
    {
        var aMin = Min;
        var aMax = Max;
        var bMin = other.Min;
        var bMax = other.Max;
        return aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
    }

    /// <summary>The box around this one after a transform (rotation grows the box to keep it axis-aligned).</summary>
    public readonly Bounds Transformed(Matrix4x4 m)
    {
        var center = Vector3.Transform(Center, m);
        var e = Extents;
        // Absolute values stop rotated axes cancelling out: extents (1, 2, 3) turned 90° about Z
        // become (2, 1, 3). Translation affects only the centre.
        var extents = new Vector3(
            (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
            (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
            (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));
        return new Bounds { Center = center, Extents = extents };
    }

    /// <summary>Squared distance from a point to the nearest point of the box (0 inside).</summary>
    public readonly float SqrDistance(Vector3 point)
    {
        // On each axis at most one difference is positive: for a box from -1 to 1, x = 3 gives
        // max(-4, 2) = 2, adding 4.
        var d = Vector3.Max(Vector3.Zero, Vector3.Max(Min - point, point - Max));
        return d.LengthSquared();
    }

    public static bool operator ==(Bounds x, Bounds y) => x.Equals(y);

    public static bool operator !=(Bounds x, Bounds y) => !x.Equals(y);

    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;

    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);

    public override readonly string ToString() => $"Center {Center}, Extents {Extents}";
}
