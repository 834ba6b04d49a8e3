using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>Box operations the renderer needs for culling and sorting.</summary>
public static class BoundsExtensions
{
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>The box around this one after a transform (rotation grows the box to keep it axis-aligned).</summary>
    public static Bounds Transformed(this Bounds bounds, Matrix4x4 m)
    {
        var center = Vector3.Transform(bounds.Center, m);
        var e = bounds.Extents;
        var extents = new Vector3(
            (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
            (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
            (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));
        return new Bounds(center, extents * 2f);
    }

    /// <summary>Squared distance from a point to the nearest point of the box (0 inside).</summary>
    public static float SqrDistance(this Bounds bounds, Vector3 point)
    {
        var d = Vector3.Max(Vector3.Zero, Vector3.Max(bounds.Min - point, point - bounds.Max));
        return d.LengthSquared();
    }
}
