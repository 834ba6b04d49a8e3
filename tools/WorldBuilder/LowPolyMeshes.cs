using System.Numerics;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// The world's small low-poly models, cut as flat facets: the meadow's flowers, the canyon's arch, the
/// highlands' standing stones, the ridge's basalt columns, the valley's blossom trees, the torches and
/// the autumn tree. Colours are the facets' own; the materials tint them (white keeps them as they are).
/// </summary>
public static class LowPolyMeshes
{
    public const int FlowerKinds = 3;
    public const int StoneKinds = 3;
    public const int BlossomKinds = 2;
    public const string Arch = "meshes/canyon-arch.json";
    public const string Columns = "meshes/basalt-columns.json";
    public const string TorchPost = "meshes/torch-post.json";
    public const string TorchFlame = "meshes/torch-flame.json";
    public const string AutumnTrunk = "meshes/autumn-trunk.json";
    public const string AutumnCrown = "meshes/autumn-crown.json";
    public const string Ember = "meshes/ember.json";

    /// <summary>How high the canyon's arch stands and how far apart its feet are, in metres.</summary>
    public const float ArchHeight = 88f;

    public static string Flower(int kind) => $"meshes/meadow-flower-{kind}.json";

    public static string Stone(int kind) => $"meshes/standing-stone-{kind}.json";

    public static string BlossomTree(int kind) => $"meshes/blossom-tree-{kind}.json";

    public static void Write(ContentWriter content, float archSpan)
    {
        // Flowers a metre tall, their heads a metre across, cupped to the sun: a stem, a leaf, a ring of petals and a heart. The meadow's
        // material tints white petals its yellow; the stem's green survives the tint.
        (string Petals, int Count)[] flowers = [("#FFFFFF", 5), ("#FFF2E0", 6), ("#FFC680", 4)];
        for (var k = 0; k < FlowerKinds; k++)
        {
            var random = new Random(31 + k);
            var (petals, count) = flowers[k];
            var mesh = new FacetMesh()
                .Rings("#5CC24A", [FacetMesh.Ring(4, 0.05f, 0.05f, 0f), FacetMesh.Ring(4, 0.035f, 0.035f, 0.85f, shift: new Vector2(0.04f, 0f))], capBottom: false)
                .Leaf("#4FAE3E", [new(0f, 0.3f, 0f), new(0.18f, 0.42f, 0.06f), new(0.34f, 0.5f, 0f), new(0.16f, 0.38f, -0.06f)]);
            for (var p = 0; p < count; p++)
            {
                var a = (p * MathF.Tau / count) + (float)random.NextDouble() * 0.3f;
                var tip = new Vector3(MathF.Cos(a) * 0.46f, 1.02f + ((float)random.NextDouble() * 0.06f), MathF.Sin(a) * 0.46f);
                var left = new Vector3(MathF.Cos(a - 0.45f) * 0.22f, 0.9f, MathF.Sin(a - 0.45f) * 0.22f);
                var right = new Vector3(MathF.Cos(a + 0.45f) * 0.22f, 0.9f, MathF.Sin(a + 0.45f) * 0.22f);
                mesh.Leaf(petals, [new(0.04f, 0.87f, 0f), right, tip, left]);
            }

            mesh.Blob("#FF9A2E", new Vector3(0.04f, 0.9f, 0f), new Vector3(0.09f, 0.06f, 0.09f), 5, random, 0.05f);
            content.Json(Flower(k), mesh.ToJson());
        }

        content.Json(Arch, ArchMesh(archSpan));

        for (var k = 0; k < StoneKinds; k++)
        {
            // A slab some 30 m tall that narrows and leans a little, its top cut at a slant.
            var random = new Random(57 + k);
            var lean = new Vector2(((float)random.NextDouble() - 0.5f) * 1.6f, ((float)random.NextDouble() - 0.5f) * 0.8f);
            var rings = new List<Vector3[]>();
            for (var r = 0; r <= 3; r++)
            {
                var up = r / 3f;
                rings.Add(FacetMesh.Ring(6, 3.6f * (1f - (up * 0.3f)), 2.1f * (1f - (up * 0.25f)), (up * 27f) - 2f, random, 0.12f, lean * up));
            }

            rings.Add(FacetMesh.Ring(6, 1.6f, 1f, 29.5f + ((float)random.NextDouble() * 2f), random, 0.2f, lean * 1.1f));
            content.Json(Stone(k), new FacetMesh().Rings(k % 2 == 0 ? "#E6E0EB" : "#D9D2E0", rings).ToJson());
        }

        content.Json(Columns, ColumnsMesh());

        for (var k = 0; k < BlossomKinds; k++)
        {
            // A blossom tree standing on the ground: a bent trunk and three or four clouds of petals.
            var random = new Random(71 + k);
            var trunk = new List<Vector3[]>();
            for (var r = 0; r <= 3; r++)
            {
                var up = r / 3f;
                trunk.Add(FacetMesh.Ring(5, 1.1f - (up * 0.55f), 1.1f - (up * 0.55f), (up * 10f) - 0.8f, random, 0.1f, new Vector2(MathF.Sin(up * 2.2f) * 1.4f, up * 0.6f)));
            }

            var mesh = new FacetMesh().Rings("#7A5A4C", trunk, capBottom: false);
            var clouds = 3 + k;
            for (var c = 0; c < clouds; c++)
            {
                var a = c * MathF.Tau / clouds;
                var at = new Vector3(1.2f + (MathF.Cos(a) * 4.5f), 11f + ((float)random.NextDouble() * 2.5f), 0.6f + (MathF.Sin(a) * 4.5f));
                mesh.Blob("#FFFFFF", at, new Vector3(4.6f, 3.4f, 4.6f), 6, random, 0.2f);
            }

            mesh.Blob("#FFF4F8", new Vector3(1.3f, 14.5f, 0.6f), new Vector3(4f, 3f, 4f), 6, random, 0.2f);
            content.Json(BlossomTree(k), mesh.ToJson());
        }

        WriteTorch(content);
        WriteAutumnTree(content);
        var ember = new Random(93);
        content.Json(Ember, new FacetMesh().Blob("#FFFFFF", Vector3.Zero, new Vector3(1.6f, 1f, 1.3f), 5, ember, 0.3f).ToJson());
    }

