/*
 * Prints the directions, depths, distances and normals that the collider geometry returns for a
 * few simple poses, so that its sign conventions can be read from the test output. It asserts
 * nothing, so it fails only when a call throws.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace Tovanderlin.Engine.Tests.Physics;

public class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Conventions()
    {
        var a = ColliderGeometry.ForConvex(ConvexShape.Sphere(1), Vector3.Zero, Quaternion.Identity);
        var b = ColliderGeometry.ForConvex(ConvexShape.Sphere(1), new Vector3(1.5f, 0, 0), Quaternion.Identity);
        GeometryContacts.Deepest(a, b, out var d, out var depth);
        output.WriteLine($"sphere-sphere {d} {depth}");
        // The same overlapping pair goes through both queries, so their results can be compared:
        // radii 1 + 1 with centres 1.5 apart overlap by 0.5.
        GeometryContacts.ComputePenetration(a, b, out d, out depth);
        output.WriteLine($"pen {d} {depth}");
        var t = new TerrainData(5, 4, 4);
        // The offset centres the 4 by 4 terrain on the origin, spanning -2 to 2 in x and z.
        var g = ColliderGeometry.ForTerrain(t, new Vector3(-2, 0, -2));
        var s = ColliderGeometry.ForConvex(ConvexShape.Sphere(0.5f), new Vector3(0.3f, 0.2f, 0.1f), Quaternion.Identity);
        GeometryContacts.ComputePenetration(s, g, out d, out depth);
        output.WriteLine($"terrain {d} {depth}");
        // Now the whole sphere lies below y = 0, its top at -2.5.
        s = ColliderGeometry.ForConvex(ConvexShape.Sphere(0.5f), new Vector3(0.3f, -3f, 0.1f), Quaternion.Identity);
        GeometryContacts.ComputePenetration(s, g, out d, out depth);
        output.WriteLine($"buried {d} {depth}");
        var hit = g.Raycast(new Vector3(0.3f, 5, 0.4f), -Vector3.UnitY, 100, out var dist, out var n, out var uv);
        output.WriteLine($"ray {hit} {dist} {n} {uv}");
        var box = ColliderGeometry.ForConvex(ConvexShape.Box(new Vector3(1)), Vector3.Zero, Quaternion.Identity);
        hit = box.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 100, out dist, out n, out uv);
        output.WriteLine($"box ray {hit} {dist} {n}");
        hit = box.Raycast(new Vector3(0, 0.5f, 0), -Vector3.UnitY, 100, out dist, out n, out uv);
        output.WriteLine($"box inside ray {hit} {dist} {n}");
    }
}
