using System.Numerics;

namespace Tovanderlin.Engine.Tests.Rendering;

public class MeshShapeTests
{
    public static TheoryData<string> SmoothShapes => ["cube", "sphere", "cylinder", "cone", "plane", "torus", "ring", "terrain"];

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
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (face.LengthSquared() < 1e-12f)
            {
                continue;
            }

            var averageNormal = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(face, averageNormal) > 0f, $"{shape}: triangle {i / 3} winds against its normals");
        }
    }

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

        Assert.Equal(total, outward);
    }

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
        var m = Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, 0.2f) * Matrix4x4.CreateTranslation(5f, 1f, -2f);
        var box = cube.Bounds.Transformed(m);
        foreach (var p in cube.Vertices)
        {
            var q = Vector3.Transform(p, m);
            Assert.True(box.SqrDistance(q) < 1e-6f);
        }
    }

    [Fact]
    public void BlendShapeMovesVerticesByItsWeight()
    {
        var mesh = Primitives.Plane(1f, 1);
        var deltas = mesh.Vertices.Select(_ => new Vector3(0f, 1f, 0f)).ToArray();
        mesh.AddBlendShape(new BlendShape("Lift", deltas));
        var moved = mesh.BlendedVertices([50f]);
        Assert.All(moved, p => Assert.Equal(0.5f, p.Y, 5));
    }

    [Fact]
    public void BlendShapeWithTheWrongVertexCountIsRefused()
    {
        var mesh = Primitives.Plane(1f, 1);
        using var capture = new LogCapture();
        mesh.AddBlendShape(new BlendShape("Bad", [Vector3.One]));
        Assert.Equal(0, mesh.BlendShapeCount);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error);
    }
}
