/*
 * Build refills the caller's list with library shapes: one primitive for a convex piece, wrapped
 * in a transform when offset or turned, or one triangle shape per usable mesh triangle through
 * BuildMesh.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tovanderlin.Engine;

/// <summary>Turns a collider's shape, placed relative to its body, into the physics library's shapes.</summary>
internal static class JitterShapes
{
    // The library refuses shapes of zero size; a collider shrunk to nothing keeps a speck.
    private const float Speck = 1e-4f;

    public static void Build(ColliderGeometry local, List<RigidBodyShape> into)
    {
        into.Clear();
        if (local.Kind == GeometryKind.Mesh)
        {
            BuildMesh(local, into);
            return;
        }

        var convex = local.Convex;
        // Boxes take full sizes, so a half extent of 0.5 becomes 1 and a zero one becomes Speck. A
        // capsule's length is its straight part only and may be zero.
        RigidBodyShape shape = convex.Kind switch
        {
            ConvexKind.Sphere => new SphereShape(MathF.Max(convex.Radius, Speck)),
            ConvexKind.Box => new BoxShape(Vector3.Max(convex.HalfExtents * 2f, new Vector3(Speck)).ToJ()),
            _ => new CapsuleShape(MathF.Max(convex.Radius, Speck), convex.HalfExtents.Y * 2f),
        };
        if (local.Position != Vector3.Zero || local.Rotation != Quaternion.Identity)
        {
            var matrix = JMatrix.CreateFromQuaternion(local.Rotation.ToJ());
            var translation = local.Position.ToJ();
            shape = new TransformedShape(shape, translation, matrix);
        }

        into.Add(shape);
    }

    private static void BuildMesh(ColliderGeometry local, List<RigidBodyShape> into)
    {
        var mesh = local.Mesh!;
        var triangles = new List<JTriangle>(mesh.TriangleCount);
        var map = new List<int>(mesh.TriangleCount);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            local.GetMeshTriangle(t, out var a, out var b, out var c);
            // The cross product's length is twice the area, so this drops slivers below about 5e-8
            // square units.
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-14f)
            {
                continue;
            }

            var ja = a.ToJ();
            var jb = b.ToJ();
            var jc = c.ToJ();
            triangles.Add(new JTriangle(in ja, in jb, in jc));
            // Skipping shifts later positions: if triangle 1 of three is dropped, map holds 0, 2,
            // and each shape still reports its PhysicsMesh index.
            map.Add(t);
        }

        if (triangles.Count == 0)
        {
            // An empty or wholly degenerate mesh leaves the list empty.
            return;
        }

        var soup = new TriangleMesh(triangles, true);
        for (var i = 0; i < soup.Indices.Length; i++)
        {
            into.Add(new MeshTriangleShape(soup, i, map[i]));
        }
    }
}
