using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// The low-poly models of the world: birds, trees and obelisks, flat-shaded with vertex colours so a
/// whole model draws with one material. Models face +Z and stand on their origin unless noted.
/// </summary>
public static class WorldMeshes
{
    /// <summary>A bird's body and head, about one unit long along +Z, centred on its origin.</summary>
    public static Mesh BirdBody(Color body, Color beak)
    {
        var b = new MeshBuilder { CurrentColor = body };
        var nose = new Vector3(0f, 0.05f, 0.45f);
        var tail = new Vector3(0f, 0.02f, -0.5f);
        var top = new Vector3(0f, 0.14f, 0f);
        var bottom = new Vector3(0f, -0.1f, 0.02f);
        var left = new Vector3(-0.12f, 0.02f, 0.05f);
        var right = new Vector3(0.12f, 0.02f, 0.05f);
        // Eight facets of a stretched octahedron.
        Vector3[][] facets =
        [
            [nose, right, top], [nose, bottom, right], [nose, left, bottom], [nose, top, left],
            [tail, top, right], [tail, right, bottom], [tail, bottom, left], [tail, left, top],
        ];
        foreach (var f in facets)
        {
            b.AddFacet(f[0], f[1], f[2]);
        }

        b.CurrentColor = beak;
        var tip = new Vector3(0f, 0.03f, 0.6f);
        var bl = new Vector3(-0.03f, 0.03f, 0.44f);
        var br = new Vector3(0.03f, 0.03f, 0.44f);
        var bt = new Vector3(0f, 0.08f, 0.44f);
        var bb = new Vector3(0f, 0.0f, 0.44f);
        b.AddFacet(tip, br, bt);
        b.AddFacet(tip, bt, bl);
        b.AddFacet(tip, bl, bb);
        b.AddFacet(tip, bb, br);
        return b.Build("BirdBody");
    }

    /// <summary>
    /// One wing, hinged at its origin (the shoulder) and reaching out along +X for the right wing or
    /// −X for the left, so a child object can flap it by rotating about Z.
    /// </summary>
    public static Mesh BirdWing(bool leftWing, Color colour)
    {
        var s = leftWing ? -1f : 1f;
        var b = new MeshBuilder { CurrentColor = colour };
        var root0 = new Vector3(0f, 0f, 0.15f);
        var root1 = new Vector3(0f, 0f, -0.12f);
        var mid = new Vector3(s * 0.35f, 0.02f, 0.05f);
        var tip = new Vector3(s * 0.7f, 0f, -0.15f);
        // Both sides of the thin wing.
        AddTwoSided(b, root0, mid, root1, leftWing);
        AddTwoSided(b, root1, mid, tip, leftWing);
        return b.Build(leftWing ? "BirdWingLeft" : "BirdWingRight");
    }

    /// <summary>A round-crowned tree about <paramref name="height"/> tall: a tapered trunk and two stacked crowns.</summary>
    public static Mesh Tree(float height, Color trunk, Color leaves, int seed = 0)
    {
        var b = new MeshBuilder();
        var trunkHeight = height * 0.4f;
        b.CurrentColor = trunk;
        // Few faces: a forest is thousands of these, drawn in software on some machines.
        b.Append(Primitives.Cylinder(height * 0.06f, height * 0.04f, trunkHeight, 5, caps: false), Matrix4x4.CreateTranslation(0f, trunkHeight * 0.5f, 0f));
        b.CurrentColor = leaves;
        var random = new System.Random(seed);
        var crown = LowPolySphere(height * 0.3f, random);
        b.Append(crown, Matrix4x4.CreateTranslation(0f, trunkHeight + (height * 0.22f), 0f));
        b.Append(crown, Matrix4x4.CreateScale(0.65f) * Matrix4x4.CreateTranslation(height * 0.05f, trunkHeight + (height * 0.46f), -height * 0.03f));
        return b.Build("Tree");
    }

    /// <summary>A four-sided obelisk with a pyramid cap, standing on its origin.</summary>
    public static Mesh Obelisk(float height, Color colour)
    {
        var b = new MeshBuilder { CurrentColor = colour };
        var shaft = height * 0.88f;
        var bottom = height * 0.09f;
        var topHalf = height * 0.06f;
        Vector3 B(float x, float z) => new(x * bottom, 0f, z * bottom);
        Vector3 T(float x, float z) => new(x * topHalf, shaft, z * topHalf);
        (float x, float z)[] corners = [(-1, -1), (-1, 1), (1, 1), (1, -1)];
        var apex = new Vector3(0f, height, 0f);
        for (var i = 0; i < 4; i++)
        {
            var (x0, z0) = corners[i];
            var (x1, z1) = corners[(i + 1) % 4];
            // Seen from outside, bottom-left, top-left, top-right, bottom-right is clockwise.
            b.AddFacet(B(x1, z1), T(x1, z1), T(x0, z0));
            b.AddFacet(B(x1, z1), T(x0, z0), B(x0, z0));
            b.AddFacet(T(x1, z1), apex, T(x0, z0));
        }

        return b.Build("Obelisk");
    }

    private static void AddTwoSided(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, bool flip)
    {
        if (flip)
        {
            (p1, p2) = (p2, p1);
        }

        b.AddFacet(p0, p1, p2);
        b.AddFacet(p0, p2, p1);
    }

    private static Mesh LowPolySphere(float radius, System.Random random)
    {
        var sphere = Primitives.Sphere(radius, 6, 4);
        var b = new MeshBuilder();
        var v = sphere.Vertices;
        var jitter = new Vector3[v.Length];
        for (var i = 0; i < v.Length; i++)
        {
            jitter[i] = v[i] * (1f + ((float)random.NextDouble() * 0.25f) - 0.12f);
        }

        // Seams share positions, so jitter by position to keep the crown closed.
        var byPosition = new Dictionary<Vector3, Vector3>();
        for (var i = 0; i < v.Length; i++)
        {
            var key = new Vector3(MathF.Round(v[i].X, 4), MathF.Round(v[i].Y, 4), MathF.Round(v[i].Z, 4));
            if (!byPosition.TryGetValue(key, out var moved))
            {
                byPosition[key] = jitter[i];
            }
            else
            {
                jitter[i] = moved;
            }
        }

        var t = sphere.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = jitter[t[i]];
            var c1 = jitter[t[i + 1]];
            var c2 = jitter[t[i + 2]];
            if (Vector3.Cross(c1 - a, c2 - a).LengthSquared() > 1e-10f)
            {
                b.AddFacet(a, c1, c2);
            }
        }

        return b.Build("Crown");
    }
}
