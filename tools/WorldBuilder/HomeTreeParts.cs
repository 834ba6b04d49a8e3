using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// What finishes a world area: its home tree (a sapling until the area's zone completes, then grown in
/// four stages), the short flight the flock takes from the zone to the tree, the burst of petals at
/// the finish and the local obelisk that glows beside the tree.
/// </summary>
public static class HomeTreeParts
{
    public const string TrunkMesh = "meshes/home-trunk.json";
    public const string TrunkMaterial = "materials/home-tree.json";

    // The blossoms of every tree: one crown's clusters each; the last is the crown that answers to
    // blend-shape indices one higher than the others.
    private static readonly (string Name, int Seed, int LeadingShapes)[] blossoms = [("Blossom01", 11, 1), ("Blossom02", 23, 1), ("Blossom03", 37, 1), ("Blossom07", 53, 2)];

    /// <summary>The crowns of a tree: their names, the seeds of their petals and how many leading shapes each has.</summary>
    public static IReadOnlyList<(string Name, int Seed, int LeadingShapes)> Blossoms => blossoms;

    public static void WriteAssets(ContentWriter content)
    {
        content.Json(TrunkMesh, new JsonObject { ["shape"] = "homeTrunk", ["height"] = WorldHomes.TreeHeight, ["bark"] = Json.Colour(0.42f, 0.3f, 0.22f) });
        foreach (var (name, seed, leading) in blossoms)
        {
            content.Json(BlossomMesh(name), new JsonObject { ["shape"] = "homeBlossom", ["height"] = WorldHomes.TreeHeight, ["petals"] = "#FFFFFF", ["seed"] = seed, ["leadingShapes"] = leading });
        }

        content.Json("meshes/obelisk.json", new JsonObject { ["shape"] = "obelisk", ["height"] = 1f, ["color"] = "#FFFFFF" });

        // The tree takes its colour from the paint, like the ground under it: grey of its own.
        PaintedColour(content, TrunkMaterial, "#FFFFFF");
        foreach (var area in WorldAreas.All)
        {
            PaintedColour(content, BlossomMaterial(area.Colour), area.Tint);
            content.Json(ObeliskMaterial(area.Colour), new JsonObject { ["shader"] = "Standard", ["properties"] = new JsonObject { ["_Color"] = area.Tint } });
        }
    }

    public static string ObeliskMaterial(string colour) => $"materials/{colour}-obelisk.json";

    /// <summary>A material grey of its own, in colour only where the paint has reached.</summary>
    public static void PaintedColour(ContentWriter content, string path, string colour) =>
        content.Json(path, new JsonObject { ["shader"] = "Standard", ["properties"] = new JsonObject { ["_Color"] = colour, ["_GreyscaleAmount"] = 0f } });

