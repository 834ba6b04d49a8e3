using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Tovanderlin.Engine;

/// <summary>
/// Overlap and separation between two placed colliders. Convex pairs go to the physics library's
/// narrow phase (MPR with EPA refinement). A mesh is its triangles, each a thin two-sided convex piece.
/// A terrain is solid ground: everything under its surface is inside it, so a shape sunk below the
/// surface is pushed up along the face normal, never down through the ground.
/// </summary>
internal static class GeometryContacts
{
    private const float EpaThreshold = 0.01f;
    private const int Rounds = 16;
    private const float Settled = 1e-5f;

    [ThreadStatic]
    private static List<int>? scratchTriangles;

    /// <summary>The deepest single contact: the unit direction in which to move a out of b, and how far.</summary>
    public static bool Deepest(ColliderGeometry a, ColliderGeometry b, out Vector3 direction, out float depth)
    {
        direction = Vector3.Zero;
        depth = 0f;
        if (!TriangleMath.BoxesOverlap(a.Min, a.Max, b.Min, b.Max))
        {
            return false;
        }

        switch (a.Kind, b.Kind)
        {
            case (GeometryKind.Convex, GeometryKind.Convex):
                return ConvexConvex(a, b, out direction, out depth);
            case (GeometryKind.Convex, GeometryKind.Mesh):
                return ConvexMesh(a, b, out direction, out depth);
            case (GeometryKind.Convex, GeometryKind.Terrain):
                return ConvexTerrain(a, b, false, out direction, out depth);
            case (GeometryKind.Mesh, _):
                return MeshPieces(a, b, out direction, out depth);
            case (GeometryKind.Terrain, GeometryKind.Terrain):
                // Two grounds have no separating move; terrains never touch one another.
                return false;
            default:
                var found = Deepest(b, a, out var reverse, out depth);
                direction = -reverse;
                return found;
        }
    }

    public static bool Overlaps(ColliderGeometry a, ColliderGeometry b)
    {
        if (!TriangleMath.BoxesOverlap(a.Min, a.Max, b.Min, b.Max))
        {
            return false;
        }

        if (a.Kind == GeometryKind.Convex && b.Kind == GeometryKind.Convex)
        {
            var sa = a.Convex;
            var sb = b.Convex;
            var oa = a.Rotation.ToJ();
            var ob = b.Rotation.ToJ();
            var pa = a.Position.ToJ();
            var pb = b.Position.ToJ();
            return NarrowPhase.Overlap(in sa, in sb, in oa, in ob, in pa, in pb);
        }

        // Touching the ground needs one face the shape reaches into, not the deepest of them all: a
        // scene's resting bodies are all tested against the terrain on the first step.
        if (a.Kind == GeometryKind.Convex && b.Kind == GeometryKind.Terrain)
        {
            return ConvexTerrain(a, b, true, out _, out _);
        }

        if (a.Kind == GeometryKind.Terrain && b.Kind == GeometryKind.Convex)
        {
            return ConvexTerrain(b, a, true, out _, out _);
        }

        return Deepest(a, b, out _, out var depth) && depth > 0f;
    }

    /// <summary>
    /// The smallest move of a that takes it out of b, found by resolving the deepest contact and
    /// looking again until nothing overlaps (a few rounds settle a shape wedged between faces).
    /// </summary>
    public static bool ComputePenetration(ColliderGeometry a, ColliderGeometry b, out Vector3 direction, out float distance)
    {
        var moved = Vector3.Zero;
        var current = a;
        for (var round = 0; round < Rounds; round++)
        {
            if (!Deepest(current, b, out var d, out var depth) || depth <= Settled)
            {
                break;
            }

            moved += d * depth;
            current = a.Translated(moved);
        }

        distance = moved.Length();
        if (distance <= Settled)
        {
            direction = Vector3.Zero;
            distance = 0f;
            return false;
        }

        direction = moved / distance;
        return true;
    }

    private static bool ConvexConvex(ColliderGeometry a, ColliderGeometry b, out Vector3 direction, out float depth)
    {
        var sa = a.Convex;
        var sb = b.Convex;
        return ConvexPair(ref sa, a.Rotation, a.Position, ref sb, b.Rotation, b.Position, out direction, out depth);
    }

    private static bool ConvexPair(ref ConvexShape sa, Quaternion ra, Vector3 pa, ref ConvexShape sb, Quaternion rb, Vector3 pb, out Vector3 direction, out float depth)
    {
        var oa = ra.ToJ();
        var ob = rb.ToJ();
        var ja = pa.ToJ();
        var jb = pb.ToJ();
        var hit = NarrowPhase.MprEpa(in sa, in sb, in oa, in ob, in ja, in jb, out _, out _, out JVector normal, out var penetration, EpaThreshold);
        if (!hit || !(penetration > 0f) || !float.IsFinite(penetration))
        {
            direction = Vector3.Zero;
            depth = 0f;
            return false;
        }

        // The library's normal runs from a into b, so a leaves b the opposite way.
        direction = -JitterMath.SafeNormalize(normal.ToNumerics());
        depth = penetration;
        return direction != Vector3.Zero;
    }

    private static bool ConvexMesh(ColliderGeometry a, ColliderGeometry mesh, out Vector3 direction, out float depth)
    {
        direction = Vector3.Zero;
        depth = 0f;
        var triangles = scratchTriangles ??= [];
        mesh.MeshTrianglesTouching(a.Min, a.Max, triangles);
        var sa = a.Convex;
        foreach (var t in triangles.ToArray())
        {
            mesh.GetMeshTriangle(t, out var v0, out var v1, out var v2);
            var piece = ConvexShape.Triangle(v0, v1, v2);
            if (ConvexPair(ref sa, a.Rotation, a.Position, ref piece, Quaternion.Identity, Vector3.Zero, out var d, out var p) && p > depth)
            {
                direction = d;
                depth = p;
            }
        }

        return depth > 0f;
    }

