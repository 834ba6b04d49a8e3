/*
 * Finds the nearest point of a collider by its kind of geometry: a distance query for convex
 * shapes, a pass over all triangles for meshes, and a bounded cell search for terrain. Convex
 * shapes and terrain count as filled, so a point inside comes back unchanged, whereas a mesh is
 * only its surface.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Tovanderlin.Engine;

/// <summary>The point of a placed collider nearest to a given point.</summary>
internal static class ClosestPoints
{
    public static Vector3 Find(ColliderGeometry g, Vector3 point)
    {
        switch (g.Kind)
        {
            case GeometryKind.Convex:
                return Convex(g, point);
            case GeometryKind.Mesh:
                return Mesh(g, point);
            default:
                return Terrain(g, point);
        }
    }

    private static Vector3 Convex(ColliderGeometry g, Vector3 point)
    {
        var shape = g.Convex;
        // The query point becomes a shape of its own, so the general shape-to-shape distance test
        // can be used.
        var dot = SupportPrimitives.CreatePoint();
        var orientation = g.Rotation.ToJ();
        var position = g.Position.ToJ();
        var identity = JQuaternion.Identity;
        var p = point.ToJ();
        // No separation means the point touches or lies inside the shape, and it is then its own
        // nearest point.
        if (NarrowPhase.Distance(in dot, in shape, in identity, in orientation, in p, in position, out _, out var onShape, out _, out var distance) && distance > 0f)
        {
            return onShape.ToNumerics();
        }

        return point;
    }

    private static Vector3 Mesh(ColliderGeometry g, Vector3 point)
    {
        // Returned as it is when the mesh has no triangles.
        var best = point;
        var bestDistance = float.PositiveInfinity;
        for (var t = 0; t < g.Mesh!.TriangleCount; t++)
        {
            g.GetMeshTriangle(t, out var a, out var b, out var c);
            var triangle = new JTriangle(a.ToJ(), b.ToJ(), c.ToJ());
            var q = triangle.ClosestPoint(point.ToJ()).ToNumerics();
            var d = Vector3.DistanceSquared(q, point);
            if (d < bestDistance)
            {
                (best, bestDistance) = (q, d);
            }
        }

        return best;
    }

    /// <summary>Under the ground the point is inside; above it, the nearest surface point lies no farther than the ground straight below.</summary>
    private static Vector3 Terrain(ColliderGeometry g, Vector3 point)
    {
        var terrain = g.Terrain!;
        // Terrain is only offset, never rotated, so subtracting the position is enough to reach
        // its local space.
        var local = point - g.Position;
        var clamped = new Vector3(Math.Clamp(local.X, 0f, terrain.SizeX), local.Y, Math.Clamp(local.Z, 0f, terrain.SizeZ));
        var below = terrain.SampleHeight(clamped.X, clamped.Z);
        // Equality with the clamped copy means the point is within the terrain's footprint.
        if (local == clamped && local.Y <= below)
        {
            return point;
        }

        // This surface point gives a first answer, and nothing farther than it can win, so its
        // distance limits the search.
        var start = new Vector3(clamped.X, below, clamped.Z);
        var reach = Vector3.Distance(local, start);
        var best = start;
        var bestDistance = reach * reach;
        // Cells touched by the reach on each side: at X 10, reach 3 and cell size 2, cells 3 to 6.
        // Clamping keeps the indices valid for points beyond the edges.
        var x0 = Math.Clamp((int)MathF.Floor((local.X - reach) / terrain.CellSizeX), 0, terrain.Cells - 1);
        var x1 = Math.Clamp((int)MathF.Floor((local.X + reach) / terrain.CellSizeX), 0, terrain.Cells - 1);
        var z0 = Math.Clamp((int)MathF.Floor((local.Z - reach) / terrain.CellSizeZ), 0, terrain.Cells - 1);
        var z1 = Math.Clamp((int)MathF.Floor((local.Z + reach) / terrain.CellSizeZ), 0, terrain.Cells - 1);
        for (var cz = z0; cz <= z1; cz++)
        {
            for (var cx = x0; cx <= x1; cx++)
            {
                // Each cell is made of two triangles, picked by the flag.
                for (var k = 0; k < 2; k++)
                {
                    terrain.GetTriangle(cx, cz, k == 0, out var a, out var b, out var c);
                    var q = new JTriangle(a.ToJ(), b.ToJ(), c.ToJ()).ClosestPoint(local.ToJ()).ToNumerics();
                    var d = Vector3.DistanceSquared(q, local);
                    if (d < bestDistance)
                    {
                        (best, bestDistance) = (q, d);
                    }
                }
            }
        }

        return best + g.Position;
    }
}