    /// <summary>Builds the area's tree, its flock's flight, its burst and its local obelisk under the area's root.</summary>
    /// <param name="ground">The ground under a world point (x, z), plus a height.</param>
    /// <param name="zoneAt">The middle of the area's zone, where the flock leaves for the tree.</param>
    /// <param name="door">The id of the obelisk manager at the door.</param>
    /// <param name="onPainted">The calls the tree makes when it paints its area, if any.</param>
    public static void Build(SceneObject area, WorldArea world, AreaRoad road, Func<float, float, float, Vector3> ground, Vector3 zoneAt, string door, JsonArray? onPainted = null)
    {
        var c = world.Colour;
        var at = WorldHomes.Trees[c];
        var foot = ground(at.X, at.Y, 0f);
        var crown = foot + new Vector3(0f, WorldHomes.TreeHeight * 0.85f, 0f);

        // The flock rises from the zone, comes round over the tree and settles in its crown.
        var path = new[] { zoneAt, Vector3.Lerp(zoneAt, crown, 0.5f) + new Vector3(0f, 12f, 0f), crown };
        for (var i = 0; i < path.Length; i++)
        {
            var point = area.Child(road.Id($"homeWay{i}"), road.Name($"Home Way {i}"));
            point.Position = path[i];
            var waypoint = new JsonObject { ["Radius"] = i == path.Length - 1 ? 4f : 8f };
            if (i + 1 < path.Length)
            {
                waypoint["NextWaypoint"] = Json.Ref(road.Id($"homeWay{i + 1}"), "Waypoint");
            }

            point.Add("Waypoint", waypoint);
        }

        area.Child(road.Id("homeBurst"), road.Name("Home Burst"), burst =>
        {
            burst.Position = crown;
            burst.Add("ParticleEffect", new JsonObject
            {
                ["particleCount"] = 160,
                ["lifetime"] = 4f,
                ["loop"] = false,
                ["startColor"] = world.Tint,
                ["particleSize"] = 0.9f,
                ["scatterMethod"] = "Spherical",
                ["scatterScale"] = Json.Vector(14, 10, 14),
                ["gravity"] = Json.Vector(0, -0.6f, 0),
                ["initialVelocity"] = Json.Vector(0, 2f, 0),
                ["blendMode"] = "Additive",
            });
        });

        var obelisk = ground(at.X + WorldHomes.ObeliskOffset.X, at.Y + WorldHomes.ObeliskOffset.Y, 0f);
        area.Child(road.Id("localObelisk"), road.Name("Local Obelisk"), o =>
        {
            o.Position = obelisk;
            o.Scale = new Vector3(10f);
            Obelisk(o, c);
            o.Add("LocalObelisk", new JsonObject { ["obeliskGrowTime"] = 3f, ["obeliskGrowEmissionValueMax"] = 1.6f, ["orignalColor"] = world.Tint });
        });

        area.Child(road.Id("homeTree"), road.Name("Home Tree"), tree =>
        {
            tree.Position = foot;
            tree.Rotation = new Vector3(0f, c.Sum(ch => ch) % 360, 0f);
            tree.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset(TrunkMesh) })
                .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(TrunkMaterial), ["blendShapeWeights"] = new JsonArray(0f, 100f, 0f) })
                .Add("HomeTree", new JsonObject
                {
                    ["levelRootObject"] = Json.Ref(road.Id("area")),
                    ["useZones"] = true,
                    ["areaPainter"] = Json.Ref(road.Id("painter"), "AreaPainter"),
                    ["completeParticleEffect"] = Json.Ref(road.Id("homeBurst"), "ParticleEffect"),
                    ["disperseFollowersOnFinish"] = true,
                    ["followerWaypoint"] = Json.Ref(road.Id("homeWay0"), "Waypoint"),
                    ["triggerObelisk"] = true,
                    ["localObeliskToLight"] = Json.Ref(road.Id("localObelisk"), "LocalObelisk"),
                    ["obeliskMan"] = Json.Ref(door, "ObeliskManager"),
                    ["remoteObelisk"] = world.Key,
                    ["onAllZonesCollected"] = new JsonArray([WorldInterface.Step(WorldInterface.AreaAchievement(world.Key)), .. (onPainted ?? []).Select(c => c!.DeepClone())]),
                });
            foreach (var (name, _, _) in blossoms)
            {
                tree.Child(road.Id(name.ToLowerInvariant()), name, b => b
                    .Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset(BlossomMesh(name)) })
                    .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(BlossomMaterial(c)) }));
            }
        });
    }

    /// <summary>An obelisk's model: grey and dark until its ramp brings up its colour and glow.</summary>
    public static void Obelisk(SceneObject o, string colour) =>
        o.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset("meshes/obelisk.json") })
            .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(ObeliskMaterial(colour)) })
            .Add("MaterialModifier", new JsonObject { ["floatValue"] = 0f, ["alphaParameter"] = string.Empty });

    public static string BlossomMesh(string name) => $"meshes/home-{name.ToLowerInvariant()}.json";

    private static string BlossomMaterial(string colour) => $"materials/{colour}-blossom.json";
}
