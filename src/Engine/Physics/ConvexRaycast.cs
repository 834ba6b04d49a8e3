/*
 * Casts a ray at one placed convex piece by handing its shape and pose to the library's narrow
 * phase, then filtering the answer by range.
 */
using System.Numerics;
using Jitter2.Collision;

namespace Tovanderlin.Engine;

internal static class ConvexRaycast
{
    /// <summary>A ray against a convex piece; a ray that starts inside it reports nothing.</summary>
    public static bool Cast(ColliderGeometry geometry, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var shape = geometry.Convex;
        var orientation = geometry.Rotation.ToJ();
        var position = geometry.Position.ToJ();
        var o = origin.ToJ();
        var d = direction.ToJ();
        var hit = NarrowPhase.RayCast(in shape, in orientation, in position, in o, in d, out var lambda, out var n);
        // Lambda counts in lengths of direction, so it is a distance only when direction is a unit
        // vector.
        distance = lambda;
        normal = n.ToNumerics();
        // Exactly maxDistance still hits; zero does not.
        if (!hit || lambda <= 0f || lambda > maxDistance)
        {
            distance = 0f;
            normal = Vector3.Zero;
            return false;
        }

        return true;
    }
}
