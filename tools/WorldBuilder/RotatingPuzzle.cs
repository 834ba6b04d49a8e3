using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// The orange canyon's rotating puzzle: beside each gate of the canyon's road a standing stone on the
/// floor, on the side where the floor lies lower, turned across the canyon. Flying the gate turns its stone a quarter turn, into line with the
/// road; each stone in line counts toward the canyon's zone, which waits for all three.
/// </summary>
public static class RotatingPuzzle
{
    public const string Colour = "orange";
    public const string StoneMaterial = "materials/puzzle-stone.json";

    // How far each stone stands to the side of its gate, and its size (across, up, along when in line).
    private const float SideOffset = 22f;
    private static readonly Vector3 stoneSize = new(3f, 16f, 12f);

    public static void WriteAssets(ContentWriter content) =>
        HomeTreeParts.PaintedColour(content, StoneMaterial, Json.Colour(0.78f, 0.46f, 0.24f));

    /// <summary>Each gate's piece, as the zone counts it.</summary>
    public static IReadOnlyList<JsonObject> Pieces(AreaRoad road) =>
        road.Stops.Select((s, i) => (s.Kind, i)).Where(s => s.Kind == StopKind.GateRing)
            .Select(s => Json.Ref(road.Id($"piece{s.i + 1}"), "Collectible")).ToArray();

    /// <param name="road">The canyon's road: its gates and zone.</param>
    /// <param name="plan">The canyon's road plan.</param>
    /// <param name="ground">The ground under a world point (x, z), plus a height.</param>
    public static SceneObject Build(AreaRoad road, RoadPlan plan, Func<float, float, float, Vector3> ground)
    {
        var root = new SceneObject(road.Id("rotatingPuzzle"), road.Name("Rotating Puzzle"));
        for (var i = 0; i < plan.Stops.Count; i++)
        {
            if (plan.Stops[i].Kind != StopKind.GateRing)
            {
                continue;
            }

            // In line means along the road from the stop before the gate to the one after it.
            var at = plan.Stops[i].At;
            var from = i == 0 ? plan.Spawn : plan.Stops[i - 1].At;
            var to = i + 1 < plan.Stops.Count ? plan.Stops[i + 1].At : plan.Zone;
            var along = Vector2.Normalize(to - from);
            // On whichever side the canyon's floor lies lower, clear of the walls.
            var right = new Vector2(along.Y, -along.X) * SideOffset;
            var place = ground(at.X + right.X, at.Y + right.Y, 0f).Y <= ground(at.X - right.X, at.Y - right.Y, 0f).Y ? at + right : at - right;
            var inLine = WorldScene.Heading(Vector2.Zero, along);
            var across = inLine - 90f;
            var foot = ground(place.X, place.Y, 0f);
            var id = road.Id($"piece{i + 1}");
            root.Child(id, road.Name($"Puzzle Stone {i + 1}"), p =>
            {
                p.Position = foot;
                p.Rotation = new Vector3(0f, across, 0f);
                p.Add("RotatorObjective", new JsonObject
                {
                    ["eularRotations"] = new JsonArray(Json.Vector(0f, across, 0f), Json.Vector(0f, inLine, 0f), Json.Vector(0f, across + 180f, 0f), Json.Vector(0f, inLine + 180f, 0f)),
                    ["correctIndex"] = 1,
                    ["onIsCorrectEvents"] = new JsonArray(new JsonObject { ["target"] = Json.Ref(id, "Collectible"), ["method"] = "ForceTrigger" }),
                })
                    .Add("Collectible");
                p.Child(id + "Stone", "Stone", s =>
                {
                    s.Position = new Vector3(0f, stoneSize.Y / 2f, 0f);
                    s.Scale = stoneSize;
                    s.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset("meshes/cube.json") })
                        .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(StoneMaterial) });
                });
            });
        }

        return root;
    }
}
