using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// The magic door at the volcano's foot, south of the crater and off the ridge road: a stone frame with
/// two leaves that swing open, facing south, away from the volcano, so the way through it leads to the
/// crater; the seven remote obelisks stand on an arc before it. A bird on the road passes behind it;
/// the door's camera looks at it from due south with the volcano behind. The manager opens it once
/// every obelisk is lit and the valley's crystal shines.
/// </summary>
public static class ObeliskDoor
{
    public const string Id = "magicDoor";
    public const string Controller = "animation/door.json";

    public static Vector2 At { get; } = new(420f, 420f);

    private const float ArcRadius = 42f;
    private const float ObeliskHeight = 14f;

    // The frame's stones (centre and size, in the door's own space) and the leaves' hinges (x) and widths.
    private static readonly (string Name, Vector3 At, Vector3 Size)[] frame =
    [
        ("Left Pillar", new(-17f, 22f, 0f), new(6f, 44f, 6f)),
        ("Right Pillar", new(17f, 22f, 0f), new(6f, 44f, 6f)),
        ("Lintel", new(0f, 47f, 0f), new(40f, 6f, 7f)),
        ("Step", new(0f, 0.5f, 4f), new(36f, 2f, 10f)),
    ];

    private static readonly (string Name, float Hinge, float Swing)[] leaves = [("Left Leaf", -14f, -105f), ("Right Leaf", 14f, 105f)];

    public static void WriteAssets(ContentWriter content)
    {
        HomeTreeParts.PaintedColour(content, "materials/door-stone.json", Json.Colour(0.5f, 0.44f, 0.42f));
        HomeTreeParts.PaintedColour(content, "materials/door-leaf.json", Json.Colour(0.72f, 0.55f, 0.25f));
        content.Json(Controller, new JsonObject
        {
            ["format"] = 1,
            ["name"] = "Door",
            ["clips"] = new JsonObject
            {
                ["Open"] = new JsonObject
                {
                    ["wrap"] = "clampForever",
                    ["length"] = 4f,
                    ["curves"] = new JsonArray(leaves.Select(l => (JsonNode)new JsonObject
                    {
                        ["path"] = l.Name,
                        ["property"] = "localEulerAngles.y",
                        ["keys"] = new JsonArray(new JsonArray(0f, 0f), new JsonArray(4f, l.Swing)),
                    }).ToArray()),
                },
            },
            ["layers"] = new JsonArray(new JsonObject
            {
                ["name"] = "Door",
                ["defaultState"] = "Open",
                ["states"] = new JsonArray(new JsonObject { ["name"] = "Open", ["clip"] = "Open" }),
            }),
        });
    }

    /// <param name="ground">The ground under a world point (x, z), plus a height.</param>
    /// <param name="receiver">The id of the light-beam receiver that must be lit for the door to open.</param>
    /// <param name="cover">The id of the play interface's full-screen cover.</param>
    /// <param name="onOpened">The calls the door's opening makes.</param>
    public static IEnumerable<SceneObject> Build(Func<float, float, float, Vector3> ground, string receiver, string cover, JsonArray? onOpened = null)
    {
        var foot = ground(At.X, At.Y, 0f);
        var door = new SceneObject(Id, "Magic Door") { Position = foot, Rotation = new Vector3(0f, 180f, 0f) };
        foreach (var (name, at, size) in frame)
        {
            door.Child(Id + name.Replace(" ", string.Empty, StringComparison.Ordinal), name, s => Stone(s, at, size, "materials/door-stone.json"));
        }

        foreach (var (name, hinge, _) in leaves)
        {
            door.Child(Id + name.Replace(" ", string.Empty, StringComparison.Ordinal), name, leaf =>
            {
                leaf.Position = new Vector3(hinge, 0f, 0f);
                leaf.Child(leaf.Id + "Panel", "Panel", p => Stone(p, new Vector3(-hinge / 2f, 22f, 0f), new Vector3(MathF.Abs(hinge), 44f, 2f), "materials/door-leaf.json"));
            });
        }

        var obelisks = new JsonArray();
        var arc = new SceneObject(Id + "Obelisks", "Door Obelisks");
        for (var i = 0; i < WorldAreas.All.Count; i++)
        {
            var area = WorldAreas.All[i];
            var angle = (-70f + (i * 140f / (WorldAreas.All.Count - 1))) * MathF.PI / 180f;
            var x = At.X + (MathF.Sin(angle) * ArcRadius);
            var z = At.Y - (MathF.Cos(angle) * ArcRadius);
            var id = $"{area.Colour}RemoteObelisk";
            arc.Child(id, $"{area.Key} Obelisk", o =>
            {
                o.Position = ground(x, z, 0f);
                o.Scale = new Vector3(ObeliskHeight);
                HomeTreeParts.Obelisk(o, area.Colour);
            });
            obelisks.Add(new JsonObject { ["name"] = area.Key, ["obeliskGO"] = Json.Ref(id), ["obeliskColor"] = area.Tint });
        }

        door.Add("Animator", new JsonObject { ["enabled"] = false, ["controller"] = Json.Asset(Controller) })
            .Add("ObeliskManager", new JsonObject
            {
                ["magicalDoorCamera"] = Json.Ref("doorCamera", "Camera"),
                ["magicalDoorCameraVR"] = Json.Ref("doorCameraVR", "Camera"),
                ["obeliskGrowTime"] = 3f,
                ["obeliskGrowEmissionValueMax"] = 2f,
                ["Obelisks"] = obelisks,
                ["doorAnimator"] = Json.Ref(Id, "Animator"),
                ["onCompleteEvents"] = new JsonArray([.. WorldSounds.DoorSound(door).Select(c => c!.DeepClone()), .. (onOpened ?? []).Select(c => c!.DeepClone())]),
                ["lightBeamReceiver"] = Json.Ref(receiver, "LightBeamReciever"),
                ["blackCamera"] = Json.Ref(cover, "Image"),
                ["cameraSwitchTime"] = 1f,
            });
        yield return door;
        yield return arc;

        // The shot: from due south, over the obelisks' arc, the door in the middle and the volcano behind.
        // Seen from either side, the arc's near end lines up with its far end and the far obelisks
        // hide behind the near ones; from due south each stands clear of its neighbours.
        var eye = foot + new Vector3(0f, 32f, -125f);
        eye.Y = MathF.Max(eye.Y, ground(eye.X, eye.Z, 15f).Y);
        var look = foot + new Vector3(0f, 18f, 0f) - eye;
        var rotation = new Vector3(MathF.Atan2(-look.Y, new Vector2(look.X, look.Z).Length()) * 180f / MathF.PI, MathF.Atan2(look.X, look.Z) * 180f / MathF.PI, 0f);
        yield return SceneParts.ShotCamera("doorCamera", "Door Camera", eye, rotation, 1400f);
        yield return SceneParts.ShotCamera("doorCameraVR", "Door Camera VR", eye, rotation, 1400f);
    }

    private static void Stone(SceneObject s, Vector3 at, Vector3 size, string material)
    {
        s.Position = at;
        s.Scale = size;
        s.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset("meshes/cube.json") })
            .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(material) });
    }
}
