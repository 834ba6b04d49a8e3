using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// The play world: one 2 km terrain holding all seven colour areas, each with its switch, its road of
/// rings, orb and followers, its collection zone that paints it back into colour, and its landmarks.
/// Cliffs stand at the world's edge. The bird starts at the yellow meadow's spawn point facing north.
/// </summary>
public static class WorldScene
{
    public const string Name = "World";

    /// <summary>How high the bird cruises over the ground on its own; the rings hang at that height.</summary>
    public const float CruiseHeight = 26f;

    private const float Size = WorldAreas.Half * 2f;

    // 4 m between samples over the 2 km.
    private const int Resolution = 513;

    // Neighbouring areas' shapes blend over about this distance either side of their border.
    private const float BlendDistance = 90f;

    // The road's stops, from its middle (x, z), in the order TestArea's road takes them but closer together.
    private static readonly Dictionary<string, Vector2> road = new()
    {
        ["ring1"] = new(0f, -200f),
        ["ring2"] = new(25f, -130f),
        ["groupRing0"] = new(55f, -60f),
        ["groupRing1"] = new(65f, 0f),
        ["groupRing2"] = new(45f, 60f),
        ["orb"] = new(10f, 130f),
        ["zone"] = new(0f, 220f),
    };

    /// <summary>Where the bird starts on each area's road, from its middle.</summary>
    public static Vector2 SpawnOffset { get; } = new(0f, -270f);

    public static Terrain MakeTerrain() => new(Resolution, Size, (x, z) =>
    {
        var worldX = x - WorldAreas.Half;
        var worldZ = z - WorldAreas.Half;
        var height = 0f;
        var weights = 0f;
        foreach (var area in WorldAreas.All)
        {
            var outside = area.OutsideBy(worldX, worldZ) / BlendDistance;
            var weight = MathF.Exp(-outside * outside * 4f);
            if (weight < 1e-4f)
            {
                continue;
            }

            height += weight * area.Shape(worldX - area.Road.X, worldZ - area.Road.Y);
            weights += weight;
        }

        // High rims along the edges behind the cliffs.
        var edge = MathF.Max(MathF.Abs(worldX), MathF.Abs(worldZ)) / WorldAreas.Half;
        return (height / weights) + (MathF.Pow(edge, 12f) * 120f);
    });

    public static void Write(ContentWriter content)
    {
        var terrain = MakeTerrain();
        content.Bytes("terrain/world.heights", terrain.HeightsFile());
        content.Bytes("terrain/world.colours", GroundColours.File(terrain));
        content.Json("terrain/world.json", new JsonObject { ["resolution"] = Resolution, ["size"] = Size, ["heights"] = "world.heights", ["colours"] = "world.colours" });
        GroundColours.WriteAssets(content);
        WorldLandmarks.WriteMaterials(content);
        foreach (var area in WorldAreas.All)
        {
            AreaSwitchParts.Sky(content, $"materials/{area.Colour}-sky.json", area.Sky);
            TestAreaAssets.WriteFollowerMeshes(content, $"{area.Colour}-follower", area.Tint);
        }

        // The sky in use starts as the meadow's and is blended in place; the areas' own skies are only read.
        AreaSwitchParts.Sky(content, "materials/world-sky.json", AreaSwitchParts.YellowSky);

        var origin = new Vector3(-WorldAreas.Half, 0f, -WorldAreas.Half);
        Vector3 Ground(float x, float z, float above = 0f) => new(x, terrain.HeightAt(x - origin.X, z - origin.Z) + above, z);

        var objects = new List<SceneObject>
        {
            SceneParts.Look("materials/world-sky.json", Json.Colour(0.86f, 0.82f, 0.6f), 0.0016f, Json.Colour(0.46f, 0.45f, 0.38f)),
            SceneParts.Sun(new Vector3(45, 30, 0), Json.Colour(1f, 0.95f, 0.84f), 0.95f),
            SceneParts.Managers("Mobile"),
            SceneParts.PlayInterface(),
            AreaSwitchParts.Profiles(),
            new SceneObject("terrain", "Terrain") { Layer = "Terrain", Position = origin }
                .Add("TerrainRenderer", new JsonObject { ["heightmap"] = Json.Asset("terrain/world.json"), ["sharedMaterial"] = Json.Asset(GroundColours.Material), ["isStatic"] = true })
                .Add("TerrainCollider", new JsonObject { ["terrainData"] = Json.Asset("terrain/world.json") }),
        };

        var yellow = WorldAreas.All[0];
        var start = Ground(yellow.Road.X + SpawnOffset.X, yellow.Road.Y + SpawnOffset.Y, CruiseHeight);
        var bird = SceneParts.Bird(start, 0f, "audio/pieces/yellow.json#base");
        bird.Child("pickupParticles", "Pickup Particles", AreaSwitchParts.PickupParticles);
        objects.Add(bird);
        objects.Add(SceneParts.MainCamera(start + new Vector3(0, 8, -14), 1400f));
        objects.Add(SceneParts.GreyscaleCamera(Size));
        objects.Add(AreaSwitchParts.IntroPanel());

        // Cliffs all round turn the bird back into the world; each faces outward, away from the middle.
        (float X, float Z, float Heading)[] cliffs = [(0f, 1000f, 0f), (0f, -1000f, 180f), (1000f, 0f, 90f), (-1000f, 0f, 270f)];
        for (var i = 0; i < cliffs.Length; i++)
        {
            var (x, z, heading) = cliffs[i];
            objects.Add(SceneParts.Block($"cliff{i}", $"Cliff {i}", "Blocker", new Vector3(x, 150f, z), new Vector3(2048, 500, 30), heading, "materials/rock.json", false));
        }

        foreach (var area in WorldAreas.All)
        {
            objects.AddRange(Area(area, Ground, terrain, origin));
        }

        content.Json($"scenes/{Name}.json", new JsonObject
        {
            ["version"] = 1,
            ["objects"] = new JsonArray(objects.Select(o => (JsonNode)o.ToJson()).ToArray()),
        });
    }

