using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Builders of the basic shapes. Every shape is centred on its origin and one unit across unless its
/// parameters say otherwise; round shapes take a segment count (at least 3).
/// </summary>
public static class Primitives
{
    public static Mesh Cube(float size = 1f)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        // Each face: its outward normal and two axes along it, chosen so the quad winds clockwise seen from outside.
        (Vector3 n, Vector3 u, Vector3 v)[] faces =
        [
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        ];
        foreach (var (n, u, v) in faces)
        {
            var c = n * h;
            var i0 = b.AddVertex(c - (u * h) - (v * h), n, new Vector2(0, 0));
            var i1 = b.AddVertex(c - (u * h) + (v * h), n, new Vector2(0, 1));
            var i2 = b.AddVertex(c + (u * h) + (v * h), n, new Vector2(1, 1));
            var i3 = b.AddVertex(c + (u * h) - (v * h), n, new Vector2(1, 0));
            b.AddQuad(i0, i3, i2, i1);
        }

        return b.Build("Cube");
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * radius, n, new Vector2((float)s / segments, 1f - ((float)r / rings)));
            }
        }

        var row = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = (r * row) + s;
                b.AddQuad(a, a + 1, a + row + 1, a + row);
            }
        }

        return b.Build("Sphere");
    }

    /// <summary>A mesh turned inside out: its triangles wound the other way and its normals reversed, so it is seen from within.</summary>
    public static Mesh Inverted(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var triangles = mesh.Triangles;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            (triangles[i + 1], triangles[i + 2]) = (triangles[i + 2], triangles[i + 1]);
        }

        mesh.Triangles = triangles;
        mesh.Normals = mesh.Normals.Select(n => -n).ToArray();
        return mesh;
    }

    /// <summary>A capped cylinder along Y; <paramref name="topRadius"/> 0 gives a cone.</summary>
    public static Mesh Cylinder(float bottomRadius = 0.5f, float topRadius = 0.5f, float height = 1f, int segments = 20, bool caps = true)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var h = height * 0.5f;
        var slope = (bottomRadius - topRadius) / Math.Max(height, 1e-6f);
        for (var s = 0; s <= segments; s++)
        {
            var theta = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            var n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            var u = (float)s / segments;
            b.AddVertex((dir * bottomRadius) - new Vector3(0, h, 0), n, new Vector2(u, 0));
            b.AddVertex((dir * topRadius) + new Vector3(0, h, 0), n, new Vector2(u, 1));
        }

        for (var s = 0; s < segments; s++)
        {
            var i = s * 2;
            b.AddQuad(i, i + 1, i + 3, i + 2);
        }

        if (caps)
        {
            AddDisc(b, new Vector3(0, h, 0), topRadius, segments, true);
            AddDisc(b, new Vector3(0, -h, 0), bottomRadius, segments, false);
        }

        return b.Build(topRadius == 0f ? "Cone" : "Cylinder");
    }

    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 20) => Cylinder(radius, 0f, height, segments);

    /// <summary>A flat grid in the XZ plane facing up, <paramref name="size"/> across, with texture coordinates 0..1.</summary>
    public static Mesh Plane(float size = 10f, int divisions = 1)
    {
        divisions = Math.Max(1, divisions);
        var b = new MeshBuilder();
        var row = divisions + 1;
        for (var z = 0; z <= divisions; z++)
        {
            for (var x = 0; x <= divisions; x++)
            {
                var u = (float)x / divisions;
                var v = (float)z / divisions;
                b.AddVertex(new Vector3((u - 0.5f) * size, 0f, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
            }
        }

        for (var z = 0; z < divisions; z++)
        {
            for (var x = 0; x < divisions; x++)
            {
                var a = (z * row) + x;
                b.AddQuad(a, a + row, a + row + 1, a + 1);
            }
        }

        return b.Build("Plane");
    }

    /// <summary>A torus around the Y axis: <paramref name="radius"/> to the middle of the tube.</summary>
    public static Mesh Torus(float radius = 0.5f, float tubeRadius = 0.1f, int segments = 32, int sides = 12)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var b = new MeshBuilder();
        for (var s = 0; s <= segments; s++)
        {
            var theta = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            for (var t = 0; t <= sides; t++)
            {
                var phi = 2f * MathF.PI * t / sides;
                var n = (dir * MathF.Cos(phi)) + new Vector3(0f, MathF.Sin(phi), 0f);
                b.AddVertex((dir * radius) + (n * tubeRadius), n, new Vector2((float)s / segments, (float)t / sides));
            }
        }

        var row = sides + 1;
        for (var s = 0; s < segments; s++)
        {
            for (var t = 0; t < sides; t++)
            {
                var a = (s * row) + t;
                b.AddQuad(a, a + 1, a + row + 1, a + row);
            }
        }

        return b.Build("Torus");
    }

    /// <summary>A flat ring (annulus) in the XZ plane, seen from both sides: a flying ring or a painter's disc when inner is 0.</summary>
    public static Mesh Ring(float innerRadius = 0.4f, float outerRadius = 0.5f, int segments = 32)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        foreach (var up in new[] { true, false })
        {
            var n = up ? Vector3.UnitY : -Vector3.UnitY;
            var start = b.VertexCount;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
                var inner = dir * innerRadius;
                var outer = dir * outerRadius;
                b.AddVertex(inner, n, new Vector2(0.5f + (inner.X * 0.5f / outerRadius), 0.5f + (inner.Z * 0.5f / outerRadius)));
                b.AddVertex(outer, n, new Vector2(0.5f + (dir.X * 0.5f), 0.5f + (dir.Z * 0.5f)));
            }

            for (var s = 0; s < segments; s++)
            {
                var i = start + (s * 2);
                if (up)
                {
                    b.AddQuad(i, i + 2, i + 3, i + 1);
                }
                else
                {
                    b.AddQuad(i, i + 1, i + 3, i + 2);
                }
            }
        }

        return b.Build("Ring");
    }

    /// <summary>A filled disc facing up (both sides), texture coordinates 0..1 across: the painters' shape.</summary>
    public static Mesh Disc(float radius = 0.5f, int segments = 32) => Ring(0f, radius, segments);

    /// <summary>
    /// A flat rectangle in the XZ plane, <paramref name="width"/> on x and <paramref name="depth"/> on z,
    /// seen from both sides. Its texture coordinates stay at the middle of the 0..1 square over the
    /// inside and reach the square's edge only at the rim, across a border <paramref name="border"/>
    /// wide: a painter's soft disc drawn on it fills the whole rectangle and softens only at its edge.
    /// </summary>
    public static Mesh SoftRectangle(float width = 1f, float depth = 1f, float border = 0.1f)
    {
        border = Math.Clamp(border, 0f, MathF.Min(width, depth) * 0.5f);
        float[] xs = [-width * 0.5f, (-width * 0.5f) + border, (width * 0.5f) - border, width * 0.5f];
        float[] zs = [-depth * 0.5f, (-depth * 0.5f) + border, (depth * 0.5f) - border, depth * 0.5f];
        float[] uvs = [0f, 0.5f, 0.5f, 1f];
        var b = new MeshBuilder();
        foreach (var up in new[] { true, false })
        {
            var n = up ? Vector3.UnitY : -Vector3.UnitY;
            var start = b.VertexCount;
            for (var z = 0; z < 4; z++)
            {
                for (var x = 0; x < 4; x++)
                {
                    b.AddVertex(new Vector3(xs[x], 0f, zs[z]), n, new Vector2(uvs[x], uvs[z]));
                }
            }

            for (var z = 0; z < 3; z++)
            {
                for (var x = 0; x < 3; x++)
                {
                    var a = start + (z * 4) + x;
                    if (up)
                    {
                        b.AddQuad(a, a + 4, a + 5, a + 1);
                    }
                    else
                    {
                        b.AddQuad(a, a + 1, a + 5, a + 4);
                    }
                }
            }
        }

        return b.Build("SoftRectangle");
    }

    internal static void AddDisc(MeshBuilder b, Vector3 centre, float radius, int segments, bool facingUp)
    {
        if (radius <= 0f)
        {
            return;
        }

        var n = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        var c = b.AddVertex(centre, n, new Vector2(0.5f, 0.5f));
        for (var s = 0; s <= segments; s++)
        {
            var theta = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            b.AddVertex(centre + (dir * radius), n, new Vector2(0.5f + (dir.X * 0.5f), 0.5f + (dir.Z * 0.5f)));
        }

        for (var s = 0; s < segments; s++)
        {
            // Increasing angle turns anticlockwise seen from above.
            if (facingUp)
            {
                b.AddTriangle(c, c + 2 + s, c + 1 + s);
            }
            else
            {
                b.AddTriangle(c, c + 1 + s, c + 2 + s);
            }
        }
    }
}