    /// <summary>Two rough pillars and a bow of stone between them, its feet <paramref name="span"/> apart along x.</summary>
    private static System.Text.Json.Nodes.JsonObject ArchMesh(float span)
    {
        var random = new Random(41);
        var mesh = new FacetMesh();
        var half = span / 2f;
        var springing = ArchHeight * 0.62f;
        foreach (var side in new[] { -1f, 1f })
        {
            var rings = new List<Vector3[]>();
            for (var r = 0; r <= 4; r++)
            {
                var up = r / 4f;
                var width = 8.5f - (up * 2.5f);
                rings.Add(FacetMesh.Ring(6, width, width * 0.9f, (up * springing) - 3f, random, 0.12f, new Vector2(side * (half - (up * 2f)), 0f)));
            }

            mesh.Rings(side < 0 ? "#EDDDD0" : "#E4D2C4", rings);
        }

        // The bow: rings along a flattened half circle from one pillar's top to the other's.
        var bow = new List<Vector3[]>();
        const int steps = 8;
        for (var s = 0; s <= steps; s++)
        {
            var a = MathF.PI * s / steps;
            var centre = new Vector3(-MathF.Cos(a) * (half - 2f), springing + (MathF.Sin(a) * (ArchHeight - springing - 4f)), 0f);
            var along = Vector3.Normalize(new Vector3(MathF.Sin(a) * (half - 2f), MathF.Cos(a) * (ArchHeight - springing - 4f), 0f));
            var across = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitZ));
            var thick = 5.5f + (MathF.Abs(MathF.Cos(a)) * 2f);
            var ring = new Vector3[5];
            for (var i = 0; i < ring.Length; i++)
            {
                var t = i * MathF.Tau / ring.Length;
                var k = 1f + (((float)random.NextDouble() - 0.5f) * 0.2f);
                ring[i] = centre + (across * MathF.Cos(t) * thick * k) + (Vector3.UnitZ * MathF.Sin(t) * 5.5f * k);
            }

