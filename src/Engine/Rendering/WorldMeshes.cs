using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// The low-poly models of the world: birds, trees and obelisks, flat-shaded with vertex colours so a
/// whole model draws with one material. Models face +Z and stand on their origin unless noted.
/// </summary>
public static class WorldMeshes
{
    /// <summary>
    /// A bird's body and head, about one unit long along +Z, centred on its origin: a six-sided spindle,
    /// deepest at the chest, with a beak in front and a spread tail behind in <paramref name="tail"/>
    /// (the body colour when unset), so from behind it reads as a bird and not a dart.
    /// </summary>
    public static Mesh BirdBody(Color body, Color beak, Color? tail = null)
    {
        var b = new MeshBuilder { CurrentColor = body };
        // Rings along the body, nose to tail: where along z, how wide, how deep, and how high its middle sits.
        (float Z, float Width, float Depth, float Y)[] rings = [(0.22f, 0.1f, 0.1f, 0.07f), (0.02f, 0.16f, 0.15f, 0.03f), (-0.28f, 0.08f, 0.07f, 0.03f)];
        var nose = new Vector3(0f, 0.05f, 0.42f);
        var rump = new Vector3(0f, 0.03f, -0.46f);
        const int sides = 6;
        Vector3 At(int ring, int side)
        {
            var (z, width, depth, y) = rings[ring];
            var angle = side * MathF.Tau / sides;
            return new Vector3(MathF.Sin(angle) * width, y + (MathF.Cos(angle) * depth), z);
        }

        var centre = new Vector3(0f, 0.04f, 0f);
        for (var side = 0; side < sides; side++)
        {
            var next = (side + 1) % sides;
            OutwardFacet(b, nose, At(0, side), At(0, next), centre);
            for (var ring = 0; ring + 1 < rings.Length; ring++)
            {
                OutwardFacet(b, At(ring, side), At(ring + 1, side), At(ring + 1, next), centre);
                OutwardFacet(b, At(ring, side), At(ring + 1, next), At(ring, next), centre);
            }

            OutwardFacet(b, rump, At(rings.Length - 1, next), At(rings.Length - 1, side), centre);
        }

        b.CurrentColor = beak;
        var tip = new Vector3(0f, 0.04f, 0.58f);
        var bl = new Vector3(-0.035f, 0.04f, 0.41f);
        var br = new Vector3(0.035f, 0.04f, 0.41f);
        var bt = new Vector3(0f, 0.09f, 0.41f);
        var bb = new Vector3(0f, 0.0f, 0.41f);
        var beakCentre = new Vector3(0f, 0.045f, 0.45f);
        OutwardFacet(b, tip, br, bt, beakCentre);
        OutwardFacet(b, tip, bt, bl, beakCentre);
        OutwardFacet(b, tip, bl, bb, beakCentre);
        OutwardFacet(b, tip, bb, br, beakCentre);

        // The tail: a thin wedge fanned out behind the rump (its thin sides are inside the rump).
        b.CurrentColor = tail ?? body;
        var rootTop = new Vector3(0f, 0.07f, -0.28f);
        var rootBottom = new Vector3(0f, 0.0f, -0.28f);
        var left = new Vector3(-0.19f, 0.035f, -0.66f);
        var middle = new Vector3(0f, 0.035f, -0.6f);
        var right = new Vector3(0.19f, 0.035f, -0.66f);
        var tailCentre = new Vector3(0f, 0.035f, -0.4f);
        OutwardFacet(b, rootTop, left, middle, tailCentre);
        OutwardFacet(b, rootTop, middle, right, tailCentre);
        OutwardFacet(b, rootBottom, middle, left, tailCentre);
        OutwardFacet(b, rootBottom, right, middle, tailCentre);
        return b.Build("BirdBody");
    }

    /// <summary>
    /// One wing, hinged at its origin (the shoulder) and reaching out along +X for the right wing or
    /// −X for the left, so a child object can flap it by rotating about Z. It is broad at the shoulder
    /// and swept back to a pointed hand, whose feathers are <paramref name="tip"/> (the wing's colour
    /// when unset).
    /// </summary>
    public static Mesh BirdWing(bool leftWing, Color colour, Color? tip = null)
    {
        var s = leftWing ? -1f : 1f;
        var b = new MeshBuilder { CurrentColor = colour };
        var root0 = new Vector3(0f, 0f, 0.17f);
        var root1 = new Vector3(0f, 0f, -0.17f);
        var elbowFront = new Vector3(s * 0.42f, 0.03f, 0.12f);
        var elbowBack = new Vector3(s * 0.4f, 0.03f, -0.16f);
        var hand = new Vector3(s * 0.84f, 0f, -0.14f);
        // Both sides of the thin wing.
        AddTwoSided(b, root0, elbowFront, root1, leftWing);
        AddTwoSided(b, root1, elbowFront, elbowBack, leftWing);
        b.CurrentColor = tip ?? colour;
        AddTwoSided(b, elbowFront, hand, elbowBack, leftWing);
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

    /// <summary>A facet turned to face away from <paramref name="centre"/>, whichever way its corners are given.</summary>
    private static void OutwardFacet(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 centre)
    {
        var face = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(face, ((p0 + p1 + p2) / 3f) - centre) < 0f)
        {
            (p1, p2) = (p2, p1);
        }

        b.AddFacet(p0, p1, p2);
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