    /// <summary>Where a stop of an area's road hangs: at cruise height over the ground, or over the water.</summary>
    public static Vector3 Stop(WorldArea area, Terrain terrain, string id)
    {
        var at = area.Road + road[id];
        var ground = terrain.HeightAt(at.X + WorldAreas.Half, at.Y + WorldAreas.Half);
        return new Vector3(at.X, MathF.Max(ground, area.Floor) + CruiseHeight, at.Y);
    }

    private static IEnumerable<SceneObject> Area(WorldArea area, Func<float, float, float, Vector3> ground, Terrain terrain, Vector3 origin)
    {
        var c = area.Colour;
        var zone = area.Road + road["zone"];
        var builder = new AreaRoad(c, area.Key) { MeshPrefix = $"{c}-follower", GlowColour = area.Tint, PaintSpread = 3.4f };
        var corner = new Vector3(area.CellMin.X, 0f, area.CellMin.Y);
        foreach (var part in builder.Build(id => Stop(area, terrain, id), Stop(area, terrain, "zone") - new Vector3(0, CruiseHeight - 20f, 0), ground(zone.X, zone.Y, 5f), corner, area.CellSize))
        {
            yield return part;
        }

        var landmarks = WorldLandmarks.For(area, ground);
        yield return landmarks;

        // The switch fills the area's cell, two metres short of each border so neighbours never overlap.
        var centre = area.CellCentre;
        yield return AreaSwitchParts.Switch(c, area.Title, new Vector3(centre.X, 200f, centre.Y), new Vector3(area.CellSize.X - 4f, 700f, area.CellSize.Y - 4f), $"materials/{c}-sky.json", area.Fog, area.Tint, $"BirdSpawn{area.Key}", $"Intro{area.Key}", landmarks.Id, area.Stems);

        var spawn = area.Road + SpawnOffset;
        yield return new SceneObject($"spawn{area.Key}", $"BirdSpawn{area.Key}") { Position = new Vector3(spawn.X, MathF.Max(ground(spawn.X, spawn.Y, 0f).Y, area.Floor) + CruiseHeight, spawn.Y) };

        yield return TestAreaParts.Scenery(terrain, origin, new Scatter($"{c}Scenery", builder.Id("zone"), area.CellCentre, area.CellSize - new Vector2(120f), area.Trees, area.Colour.Sum(ch => ch)));
    }
}