    private static bool MeshPieces(ColliderGeometry mesh, ColliderGeometry other, out Vector3 direction, out float depth)
    {
        direction = Vector3.Zero;
        depth = 0f;
        var triangles = new List<int>();
        mesh.MeshTrianglesTouching(other.Min, other.Max, triangles);
        foreach (var t in triangles)
        {
            mesh.GetMeshTriangle(t, out var v0, out var v1, out var v2);
            var piece = ColliderGeometry.ForConvex(ConvexShape.Triangle(v0, v1, v2), Vector3.Zero, Quaternion.Identity);
            if (Deepest(piece, other, out var d, out var p) && p > depth)
            {
                direction = d;
                depth = p;
            }
        }

        return depth > 0f;
    }

    /// <summary>The deepest face contact of a convex shape with the ground; with <paramref name="anyFace"/>, the first one found.</summary>
    private static bool ConvexTerrain(ColliderGeometry a, ColliderGeometry ground, bool anyFace, out Vector3 direction, out float depth)
    {
        direction = Vector3.Zero;
        depth = 0f;
        var terrain = ground.Terrain!;
        var origin = ground.Position;
        var min = a.Min - origin;
        var max = a.Max - origin;
        if (min.Y > terrain.MaxHeight || max.X < 0 || max.Z < 0 || min.X > terrain.SizeX || min.Z > terrain.SizeZ)
        {
            return false;
        }

        var x0 = Math.Clamp((int)MathF.Floor(min.X / terrain.CellSizeX), 0, terrain.Cells - 1);
        var x1 = Math.Clamp((int)MathF.Floor(max.X / terrain.CellSizeX), 0, terrain.Cells - 1);
        var z0 = Math.Clamp((int)MathF.Floor(min.Z / terrain.CellSizeZ), 0, terrain.Cells - 1);
        var z1 = Math.Clamp((int)MathF.Floor(max.Z / terrain.CellSizeZ), 0, terrain.Cells - 1);
        var shape = a.Convex;
        var centre = a.Center - origin;
        var localPosition = a.Position - origin;
        for (var cz = z0; cz <= z1; cz++)
        {
            for (var cx = x0; cx <= x1; cx++)
            {
                if (min.Y > terrain.CellMax(cx, cz))
                {
                    continue;
                }

                for (var k = 0; k < 2; k++)
                {
                    var lower = k == 0;
                    terrain.GetTriangle(cx, cz, lower, out var v0, out var v1, out var v2);
                    terrain.GetPlane(cx, cz, lower, out var slopeX, out var slopeZ, out var offset);
                    var up = Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));

                    // How far the shape reaches below this face's plane; nothing below means no contact.
                    var deepestPoint = a.Support(-up) - origin;
                    var faceDepth = Vector3.Dot(up, v0 - deepestPoint);
                    if (faceDepth <= 0f)
                    {
                        continue;
                    }

                    float d;
                    Vector3 n;
                    var piece = ConvexShape.Triangle(v0, v1, v2);
                    if (Covers(terrain, cx, cz, lower, deepestPoint))
                    {
                        // The shape's lowest point (along this face's normal) is over this face: lifting it
                        // along the normal by that depth is exact.
                        (n, d) = (up, faceDepth);
                    }
                    else if (ConvexPair(ref shape, a.Rotation, localPosition, ref piece, Quaternion.Identity, Vector3.Zero, out var pairDirection, out var pairDepth))
                    {
                        // Over an edge or corner of the face: the library's answer, unless it would push the
                        // shape down through the face, where the way out of the ground is up.
                        (n, d) = Vector3.Dot(pairDirection, up) > 0f ? (pairDirection, pairDepth) : (up, faceDepth);
                    }
                    else if (IsUnder(terrain, cx, cz, lower, centre, slopeX, slopeZ, offset))
                    {
                        (n, d) = (up, faceDepth);
                    }
                    else
                    {
                        continue;
                    }

                    if (d > depth)
                    {
                        direction = n;
                        depth = d;
                        if (anyFace)
                        {
                            return true;
                        }
                    }
                }
            }
        }

        return depth > 0f;
    }

    /// <summary>The point's ground track lies within this triangle's.</summary>
    private static bool Covers(TerrainData terrain, int cx, int cz, bool lower, Vector3 point)
    {
        const float edge = 1e-4f;
        var fx = (point.X / terrain.CellSizeX) - cx;
        var fz = (point.Z / terrain.CellSizeZ) - cz;
        return fx >= -edge && fx <= 1 + edge && fz >= -edge && fz <= 1 + edge && (lower ? fx >= fz - edge : fz >= fx - edge);
    }

    /// <summary>The point lies under this triangle: within its ground track and below its plane.</summary>
    private static bool IsUnder(TerrainData terrain, int cx, int cz, bool lower, Vector3 point, float slopeX, float slopeZ, float offset)
    {
        var fx = (point.X / terrain.CellSizeX) - cx;
        var fz = (point.Z / terrain.CellSizeZ) - cz;
        if (fx < 0 || fx > 1 || fz < 0 || fz > 1 || (lower ? fx < fz : fz < fx))
        {
            return false;
        }

        return point.Y < offset + (slopeX * point.X) + (slopeZ * point.Z);
    }
}
