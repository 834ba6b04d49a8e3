using System.Numerics;
using System.Text.Json.Nodes;
using V = System.Numerics.Vector2;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// Each area's flock of scenery birds: three grey birds of the area's colour gliding round a loop of
/// waypoints (world x and z) at their own speed, kept clear of the ground by their terrain clearance,
/// and painted with the area when its zone completes. The loops keep clear of the landmarks, homes and
/// the door. The canyon's loop crosses a wall between two legs of the floor, the lake's an island, the
/// valley's the ridge along its east side and the ridge's the volcano's crater rim: ground higher than
/// the waypoints either side, which the birds rise over. The meadow, the forest and the highlands have
/// no such rise within their loops (the highlands climb in broad steps), so there the birds only follow
/// the roll of the ground.
/// </summary>
public static class WorldSceneryBirds
{
    public const int FlockSize = 3;

    // The waypoints hang this high over the highest ground within the reach around them, so the
    // birds' clearance probe finds nothing near at a waypoint and they pass right through it.
    public const float WaypointClearance = 18f;
    private const float Reach = 25f;

    // The birds' clearance: the probe's length, the distance along it under which they climb, and how fast.
    private const float ProbeLength = 35f;
    private const float ClimbBelow = 20f;
    private const float LiftSpeed = 25f;

    // The flock flies one behind the other along the loop, each a little to the side of the one before.
    private const float Spacing = 12f;

    public static IReadOnlyDictionary<string, (float Speed, V[] Loop)> Loops { get; } = new Dictionary<string, (float, V[])>
    {
        ["yellow"] = (9f, [new(-112f, -631f), new(-37f, -669f), new(72f, -621f), new(23f, -507f), new(-39f, -504f)]),
        ["orange"] = (8f, [new(-589f, -720f), new(-527f, -530f), new(-440f, -548f), new(-516f, -675f)]),
        ["blue"] = (9f, [new(490f, -754f), new(610f, -814f), new(700f, -700f), new(560f, -640f)]),
        ["green"] = (9f, [new(-651f, -50f), new(-548f, -33f), new(-524f, -46f), new(-505f, 109f), new(-655f, 68f)]),
        ["purple"] = (9f, [new(300f, -260f), new(440f, -220f), new(400f, -100f), new(280f, -120f)]),
        ["pink"] = (13f, [new(-386f, 742f), new(-18f, 782f), new(-36f, 721f)]),
        ["red"] = (11f, [new(300f, 560f), new(400f, 710f), new(200f, 710f)]),
    };

    private static readonly Vector3[] modelOffsets = [Vector3.Zero, new(-3f, 1.2f, 0f), new(3f, -0.8f, 0f)];

    /// <summary>Where each waypoint of the area's loop hangs.</summary>
    public static Vector3[] Waypoints(WorldArea area, Terrain terrain) =>
        Loops[area.Colour].Loop.Select(p => new Vector3(p.X, HighestAround(area, terrain, p) + WaypointClearance, p.Y)).ToArray();

    public static SceneObject Build(WorldArea area, Terrain terrain, string zoneId)
    {
        var c = area.Colour;
        var (speed, _) = Loops[c];
        var points = Waypoints(area, terrain);
        var root = new SceneObject($"{c}SceneryBirds", $"{area.Key} Scenery Birds");
        for (var i = 0; i < points.Length; i++)
        {
            root.Child($"{c}SceneryWaypoint{i}", $"{area.Key} Scenery Waypoint {i}", w =>
            {
                w.Position = points[i];
                w.Add("Waypoint", new JsonObject { ["NextWaypoint"] = Json.Ref($"{c}SceneryWaypoint{(i + 1) % points.Length}", "Waypoint"), ["Radius"] = 0f });
            });
        }

        // They start on the loop's last leg, heading for its first waypoint.
        var from = points[^1];
        var to = points[0];
        var along = Vector3.Normalize(to - from);
        var heading = WorldScene.Heading(new V(from.X, from.Z), new V(to.X, to.Z));
        for (var j = 0; j < FlockSize; j++)
        {
            var id = $"{c}SceneryBird{j}";
            var bird = root.Child(id, $"{area.Key} Scenery Bird {j}");
            bird.Position = to - (along * (Spacing * (j + 1)));
            bird.Rotation = new Vector3(0f, heading, 0f);
            bird.Add("SimpleWaypointMove", new JsonObject
            {
                ["firstWaypoint"] = Json.Ref($"{c}SceneryWaypoint0", "Waypoint"),
                ["moveSpeed"] = speed,
                ["rotationSpeed"] = 3f,
                ["acceleration"] = 3f,
            })
                .Add("ClippingPrevention", new JsonObject { ["maxHeight"] = ProbeLength, ["minHeight"] = ClimbBelow, ["liftSpeed"] = LiftSpeed })
                .Add("GreyscaleToColourObject", new JsonObject { ["eventTrigger"] = Json.Ref(zoneId, "CollectionZone"), ["collisionTag"] = string.Empty });
            var model = bird.Child($"{id}Model", "Model", m =>
            {
                m.Position = modelOffsets[j];
                m.Scale = new Vector3(1.5f);
            });
            model.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset($"meshes/{c}-follower-body.json") })
                .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(TestAreaAssets.FollowerMaterial) })
                .Add("MaterialModifier")
                .Add("Animator", new JsonObject { ["controller"] = Json.Asset(SharedAssets.BirdController) });
            foreach (var (side, x) in new[] { ("left", -0.08f), ("right", 0.08f) })
            {
                model.Child($"{id}Wing{side}", side == "left" ? "Left Wing" : "Right Wing", w =>
                {
                    w.Position = new Vector3(x, 0.06f, 0f);
                    w.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset($"meshes/{c}-follower-wing-{side}.json") })
                        .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(TestAreaAssets.FollowerMaterial) })
                        .Add("MaterialModifier");
                });
            }
        }

        return root;
    }

    private static float HighestAround(WorldArea area, Terrain terrain, V at)
    {
        var highest = float.NegativeInfinity;
        for (var dx = -Reach; dx <= Reach; dx += 10f)
        {
            for (var dz = -Reach; dz <= Reach; dz += 10f)
            {
                var ground = terrain.HeightAt(at.X + dx + WorldAreas.Half, at.Y + dz + WorldAreas.Half);
                highest = MathF.Max(highest, MathF.Max(ground, area.Floor));
            }
        }

        return highest;
    }
}
