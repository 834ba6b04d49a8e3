using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// The pink valley's light-beam puzzle: a crystal on the valley floor and, beside each beam ring of the
/// valley's road, an emitter on a pillar whose beam first points away. Flying the ring turns the emitter
/// onto the crystal; once all three beams shine on it the crystal is lit, which the valley's zone and
/// the magic door both wait for.
/// </summary>
public static class BeamPuzzle
{
    public const string ReceiverId = "pinkCrystal";
    public const string Colour = "pink";

    public static Vector2 Crystal { get; } = new(-455f, 640f);

    // How far each emitter stands from its ring, toward the crystal, and how high its beam runs.
    private const float EmitterOffset = 35f;
    private const float BeamHeight = 9f;

    // How far an emitter points away from the crystal before its ring turns it.
    private const float TurnDegrees = 75f;

    public static void WriteAssets(ContentWriter content)
    {
        content.Json("materials/beam.json", new JsonObject
        {
            ["shader"] = "Standard",
            ["properties"] = new JsonObject { ["_Color"] = "#FFD6EC", ["_EmissionColor"] = "#FF8FC7", ["_GreyscaleAmount"] = 1f },
        });
        HomeTreeParts.PaintedColour(content, "materials/crystal.json", Json.Colour(0.95f, 0.7f, 0.85f));
    }

    /// <param name="road">The valley's road: its beam rings and zone.</param>
    /// <param name="plan">The valley's road plan.</param>
    /// <param name="ground">The ground under a world point (x, z), plus a height.</param>
    public static SceneObject Build(AreaRoad road, RoadPlan plan, Func<float, float, float, Vector3> ground)
    {
        var root = new SceneObject(road.Id("beamPuzzle"), road.Name("Beam Puzzle"));
        var senders = new JsonArray();
        var crystalAt = ground(Crystal.X, Crystal.Y, 0f);
        for (var i = 0; i < plan.Stops.Count; i++)
        {
            if (plan.Stops[i].Kind != StopKind.BeamRing)
            {
                continue;
            }

            var ring = plan.Stops[i].At;
            var toCrystal = Vector2.Normalize(Crystal - ring);
            var at = ring + (toCrystal * EmitterOffset);
            var foot = ground(at.X, at.Y, 0f);
            var head = new Vector3(at.X, foot.Y + BeamHeight, at.Y);
            var aim = new Vector3(crystalAt.X, crystalAt.Y + BeamHeight, crystalAt.Z) - head;
            var heading = MathF.Atan2(aim.X, aim.Z) * 180f / MathF.PI;
            var pitch = MathF.Atan2(-aim.Y, new Vector2(aim.X, aim.Z).Length()) * 180f / MathF.PI;
            var start = ((heading - TurnDegrees) % 360f + 360f) % 360f;
            var id = road.Id($"emitter{i + 1}");
            senders.Add(Json.Ref(id));
            root.Child(id + "Pillar", road.Name($"Emitter Pillar {i + 1}"), p =>
            {
                p.Position = foot + new Vector3(0f, BeamHeight / 2f, 0f);
                p.Scale = new Vector3(2.5f, BeamHeight, 2.5f);
                p.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset("meshes/cube.json") })
                    .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset("materials/door-stone.json"), ["isStatic"] = true });
            });
            root.Child(id, road.Name($"Emitter {i + 1}"), e =>
            {
                e.Position = head;
                e.Rotation = new Vector3(pitch, start, 0f);
                e.Add("LineRenderer", new JsonObject
                {
                    ["sharedMaterial"] = Json.Asset("materials/beam.json"),
                    ["useWorldSpace"] = false,
                    ["startWidth"] = 0.9f,
                    ["endWidth"] = 0.6f,
                    ["positions"] = new JsonArray(Json.Vector(0, 0, 0), Json.Vector(0, 0, 0)),
                })
                    .Add("LightBeam", new JsonObject
                    {
                        ["maxLength"] = MathF.Round(aim.Length() + 30f),
                        ["layerMask"] = new JsonArray("LightBeam", "Terrain"),
                    })
                    .Add("AnimateTransform", new JsonObject
                    {
                        ["playOnAwake"] = false,
                        ["speed"] = 0.5f,
                        ["rotation"] = new JsonObject { ["shouldUse"] = true, ["target"] = Json.Vector(pitch, start + TurnDegrees, 0f), ["type"] = "Rotation" },
                    });
                e.Child(id + "Lamp", "Lamp", l =>
                {
                    l.Scale = new Vector3(2f, 2f, 3f);
                    l.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset("meshes/cube.json") })
                        .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset("materials/beam.json") });
                });
            });
        }

        // The crystal: the beams hit its collider, alone on its layer so no other volume stops them; lit,
        // it glows and its light tells the zone the puzzle is done.
        root.Child(ReceiverId, road.Name("Crystal"), c =>
        {
            c.Position = crystalAt;
            c.Layer = "LightBeam";
            c.Add("BoxCollider", new JsonObject { ["center"] = Json.Vector(0f, 10f, 0f), ["size"] = Json.Vector(8f, 20f, 8f) })
                .Add("LightBeamReciever", new JsonObject
                {
                    ["materialModifier"] = Json.Ref(ReceiverId + "Stone", "MaterialModifier"),
                    ["unLitColor"] = "#1A1A1A",
                    ["litColor"] = "#FF8FC7",
                    ["activeObjectOnLit"] = Json.Ref(ReceiverId + "Light"),
                    ["expectedSenders"] = senders,
                });
            c.Child(ReceiverId + "Stone", "Stone", s =>
            {
                s.Scale = new Vector3(8f, 20f, 8f);
                s.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset("meshes/obelisk.json") })
                    .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset("materials/crystal.json") })
                    .Add("MaterialModifier", new JsonObject { ["colorParameter"] = "_EmissionColor", ["color"] = "#1A1A1A", ["floatValue"] = 1f, ["alphaParameter"] = string.Empty });
            });
            c.Child(ReceiverId + "Light", "Crystal Light", l =>
            {
                l.Active = false;
                l.Position = new Vector3(0f, 14f, 0f);
                l.Add("EventOnStart", new JsonObject
                {
                    ["useOnEnable"] = true,
                    ["startEvents"] = new JsonArray(new JsonObject { ["target"] = Json.Ref(road.Id("zone"), "CollectionZone"), ["method"] = "CompleteObjective" }),
                })
                    .Add("ParticleEffect", new JsonObject
                    {
                        ["particleCount"] = 80,
                        ["lifetime"] = 2.5f,
                        ["startColor"] = "#FF8FC7",
                        ["particleSize"] = 0.8f,
                        ["scatterMethod"] = "Spherical",
                        ["scatterScale"] = Json.Vector(10, 16, 10),
                        ["gravity"] = Json.Vector(0, 0.5f, 0),
                        ["blendMode"] = "Additive",
                    });
            });
        });
        return root;
    }
}
