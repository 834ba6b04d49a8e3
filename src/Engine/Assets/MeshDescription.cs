/*
 * Turns a JSON mesh description into geometry for drawing or for collision. Both entry points run
 * through Load, which opens the file, picks a builder by its "shape" value and checks for leftover
 * keys once that builder has read its own. The small helpers below Build hold the range checks and
 * the rules that tie two parameters together, so a bad value faults here before a builder sees it.
 * Nothing is cached or shared: each call parses the file and builds a new mesh.
 */
namespace Tovanderlin.Engine;

/// <summary>
/// A mesh file in content/meshes: one of the engine's shape builders and its parameters, such as
/// <c>{"shape": "torus", "radius": 6, "tubeRadius": 0.6, "segments": 16, "sides": 6}</c>. Parameters left
/// out take the builder's defaults; the world models' colours and sizes have none and must be given.
/// The same file gives a <see cref="Mesh"/> to draw and a <see cref="PhysicsMesh"/> to collide with,
/// so a mesh collider touches exactly what is drawn.
/// </summary>
internal static class MeshDescription
{
    /// <summary>
    /// Upper limit for segments, sides, rings and plane divisions alike.
    /// </summary>
    private const int MaxSegments = 1024;

    /// <summary>
    /// Serves only the fault message for an unknown shape; the switch in Build decides what is
    /// accepted, so a new shape needs an entry in both.
    /// </summary>
    private static readonly string[] shapes = ["cube", "sphere", "cylinder", "cone", "plane", "torus", "ring", "disc", "softRect", "birdBody", "birdWing", "tree", "obelisk", "homeTrunk", "homeBlossom", "facets"];

    internal static Mesh? Load(string path)
    {
        using var document = AssetJson.Open(path);
        if (document is null)
        {
            return null;
        }

        var json = new AssetJson(document.RootElement, string.Empty);
        var shape = json.String("shape", true)!;
        var name = json.String("name") ?? Path.GetFileNameWithoutExtension(path);
        var mesh = Build(shape, json);
        // Reading a key marks it as known, so this check has to follow Build and the reading of
        // "name"; run earlier, it would fault on valid parameters.
        json.Done();
        // Replaces whatever name the builder gave, such as "Facets" for a facet mesh.
        mesh.Name = name;
        return mesh;
    }

    internal static PhysicsMesh? LoadForPhysics(string path) =>
        Load(path) is { } mesh ? new PhysicsMesh(mesh.Vertices, mesh.Triangles, mesh.Uv) : null;

    /// <summary>
    /// Only the chosen arm runs, so only that shape's keys are read: "tubeRadius" in a cube file
    /// stays unread and is left for Done to report.
    /// </summary>
    private static Mesh Build(string shape, AssetJson json) => shape switch
    {
        "cube" => Primitives.Cube(json.Positive("size", 1f)),
        "sphere" => Sphere(json),
        "cylinder" => Primitives.Cylinder(
            json.Float("bottomRadius", 0.5f, 0f), json.Float("topRadius", 0.5f, 0f), json.Positive("height", 1f), Segments(json, "segments", 20), json.Bool("caps", true)),
        "cone" => Primitives.Cone(json.Positive("radius", 0.5f), json.Positive("height", 1f), Segments(json, "segments", 20)),
        "plane" => Primitives.Plane(json.Positive("size", 10f), json.Int("divisions", 1, 1, MaxSegments)),
        "torus" => Primitives.Torus(json.Positive("radius", 0.5f), json.Positive("tubeRadius", 0.1f), Segments(json, "segments", 32), Segments(json, "sides", 12)),
        "ring" => Ring(json),
        "disc" => Primitives.Disc(json.Positive("radius", 0.5f), Segments(json, "segments", 32)),
        "softRect" => SoftRectangle(json),
        "birdBody" => BirdBody(json),
        "birdWing" => BirdWing(json),
        "tree" => WorldMeshes.Tree(Required(json, "height"), json.Colour("trunk"), json.Colour("leaves"), json.Int("seed", 0)),
        "obelisk" => WorldMeshes.Obelisk(Required(json, "height"), json.Colour("color")),
        "homeTrunk" => HomeTreeMeshes.Trunk(Required(json, "height"), json.Colour("bark")),
        "facets" => FacetMeshDescription.Build(json),
        "homeBlossom" => HomeTreeMeshes.Blossom(Required(json, "height"), json.Colour("petals"), json.Int("seed", 0), json.Int("leadingShapes", 1, 0, 8)),
        _ => throw json.Fault("shape", $"\"{shape}\" is not a shape (the shapes are {string.Join(", ", shapes)})"),
    };

    /// <summary>A bird's body; "tail" is optional and takes the body's colour when left out.</summary>
    private static Mesh BirdBody(AssetJson json)
    {
        var body = json.Colour("body");
        return WorldMeshes.BirdBody(body, json.Colour("beak"), json.Colour("tail", body));
    }

    /// <summary>A wing; "tip" is optional and takes the wing's colour when left out.</summary>
    private static Mesh BirdWing(AssetJson json)
    {
        var colour = json.Colour("color");
        return WorldMeshes.BirdWing(Side(json), colour, json.Colour("tip", colour));
    }

    private static Mesh Sphere(AssetJson json)
    {
        // Two rings are enough, while the segments around need at least three.
        var sphere = Primitives.Sphere(json.Positive("radius", 0.5f), Segments(json, "segments", 24), json.Int("rings", 16, 2, MaxSegments));
        return json.Bool("inside", false) ? Primitives.Inverted(sphere) : sphere;
    }

    private static Mesh Ring(AssetJson json)
    {
        var inner = json.Float("innerRadius", 0.4f, 0f);
        var outer = json.Positive("outerRadius", 0.5f);
        // Defaults take part in this test: "innerRadius" 0.6 alone faults against the default
        // outer 0.5, and so does "outerRadius" 0.3 alone against the default inner 0.4. Equal
        // radii fault too, while an inner radius of 0 passes.
        if (inner >= outer)
        {
            throw json.Fault("innerRadius", $"must be below outerRadius ({outer})");
        }

        return Primitives.Ring(inner, outer, Segments(json, "segments", 32));
    }

    private static Mesh SoftRectangle(AssetJson json)
    {
        var width = json.Positive("width", 1f);
        var depth = json.Positive("depth", 1f);
        var border = json.Float("border", 0.1f, 0f);
        // Borders on opposite sides may meet but not overlap: a 2 by 1 rectangle allows up to 0.5.
        // A width of 0.1 alone faults, since the default border 0.1 exceeds 0.05.
        if (border > MathF.Min(width, depth) * 0.5f)
        {
            throw json.Fault("border", $"must be at most half the shorter side ({MathF.Min(width, depth) * 0.5f})");
        }

        return Primitives.SoftRectangle(width, depth, border);
    }

    /// <summary>
    /// Three is the least that closes into an outline with any area.
    /// </summary>
    private static int Segments(AssetJson json, string key, int fallback) => json.Int(key, fallback, 3, MaxSegments);

    private static float Required(AssetJson json, string key)
    {
        // Positive would quietly return its fallback of 1 for an absent key, so presence is
        // checked first.
        if (!json.Has(key))
        {
            throw json.Fault($"\"{key}\" is missing");
        }

        return json.Positive(key, 1f);
    }

    /// <summary>
    /// True stands for the left wing. The match is exact, so "Left" faults.
    /// </summary>
    private static bool Side(AssetJson json) => json.String("side", true) switch
    {
        "left" => true,
        "right" => false,
        var other => throw json.Fault("side", $"expected \"left\" or \"right\", found \"{other}\""),
    };
}
