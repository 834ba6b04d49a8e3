using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// The test area: one grey area with the whole of the game's main road laid out along a valley. The
/// bird flies through a ring, a second ring, a run of three rings and touches an orb, each bringing a
/// follower bird into its formation with its music layer; then it brings them to the collection zone,
/// which paints the area back into colour and completes the area; the feedback panel then shows the
/// birds brought home and goes on to the play world.
/// </summary>
public static class TestAreaScene
{
    public const string Name = "TestArea";

    /// <summary>How high the bird cruises over this ground on its own; the rings hang at that height.</summary>
    public const float CruiseHeight = 26f;

    private const float Size = 1024f;
    private const int Resolution = 129;
    private const string AreaColour = "#7FD05A";

    /// <summary>The road along the valley: two rings, a run of three, an orb, then the zone (x, z).</summary>
    public static RoadPlan Road { get; } = new(
        new Vector2(0f, -400f),
        [
            RoadStop.Ring(0f, -280f),
            RoadStop.Ring(25f, -190f),
            RoadStop.GroupRing(0, 55f, -100f),
            RoadStop.GroupRing(0, 65f, -20f),
            RoadStop.GroupRing(0, 45f, 60f),
            RoadStop.Orb(10f, 140f),
        ],
        [10f],
        new Vector2(0f, 280f));

    public static Terrain MakeTerrain() => new(Resolution, Size, (x, z) =>
    {
        // Gentle hills over a broad valley running north; high rims at the edges keep the bird in.
        var u = x / Size;
        var v = z / Size;
        var hills = Terrain.Fractal(u * 4f, v * 4f, 33) * 45f;
        var valley = MathF.Exp(-MathF.Pow((u - 0.5f) / 0.16f, 2f));
        var rim = MathF.Pow(MathF.Max(MathF.Abs(u - 0.5f), MathF.Abs(v - 0.5f)) * 2f, 6f) * 90f;
        return 8f + (hills * (1f - (0.8f * valley))) + rim;
    });

    public static void Write(ContentWriter content)
    {
        var terrain = MakeTerrain();
        content.Bytes("terrain/testarea.heights", terrain.HeightsFile());
        content.Json("terrain/testarea.json", new JsonObject { ["resolution"] = Resolution, ["size"] = Size, ["heights"] = "testarea.heights" });
        TestAreaAssets.Write(content, AreaColour);

        var origin = new Vector3(-Size / 2f, 0f, -Size / 2f);
        Vector3 Ground(float x, float z, float above = 0f) => new(x, terrain.HeightAt(x - origin.X, z - origin.Z) + above, z);
        var objects = new List<SceneObject>
        {
            SceneParts.Look("materials/sandbox-sky.json", Json.Colour(0.76f, 0.79f, 0.83f), 0.0022f, Json.Colour(0.44f, 0.46f, 0.5f)),
            SceneParts.Sun(new Vector3(50, 35, 0), Json.Colour(1f, 0.96f, 0.88f), 0.95f),
            SceneParts.Managers("Mobile"),
            SceneParts.PlayInterface(),
            new SceneObject("terrain", "Terrain") { Layer = "Terrain", Position = origin }
                .Add("TerrainRenderer", new JsonObject { ["heightmap"] = Json.Asset("terrain/testarea.json"), ["sharedMaterial"] = Json.Asset("materials/ground.json"), ["isStatic"] = true })
                .Add("TerrainCollider", new JsonObject { ["terrainData"] = Json.Asset("terrain/testarea.json") }),
        };

        var start = Ground(Road.Spawn.X, Road.Spawn.Y, CruiseHeight);
        objects.Add(SceneParts.Bird(start, 0f, "audio/pieces/green.json#base"));
        objects.Add(SceneParts.MainCamera(start + new Vector3(0, 8, -14), 1400f));
        objects.Add(SceneParts.GreyscaleCamera(Size));

        // Cliffs turn the bird back into the area; each faces outward, away from the middle.
        (float X, float Z, float Heading)[] cliffs = [(0f, 470f, 0f), (0f, -470f, 180f), (470f, 0f, 90f), (-470f, 0f, 270f)];
        for (var i = 0; i < cliffs.Length; i++)
        {
            var (x, z, heading) = cliffs[i];
            objects.Add(SceneParts.Block($"cliff{i}", $"Cliff {i}", "Blocker", Ground(x, z, 60f), new Vector3(900, 220, 30), heading, "materials/rock.json", false));
        }

        var zone = Road.Zone;
        objects.AddRange(new AreaRoad(string.Empty, string.Empty, Road).Build(
            at => Ground(at.X, at.Y, CruiseHeight),
            Ground(zone.X, zone.Y, 20f),
            painter => TestAreaParts.Painter(painter, Ground(zone.X, zone.Y, 5f), origin, Size)));
        objects.Add(TestAreaParts.Scenery(terrain, origin, Size));
        objects.AddRange(FeedbackPanel.For(["zone"], WorldScene.Name));
        content.Json($"scenes/{Name}.json", new JsonObject
        {
            ["version"] = 1,
            ["objects"] = new JsonArray(objects.Select(o => (JsonNode)o.ToJson()).ToArray()),
        });
    }
}
