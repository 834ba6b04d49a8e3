using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// The home tree's two models, each carrying the blend shapes its growth is played on. The trunk's
/// plain mesh is the grown tree; its shapes bend it toward the earlier looks it grows through
/// (0 "Young", 1 "Sapling", 2 "Reaching"), so a tree starts with "Sapling" at full weight and ends
/// with every shape at 0. The blossom's plain mesh is folded into one point at the sapling's top;
/// each of its four growth shapes unfolds a quarter of the crown, so the crown is whole once all four
/// are at full weight. The growth shapes follow <c>leadingShapes</c> others (the first a small bud,
/// which the growth leaves alone): one by default, so growth stage s weights shape s; a crown with two
/// answers to indices one higher.
/// </summary>
public static class HomeTreeMeshes
{
    public const int GrowthShapes = 4;

    // How each earlier look scales the grown trunk: across, then up.
    private static readonly (string Name, float Across, float Up)[] trunkLooks = [("Young", 0.6f, 0.6f), ("Sapling", 0.25f, 0.2f), ("Reaching", 0.88f, 1.12f)];

    /// <summary>A trunk about <paramref name="height"/> tall with four branches, standing on its origin.</summary>
    public static Mesh Trunk(float height, Color bark)
    {
        var b = new MeshBuilder { CurrentColor = bark };
        var stem = height * 0.6f;
        b.Append(Primitives.Cylinder(height * 0.07f, height * 0.035f, stem, 7, caps: false), Matrix4x4.CreateTranslation(0f, stem * 0.5f, 0f));
        var branch = Primitives.Cylinder(height * 0.03f, height * 0.012f, height * 0.32f, 5, caps: false);
        for (var i = 0; i < 4; i++)
        {
            // Each branch leans out and up from high on the stem, a quarter turn from the last.
            var lean = Matrix4x4.CreateTranslation(0f, height * 0.16f, 0f) * Matrix4x4.CreateRotationZ(-0.85f - (i % 2 * 0.2f));
            var place = Matrix4x4.CreateRotationY((i * MathF.PI * 0.5f) + 0.4f) * Matrix4x4.CreateTranslation(0f, stem * (0.62f + (i * 0.09f)), 0f);
            b.Append(branch, lean * place);
        }

        var mesh = b.Build("HomeTrunk");
        foreach (var (name, across, up) in trunkLooks)
        {
            mesh.AddBlendShape(new BlendShape(name, [.. mesh.Vertices.Select(v => new Vector3(v.X * across, v.Y * up, v.Z * across) - v)]));
        }

        return mesh;
    }

    /// <summary>The crown of a trunk <paramref name="height"/> tall: clusters of petals round the branch tips.</summary>
    public static Mesh Blossom(float height, Color petals, int seed, int leadingShapes = 1)
    {
        var b = new MeshBuilder { CurrentColor = petals };
        var random = new System.Random(seed);
        var cluster = Primitives.Sphere(height * 0.11f, 6, 4);
        for (var i = 0; i < 9; i++)
        {
            var angle = (i * MathF.Tau / 9f) + ((float)random.NextDouble() * 0.4f);
            var reach = height * (i == 0 ? 0f : 0.18f + ((float)random.NextDouble() * 0.14f));
            var at = new Vector3(MathF.Cos(angle) * reach, height * (0.72f + ((float)random.NextDouble() * 0.2f)), MathF.Sin(angle) * reach);
            b.Append(cluster, Matrix4x4.CreateScale(0.8f + ((float)random.NextDouble() * 0.5f)) * Matrix4x4.CreateTranslation(at));
        }

        // The plain mesh is the crown folded into the sapling's top; the shapes open it from there.
        var mesh = b.Build("HomeBlossom");
        var grown = mesh.Vertices;
        var fold = new Vector3(0f, height * 0.12f, 0f);
        mesh.Vertices = [.. grown.Select(_ => fold)];
        for (var i = 0; i < leadingShapes; i++)
        {
            mesh.AddBlendShape(new BlendShape(i == 0 ? "Bud" : $"Lead{i}", [.. grown.Select(v => (v - fold) * 0.1f)]));
        }

        for (var s = 1; s <= GrowthShapes; s++)
        {
            mesh.AddBlendShape(new BlendShape($"Grow{s}", [.. grown.Select(v => (v - fold) / GrowthShapes)]));
        }

        // Bounds over the grown crown, so the folded tree is not culled before it opens.
        mesh.Bounds = BoundsOf(grown);
        return mesh;
    }

    private static Bounds BoundsOf(Vector3[] points)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return new Bounds((min + max) * 0.5f, max - min);
    }
}
