using System.Numerics;
using Jitter2.Collision;

namespace Tovanderlin.Engine;

/// <summary>
/// Whether two colliders overlapped at some moment between two steps, each moving in a straight line
/// from its old place to its new one (turning is taken at the new pose); touching, as in the steps' own
/// overlap test, is not overlapping. Convex pairs are swept exactly by the library; pairs with a mesh
/// or terrain are tested at points along the way, closer together than the moving shape is thick.
/// </summary>
internal static class SweptContacts
{
    private const int MaximumSamples = 64;

    /// <summary>
    /// Two convex shapes that overlap by less than this half way along their shared stretch only
    /// grazed: the sweep finds the touch to within a hair, so a shape that ends or starts a step
    /// resting on a face, or slides along one, looks the same as a true pass that shallow.
    /// </summary>
    private const float Graze = 1e-3f;

    // Trial placements along a sweep, written over by every test; one pair a thread, as separate
    // worlds may step on separate threads.
    [ThreadStatic]
    private static ColliderGeometry? trialA;
    [ThreadStatic]
    private static ColliderGeometry? trialB;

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
            return ConvexCrossed(fromA, toA, fromB, toB);
        }

        var thickness = MathF.Max(MathF.Min(Thickness(toA), Thickness(toB)), 0.02f);
        var samples = Math.Clamp((int)MathF.Ceiling(relative.Length() / thickness), 2, MaximumSamples);
        for (var i = 1; i < samples; i++)
        {
            var t = (float)i / samples;
            var a = trialA = toA.MovedTo(Vector3.Lerp(fromA.Position, toA.Position, t), toA.Rotation, trialA);
            var b = trialB = toB.MovedTo(Vector3.Lerp(fromB.Position, toB.Position, t), toB.Rotation, trialB);
            if (GeometryContacts.Overlaps(a, b))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The library's sweep counts shapes that merely touch as a hit, where a step's overlap test does
    /// not: a collider that ends a step against a trigger's face, or starts one there and moves off,
    /// would get a crossing right before its real enter or right after its real exit. So a crossing
    /// needs the two to overlap somewhere along the way: the first touch going forwards and the first
    /// touch going backwards from the end bound the stretch where they can, and the middle of that
    /// stretch must overlap by more than a graze.
    /// </summary>
    private static bool ConvexCrossed(ColliderGeometry fromA, ColliderGeometry toA, ColliderGeometry fromB, ColliderGeometry toB)
    {
        var moveA = toA.Position - fromA.Position;
        var moveB = toB.Position - fromB.Position;
        if (!FirstTouch(toA, fromA.Position, moveA, toB, fromB.Position, moveB, out var enter)
            || !FirstTouch(toA, toA.Position, -moveA, toB, toB.Position, -moveB, out var back))
        {
            return false;
        }

        var leave = 1f - back;
        if (leave <= enter)
        {
            return false;
        }

        var middle = (enter + leave) * 0.5f;
        var a = trialA = toA.MovedTo(fromA.Position + (moveA * middle), toA.Rotation, trialA);
        var b = trialB = toB.MovedTo(fromB.Position + (moveB * middle), toB.Rotation, trialB);
        return GeometryContacts.Deepest(a, b, out _, out var depth) && depth > Graze;
    }

    /// <summary>When, as a fraction of the move, the two shapes first touch starting from the given places.</summary>
    private static bool FirstTouch(ColliderGeometry shapeA, Vector3 startA, Vector3 moveA, ColliderGeometry shapeB, Vector3 startB, Vector3 moveB, out float lambda)
    {
        var sa = shapeA.Convex;
        var sb = shapeB.Convex;
        var oa = shapeA.Rotation.ToJ();
        var ob = shapeB.Rotation.ToJ();
        var pa = startA.ToJ();
        var pb = startB.ToJ();
        var va = moveA.ToJ();
        var vb = moveB.ToJ();
        var hit = NarrowPhase.Sweep(in sa, in sb, in oa, in ob, in pa, in pb, in va, in vb, out _, out _, out _, out lambda);
        return hit && lambda >= 0f && lambda <= 1f;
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