            bow.Add(ring);
        }

        // Each ring of the bow is turned about its own middle, so outward is judged per segment.
        for (var s = 0; s < steps; s++)
        {
            mesh.Rings(s % 2 == 0 ? "#F2E6DC" : "#E8D8CC", [bow[s], bow[s + 1]], capBottom: s == 0, capTop: s == steps - 1);
        }

        return mesh.ToJson();
    }

    /// <summary>A cluster of hexagonal basalt columns of different heights, some 24 m tall at most.</summary>
    private static System.Text.Json.Nodes.JsonObject ColumnsMesh()
    {
        var random = new Random(83);
        var mesh = new FacetMesh();
        (Vector2 At, float Height, float Radius)[] columns = [(new(0f, 0f), 24f, 2.6f), (new(4.2f, 1.2f), 18f, 2.3f), (new(-3.6f, 2.4f), 15f, 2.2f), (new(0.8f, -4.2f), 20f, 2.4f), (new(-2.2f, -3.4f), 11f, 2f)];
        foreach (var (at, height, radius) in columns)
        {
            var top = height + ((float)random.NextDouble() * 1.5f);
            mesh.Rings(height > 16f ? "#4A4240" : "#5A504C", [FacetMesh.Ring(6, radius, radius, -2f, shift: at, turn: 0.3f), FacetMesh.Ring(6, radius * 0.95f, radius * 0.95f, top, shift: at, turn: 0.3f)]);
        }

        return mesh.ToJson();
    }

    /// <summary>A torch: a post with a bowl on top (one mesh), and the flame standing in the bowl (another, so it can take its own colours).</summary>
    private static void WriteTorch(ContentWriter content)
    {
        var random = new Random(17);
        var post = new FacetMesh()
            .Rings("#8C7A6A", [FacetMesh.Ring(6, 0.45f, 0.45f, -0.5f), FacetMesh.Ring(6, 0.32f, 0.32f, 5.6f)], capBottom: false)
            .Rings("#A89886", [FacetMesh.Ring(8, 0.35f, 0.35f, 5.5f), FacetMesh.Ring(8, 1.1f, 1.1f, 6.4f), FacetMesh.Ring(8, 1.15f, 1.15f, 6.7f)]);
        content.Json(TorchPost, post.ToJson());

        // A flame: a twisted, pointed spindle, widest low down.
        var flame = new FacetMesh();
        var rings = new List<Vector3[]>
        {
            FacetMesh.Ring(6, 0.5f, 0.5f, 0f, random, 0.1f),
            FacetMesh.Ring(6, 0.85f, 0.85f, 0.7f, random, 0.15f, turn: 0.4f),
            FacetMesh.Ring(6, 0.55f, 0.55f, 1.8f, random, 0.15f, new Vector2(0.1f, 0f), 0.8f),
            FacetMesh.Ring(6, 0.08f, 0.08f, 3.2f, null, 0f, new Vector2(0.2f, 0.05f), 1.2f),
        };
        flame.Rings("#FFFFFF", rings);
        content.Json(TorchFlame, flame.ToJson());
    }

    /// <summary>The autumn tree at scale 1, about six metres tall: a forked trunk, and a crown of white facets its material colours.</summary>
    private static void WriteAutumnTree(ContentWriter content)
    {
        var random = new Random(101);
        var trunk = new FacetMesh();
        var stem = new List<Vector3[]>();
        for (var r = 0; r <= 3; r++)
        {
            var up = r / 3f;
            stem.Add(FacetMesh.Ring(6, 0.42f - (up * 0.2f), 0.42f - (up * 0.2f), (up * 3.2f) - 0.2f, random, 0.08f));
        }

        trunk.Rings("#FFFFFF", stem, capBottom: false);
        foreach (var (dx, dz) in new[] { (1.1f, 0.3f), (-0.9f, 0.6f), (0.1f, -1f) })
        {
            trunk.Rings("#F0E8E0", [FacetMesh.Ring(5, 0.18f, 0.18f, 2.6f), FacetMesh.Ring(5, 0.08f, 0.08f, 4.2f, shift: new Vector2(dx, dz))]);
        }

        content.Json(AutumnTrunk, trunk.ToJson());

        var crown = new FacetMesh();
        (Vector3 At, Vector3 Size)[] clouds = [(new(0f, 4.6f, 0f), new(2.4f, 1.7f, 2.4f)), (new(1.3f, 4.1f, 0.4f), new(1.6f, 1.3f, 1.6f)), (new(-1.2f, 4.2f, 0.6f), new(1.5f, 1.2f, 1.5f)), (new(0.1f, 4f, -1.3f), new(1.6f, 1.2f, 1.4f)), (new(0.2f, 5.8f, 0.1f), new(1.5f, 1.1f, 1.5f))];
        foreach (var (at, size) in clouds)
        {
            crown.Blob("#FFFFFF", at, size, 6, random, 0.18f);
        }

        content.Json(AutumnCrown, crown.ToJson());
    }
}
