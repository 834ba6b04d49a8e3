using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// Where the bird starts in each area, and what replays each area for a saved game. Every spawn point
/// starts its area's road facing the road's first stop, with a point ahead for the bird and the camera
/// to look at (child 0) and the camera's place behind and above it, as the chase camera frames the bird
/// (child 1). The meadow also has a headset start a little further back and higher, and a second point
/// by its home tree, facing the canyon, for a game whose meadow is done. Each area's completer lies on
/// its own switched-off holder and lists every ring, orb, arrival and puzzle piece of the area's road.
/// </summary>
public static class WorldSpawns
{
    public const string SpawnerId = "birdSpawner";
    public const string HeadsetStartId = "spawnHeadset";
    public const string YellowResumeId = "spawnYellowResume";

    // The second meadow point (world x and z) and what it faces: the canyon's spawn point.
    private static readonly Vector2 yellowResume = new(-150f, -790f);
    private static readonly Vector2 yellowResumeFaces = new(-375f, -866f);

    // The headset start, from the meadow's spawn point in its own space.
    private static readonly Vector3 headsetBack = new(0f, 6f, -16f);

    // In a spawn point's own space: the look-at point ahead, and the camera's place.
    private static readonly Vector3 lookAhead = new(0f, 0f, 40f);
    private static readonly Vector3 cameraPlace = new(0f, 3f, -11.2f);

    /// <summary>The spawn points in the order the game's spawn choice numbers them (the second meadow point last).</summary>
    public static IReadOnlyList<string> Order { get; } = ["spawnYellow", "spawnOrange", "spawnBlue", "spawnGreen", "spawnPurple", "spawnPink", "spawnRed", YellowResumeId];

    public static string CompleterId(WorldArea area) => $"{area.Colour}LevelCompleter";

    /// <summary>The area's spawn point, and for the meadow its headset start too.</summary>
    public static IEnumerable<SceneObject> Points(WorldArea area, Terrain terrain, RoadPlan plan)
    {
        var heading = WorldScene.Heading(plan.Spawn, plan.Stops[0].At);
        var at = WorldScene.Hang(area, terrain, plan.Spawn);
        yield return Point($"spawn{area.Key}", $"BirdSpawn{area.Key}", at, heading);
        if (area.Colour == "yellow")
        {
            var forward = new Vector3(MathF.Sin(heading * MathF.PI / 180f), 0f, MathF.Cos(heading * MathF.PI / 180f));
            yield return Point(HeadsetStartId, "BirdSpawnHeadset", at + (forward * headsetBack.Z) + new Vector3(0f, headsetBack.Y, 0f), heading);
        }
    }

    /// <summary>
    /// The area's completer on its switched-off holder. The meadow's holder is the last child of the
    /// meadow's completion, after what stays on once the meadow is done: its second spawn point.
    /// </summary>
    public static SceneObject Completion(WorldArea area, AreaRoad road, Terrain terrain)
    {
        var stops = road.Stops.ToArray();
        var rings = new JsonArray(stops.Where(s => s.Kind != StopKind.Orb).Select(s => (JsonNode)Json.Ref(s.Id, "CollectionRing")).ToArray());
        var orbs = new JsonArray(stops.Where(s => s.Kind == StopKind.Orb).Select(s => (JsonNode)Json.Ref(s.Id, "ParticleControl")).ToArray());
        var pieces = stops.Select((s, i) => (s.Kind, i)).Where(s => s.Kind == StopKind.GateRing).Select(s => (JsonNode)Json.Ref(road.Id($"piece{s.i + 1}"), "RotatorObjective")).ToArray();
        var fields = new JsonObject
        {
            ["ColourKey"] = area.Key,
            ["collectionRings"] = rings,
            ["particleOrbs"] = orbs,
            ["useCollectSpots"] = true,
            ["collectSpots"] = new JsonArray(Json.Ref(road.Id("arrival"), "CollectSpot")),
            ["useRotatorObjectives"] = pieces.Length > 0,
            ["rotatorObjectives"] = new JsonArray(pieces),
            ["playerCollider"] = Json.Ref("bird", "SphereCollider"),
            ["completeLevel"] = Json.Ref(road.Id("homeTree"), "HomeTree"),
        };
        if (area.Colour == BeamPuzzle.Colour)
        {
            fields["lightBeamReciever"] = Json.Ref(BeamPuzzle.ReceiverId, "LightBeamReciever");
        }

        if (area.Colour != "yellow")
        {
            return new SceneObject(CompleterId(area), $"{area.Key} Level Completer") { Active = false }.Add("LevelCompleter", fields);
        }

        var completion = new SceneObject("yellowCompletion", "Yellow Completion");
        completion.Child("yellowResume", "Yellow Resume", kept =>
        {
            kept.Active = false;
            var heading = WorldScene.Heading(yellowResume, yellowResumeFaces);
            var point = Point(YellowResumeId, "BirdSpawnYellowResume", WorldScene.Hang(area, terrain, yellowResume), heading);
            kept.Child(point.Id, point.Name, p =>
            {
                p.Position = point.Position;
                p.Rotation = point.Rotation;
                Children(p);
            });
        });
        completion.Child(CompleterId(area), $"{area.Key} Level Completer", h =>
        {
            h.Active = false;
            h.Add("LevelCompleter", fields);
        });
        return completion;
    }

    /// <summary>The spawner: every spawn point in the spawn choice's order, the headset start, the bird, the camera and the intro.</summary>
    public static SceneObject Spawner(string introId) =>
        new SceneObject(SpawnerId, "Bird Spawner").Add("BirdSpawner", new JsonObject
        {
            ["locations"] = new JsonArray(Order.Select(id => (JsonNode)Json.Ref(id, "Transform")).ToArray()),
            ["vrStartLocation"] = Json.Ref(HeadsetStartId, "Transform"),
            ["birdPlayer"] = Json.Ref("bird", "Transform"),
            ["mainCamera"] = Json.Ref("mainCamera", "Transform"),
            ["intromovie"] = Json.Ref(introId, "IntroMovie"),
        });

    private static SceneObject Point(string id, string name, Vector3 at, float heading)
    {
        var point = new SceneObject(id, name) { Position = at, Rotation = new Vector3(0f, heading, 0f) };
        Children(point);
        return point;
    }

    private static void Children(SceneObject point)
    {
        point.Child(point.Id + "LookAt", "Look At", l => l.Position = lookAhead);
        point.Child(point.Id + "Camera", "Camera Point", c => c.Position = cameraPlace);
    }
}
