using System.Numerics;
using Jitter2.Collision;

namespace Tovanderlin.Engine;

/// <summary>
/// Whether two colliders met at some moment between two steps, each moving in a straight line from
/// its old place to its new one (turning is taken at the new pose). Convex pairs are swept exactly by
/// the library; pairs with a mesh or terrain are tested at points along the way, closer together than
/// the moving shape is thick.
/// </summary>
internal static class SweptContacts
{
    private const int MaximumSamples = 64;

    public static bool Crossed(ColliderGeometry fromA, ColliderGeometry toA, ColliderGeometry fromB, ColliderGeometry toB)
    {
        var moveA = toA.Position - fromA.Position;
        var moveB = toB.Position - fromB.Position;
        var relative = moveA - moveB;
        if (relative.LengthSquared() < 1e-12f)
        {
            return false;
        }

        // Nothing can have met if the boxes swept over the step never meet.
        if (!TriangleMath.BoxesOverlap(Vector3.Min(fromA.Min, toA.Min), Vector3.Max(fromA.Max, toA.Max), Vector3.Min(fromB.Min, toB.Min), Vector3.Max(fromB.Max, toB.Max)))
        {
            return false;
        }

        if (toA.Kind == GeometryKind.Convex && toB.Kind == GeometryKind.Convex)
        {
            var sa = toA.Convex;
            var sb = toB.Convex;
            var oa = toA.Rotation.ToJ();
            var ob = toB.Rotation.ToJ();
            var pa = fromA.Position.ToJ();
            var pb = fromB.Position.ToJ();
            var va = moveA.ToJ();
            var vb = moveB.ToJ();
            var hit = NarrowPhase.Sweep(in sa, in sb, in oa, in ob, in pa, in pb, in va, in vb, out _, out _, out _, out var lambda);
            return hit && lambda <= 1f;
        }

        var thickness = MathF.Max(MathF.Min(Thickness(toA), Thickness(toB)), 0.02f);
        var samples = Math.Clamp((int)MathF.Ceiling(relative.Length() / thickness), 2, MaximumSamples);
        for (var i = 1; i < samples; i++)
        {
            var t = (float)i / samples;
            var a = toA.MovedTo(Vector3.Lerp(fromA.Position, toA.Position, t), toA.Rotation);
            var b = toB.MovedTo(Vector3.Lerp(fromB.Position, toB.Position, t), toB.Rotation);
            if (GeometryContacts.Overlaps(a, b))
            {
                return true;
            }
        }

        return false;
    }

    private static float Thickness(ColliderGeometry g)
    {
        switch (g.Kind)
        {
            case GeometryKind.Convex:
                return g.Convex.InnerRadius * 2f;
            case GeometryKind.Mesh:
                var size = g.Max - g.Min;
                return MathF.Min(size.X, MathF.Min(size.Y, size.Z));
            default:
                return float.PositiveInfinity;
        }
    }
}
