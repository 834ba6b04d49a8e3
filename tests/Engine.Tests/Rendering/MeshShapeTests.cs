/*
 * Checks generated meshes as plain data, without a host: which way their triangles face, how large
 * they are, how their texture coordinates run and how blend shapes move them. The two facing tests
 * take shape names from the theory lists and turn them into meshes through Build. The soft
 * rectangle test uses UvAt to find the texture coordinate at a point between vertices.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.Rendering;

public class MeshShapeTests
{
    /// <summary>
    /// A name added here or to the list below also needs an arm in Build, which throws for names it
    /// does not know.
    /// </summary>
    public static TheoryData<string> SmoothShapes => ["cube", "sphere", "cylinder", "cone", "plane", "torus", "ring", "softRect", "terrain"];

    /// <summary>
    /// The outward test measures from the centre of the bounds, so it suits only shapes whose faces
    /// all look away from that point. A torus does not belong here: the faces around its hole look
    /// towards the centre.
    /// </summary>
    public static TheoryData<string> ClosedModels => ["cube", "sphere", "cylinder", "cone", "obelisk", "bird"];

    private static Mesh Build(string name) => name switch
    {
        "cube" => Primitives.Cube(),
        "sphere" => Primitives.Sphere(),
        "cylinder" => Primitives.Cylinder(),
        "cone" => Primitives.Cone(),
        "plane" => Primitives.Plane(4f, 3),
        "torus" => Primitives.Torus(),
        "ring" => Primitives.Ring(),
        "softRect" => Primitives.SoftRectangle(6f, 4f, 0.5f),
        "terrain" => Heightmap.Generate(17, 2f, 6f, 3).BuildPatch(0, 0, 16, 1, 0f, "t"),
        "obelisk" => WorldMeshes.Obelisk(4f, Color.White),
        "bird" => WorldMeshes.BirdBody(Color.White, Color.Yellow),
        _ => throw new ArgumentException(name),
    };

    // The winding decides which side the backend culls: a triangle wound the wrong way vanishes or
    // shows its inside, so every face must wind towards the side its normals point to.
    [Theory]
    [MemberData(nameof(SmoothShapes))]
    public void TrianglesWindTowardTheirNormals(string shape)
    {
        var mesh = Build(shape);
        Assert.NotEmpty(mesh.Triangles);
        Assert.Equal(0, mesh.Triangles.Length % 3);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side the triangle winds towards.
            // Corners (0,0,0), (0,0,1), (1,0,1) have edges (0,0,1) and (1,0,1), which give
            // (0,1,0), so that order faces up.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // A triangle with no area has no direction, and its dot product of 0 would fail the
            // check below. The length is twice the area, so this skips triangles where that is
            // under 1e-6.
            if (face.LengthSquared() < 1e-12f)
            {
                continue;
            }

            // The sum is left undivided because only the sign of the dot product matters.
            var averageNormal = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(face, averageNormal) > 0f, $"{shape}: triangle {i / 3} winds against its normals");
        }
    }

    /// <summary>
    /// Judges faces by position and not by normals, so it also catches a mesh whose winding and
    /// normals are both turned inside out, which the test above would accept.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClosedModels))]
    public void ClosedModelsFaceOutward(string shape)
    {
        var mesh = Build(shape);
        var centre = mesh.Bounds.Center;
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var outward = 0;
        var total = 0;
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (face.LengthSquared() < 1e-12f)
            {
                continue;
            }

            total++;
            var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            if (Vector3.Dot(face, mid - centre) > 0f)
            {
                outward++;
            }
        }

        // Comparing the two counts shows in a failure how many faces point inward, not just that
        // one does.
        Assert.Equal(total, outward);
    }

    // A painter's soft disc is full in the middle of its texture square and fades out towards the
    // square's edge: the rectangle must sit at the middle everywhere inside its border and reach the
    // edge (reach 1) only at its rim, in a straight line across the border.
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(2.9f, 0f, 0.8f)]
    [InlineData(3f, 1.5f, 1f)]
    [InlineData(2.5f, 1.5f, 0f)]
    [InlineData(-2.75f, -1.75f, 0.5f)]
    public void SoftRectangleReachesTheRimOfItsTextureOnlyAtItsEdge(float x, float z, float expectedReach)
    {
        // The half sizes are 3 and 2, so the flat middle ends at 2.5 and 1.5. At x = 2.9 the point
        // is 0.4 into the 0.5 border, a reach of 0.8. At (-2.75, -1.75) it is halfway through both
        // borders, which gives 0.5.
        var mesh = Primitives.SoftRectangle(6f, 4f, 0.5f);
        Assert.Equal(new Vector3(-3f, 0f, -2f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(3f, 0f, 2f), mesh.Bounds.Max);
        var uv = UvAt(mesh, new Vector2(x, z));
        // Takes the larger offset from the texture's middle on either axis and doubles it, so 0 is
        // the middle and 1 the edge of the square.
        var reach = MathF.Max(MathF.Abs(uv.X - 0.5f), MathF.Abs(uv.Y - 0.5f)) * 2f;
        Assert.Equal(expectedReach, reach, 4);
    }

    /// <summary>
    /// The left wing extends towards -X and the right towards +X, each from x = 0, so turning a
    /// wing about its origin swings it at the hinge. The 1e-5 only absorbs rounding.
    /// </summary>
    [Fact]
    public void BirdWingsHingeAtTheirOriginAndReachOutward()
    {
        var left = WorldMeshes.BirdWing(true, Color.White);
        var right = WorldMeshes.BirdWing(false, Color.White);
        Assert.True(left.Bounds.Max.X <= 1e-5f && left.Bounds.Min.X < -0.5f);
        Assert.True(right.Bounds.Min.X >= -1e-5f && right.Bounds.Max.X > 0.5f);
    }

    [Fact]
    public void TreeStandsOnItsOriginAtItsHeight()
    {
        var tree = WorldMeshes.Tree(10f, Color.Grey, Color.Green, 1);
        Assert.InRange(tree.Bounds.Min.Y, -0.01f, 0.01f);
        Assert.InRange(tree.Bounds.Max.Y, 8f, 11.5f);
    }

    [Fact]
    public void BoundsAfterARotationStillHoldEveryCorner()
    {
        var cube = Primitives.Cube(2f);
        // System.Numerics applies the left matrix first, so the cube is turned about its own
        // centre and then moved.
        var m = Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, 0.2f) * Matrix4x4.CreateTranslation(5f, 1f, -2f);
        var box = cube.Bounds.Transformed(m);
        foreach (var p in cube.Vertices)
        {
            var q = Vector3.Transform(p, m);
            // A point inside the box has distance 0. The margin of 1e-6 is squared, so a corner
            // may stick out by at most a thousandth of a unit.
            Assert.True(box.SqrDistance(q) < 1e-6f);
        }
    }

    /// <summary>
    /// Weights are percentages: 50 applies half of the one-unit lift, which takes the plane from y
    /// = 0 to 0.5.
    /// </summary>
    [Fact]
    public void BlendShapeMovesVerticesByItsWeight()
    {
        var mesh = Primitives.Plane(1f, 1);
        var deltas = mesh.Vertices.Select(_ => new Vector3(0f, 1f, 0f)).ToArray();
        mesh.AddBlendShape(new BlendShape("Lift", deltas));
        var moved = mesh.BlendedVertices([50f]);
        Assert.All(moved, p => Assert.Equal(0.5f, p.Y, 5));
    }

    /// <summary>
    /// One offset cannot serve a plane of several vertices. The shape is refused with a logged
    /// error, not an exception, and the mesh stays without shapes.
    /// </summary>
    [Fact]
    public void BlendShapeWithTheWrongVertexCountIsRefused()
    {
        var mesh = Primitives.Plane(1f, 1);
        using var capture = new LogCapture();
        mesh.AddBlendShape(new BlendShape("Bad", [Vector3.One]));
        Assert.Equal(0, mesh.BlendShapeCount);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>The texture coordinate a flat mesh gives a point of the XZ plane, from the first triangle holding it.</summary>
    private static Vector2 UvAt(Mesh mesh, Vector2 p)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            // Drops the height of the triangle's corner k, leaving X and Z as a 2D point.
            Vector2 A(int k) => new(v[t[i + k]].X, v[t[i + k]].Z);
            var (a, b, c) = (A(0), A(1), A(2));
            // The weights wa, wb and wc say how much each corner contributes to p and add up to 1.
            // The divisor d is twice the signed area, so the winding cancels out of them.
            var d = ((b.Y - c.Y) * (a.X - c.X)) + ((c.X - b.X) * (a.Y - c.Y));
            var wa = (((b.Y - c.Y) * (p.X - c.X)) + ((c.X - b.X) * (p.Y - c.Y))) / d;
            var wb = (((c.Y - a.Y) * (p.X - c.X)) + ((a.X - c.X) * (p.Y - c.Y))) / d;
            var wc = 1f - wa - wb;
            // All three weights are non-negative only inside the triangle. The small margin keeps
            // points that lie on an edge, such as (3, 1.5) on the rim. A triangle without area
            // divides by zero and cannot pass all three comparisons.
            if (wa >= -1e-5f && wb >= -1e-5f && wc >= -1e-5f)
            {
                return (mesh.Uv[t[i]] * wa) + (mesh.Uv[t[i + 1]] * wb) + (mesh.Uv[t[i + 2]] * wc);
            }
        }

        throw new InvalidOperationException($"no triangle holds {p}");
    }
}
