/*
 * Writes the assets that torches share and builds the scene objects that use them. WriteAssets
 * lays down the flame texture, the two materials and the animation controller; Build yields an
 * area's two torches, which refer to those assets by path; OnAreaPainted gives the calls that set
 * the flames' animators going. Nothing but strings ties the three together: the asset paths, the
 * trigger's name and the flame ids from FlameId. DriftingArea is an exception in both Build and
 * OnAreaPainted, so the two must agree on which area it names.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// A pair of torches beside each area's zone. Their bowls' glow comes up shortly after the world loads;
/// their flames burn grey until the area is painted, when an animation brings them to the area's
/// colour. The ridge's pair instead drifts between random colours from the start.
/// </summary>
public static class WorldTorches
{
    public const string Controller = "animation/torch.json";
    /// <summary>
    /// The controller's parameter, its transition's condition and the calls from OnAreaPainted all
    /// use this name, so it must stay the same in all three.
    /// </summary>
    public const string PaintTrigger = "Paint";

    private const string PostMaterial = "materials/torch-post.json";
    private const string FlameMaterial = "materials/torch-flame.json";
    private const string DriftingArea = "red";

    // The torches stand this far either side of the zone's middle, across the way in.
    private const float Apart = 26f;

    /// <summary>
    /// The order matters: Build puts the first on the lower x side and works out delays and turns
    /// from the index. The names also go into the object ids.
    /// </summary>
    private static readonly string[] sides = ["Left", "Right"];

    public static void WriteAssets(ContentWriter content)
    {
        // The flame material's _MainTex repeats this path as a literal, so change both together.
        content.Json("textures/flame.json", new JsonObject { ["kind"] = "speckled", ["color"] = Json.Vector(1f, 0.9f, 0.75f), ["variation"] = 0.5f, ["size"] = 32, ["seed"] = 13 });
        content.Json(PostMaterial, new JsonObject { ["shader"] = "Standard", ["properties"] = new JsonObject { ["_Color"] = Json.Colour(0.8f, 0.74f, 0.68f), ["_EmissionColor"] = "#000000", ["_GreyscaleAmount"] = 0f } });
        // These two greys match the start colours that Build gives FlameLerpColours. If they
        // differ, the flame's look before and at the start of the blend no longer agree.
        content.Json(FlameMaterial, new JsonObject
        {
            ["shader"] = "Standard",
            ["properties"] = new JsonObject
            {
                ["_Color"] = Json.Colour(0.6f, 0.6f, 0.6f),
                ["_EmissionColor"] = Json.Colour(0.2f, 0.2f, 0.2f),
                ["_GreyscaleAmount"] = 1f,
                ["_MainTex"] = new JsonObject { ["asset"] = "textures/flame.json", ["scale"] = new JsonArray(1, 2) },
            },
        });

        // "Unlit" holds the blend at 0; the trigger "Paint" plays "Lit", three seconds up to 1, held there.
        static JsonObject Blend(float length, float to) => new()
        {
            ["wrap"] = "clampForever",
            ["length"] = length,
            ["curves"] = new JsonArray(new JsonObject
            {
                ["path"] = string.Empty,
                ["property"] = "component.FlameLerpColours.lerpAmount",
                ["keys"] = new JsonArray(new JsonArray(0f, 0f), new JsonArray(length, to)),
            }),
        };
        // The move to "Lit" can start from any state and has a duration of 0, so there is no
        // cross-fade. It doesn't jump, because "Lit" begins at 0, the value "Unlit" holds.
        content.Json(Controller, new JsonObject
        {
            ["format"] = 1,
            ["name"] = "Torch",
            ["parameters"] = new JsonArray(new JsonObject { ["name"] = PaintTrigger, ["type"] = "trigger" }),
            ["clips"] = new JsonObject { ["Unlit"] = Blend(1f, 0f), ["Lit"] = Blend(3f, 1f) },
            ["layers"] = new JsonArray(new JsonObject
            {
                ["name"] = "Flame",
                ["defaultState"] = "Unlit",
                ["states"] = new JsonArray(new JsonObject { ["name"] = "Unlit", ["clip"] = "Unlit" }, new JsonObject { ["name"] = "Lit", ["clip"] = "Lit" }),
                ["anyState"] = new JsonArray(new JsonObject { ["to"] = "Lit", ["conditions"] = new JsonArray(new JsonObject { ["if"] = PaintTrigger }), ["duration"] = 0f }),
            }),
        });
    }

    /// <summary>The calls that light an area's torches in its colour when it is painted; none for the drifting pair.</summary>
    public static IEnumerable<JsonObject> OnAreaPainted(string colour) =>
        colour == DriftingArea ? [] : sides.Select(side => InterfaceParts.Call(FlameId(colour, side), "Animator", "SetTrigger", PaintTrigger));

    /// <summary>The area's pair, standing on the ground either side of the zone's middle (world x, z).</summary>
    public static IEnumerable<SceneObject> Build(WorldArea area, Vector2 zone, Func<float, float, float, Vector3> ground)
    {
        for (var i = 0; i < sides.Length; i++)
        {
            var side = sides[i];
            // With the zone's middle at x = 100, the pair stands at x = 74 and x = 126 with the
            // same z. The offset runs along world x whichever way the zone faces.
            var at = ground(zone.X + ((i == 0 ? -1f : 1f) * Apart), zone.Y, -0.2f);
            var torch = new SceneObject($"{area.Colour}Torch{side}", $"{area.Title} Torch {side}") { Position = at };
            torch.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset(LowPolyMeshes.TorchPost) })
                .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(PostMaterial) })
                .Add("MaterialModifier", new JsonObject { ["floatParameter"] = string.Empty, ["alphaParameter"] = string.Empty })
                .Add("changeColour", new JsonObject { ["targetColour"] = Json.Colour(0.35f, 0.2f, 0.08f), ["delay"] = 1.5f + (i * 0.4f) });
            // The callback reads i, one variable shared by both passes of the loop, so it has to
            // run before the loop steps on. The delay above is 1.5 for the left torch and 1.9 for
            // the right.
            torch.Child(FlameId(area.Colour, side), "Flame", f =>
            {
                f.Position = new Vector3(0f, 6.5f, 0f);
                f.Rotation = new Vector3(0f, i * 60f, 0f);
                f.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset(LowPolyMeshes.TorchFlame) })
                    .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(FlameMaterial) })
                    .Add("MaterialModifier", new JsonObject { ["floatParameter"] = string.Empty, ["alphaParameter"] = string.Empty })
                    .Add("TextureMovement", new JsonObject { ["uvAnimateRate"] = new JsonArray(0.05f, 0.6f) })
                    .Add("RenderOrder", new JsonObject { ["drawOrder"] = 2450 });
                // The drifting flame gets no Animator, which is why OnAreaPainted returns no calls
                // for this area.
                if (area.Colour == DriftingArea)
                {
                    f.Add("DiscoFlame", new JsonObject { ["primaryTorchColourString"] = "_Color", ["secondaryTorchColourString"] = "_EmissionColor", ["waitTime"] = 2.5f + i, ["DiscoFever"] = true });
                }
                else
                {
                    // The animator's clips move lerpAmount on this component, from the start pair
                    // of colours at 0 to the target pair at 1.
                    f.Add("FlameLerpColours", new JsonObject
                    {
                        ["primaryTorchColourStart"] = Json.Colour(0.6f, 0.6f, 0.6f),
                        ["primaryTorchColourTarget"] = area.Tint,
                        ["primaryTorchColourString"] = "_Color",
                        ["secondaryTorchColourStart"] = Json.Colour(0.2f, 0.2f, 0.2f),
                        ["secondaryTorchColourTarget"] = Half(area.Tint),
                        ["secondaryTorchColourString"] = "_EmissionColor",
                    })
                        .Add("Animator", new JsonObject { ["controller"] = Json.Asset(Controller) });
                }
            });
            // The light hangs from the torch, not the flame, and has the same colour in every
            // area, so painting leaves it as it is.
            torch.Child($"{area.Colour}Torch{side}Light", "Light", l =>
            {
                l.Position = new Vector3(0f, 8f, 0f);
                l.Add("Light", new JsonObject { ["type"] = "Point", ["color"] = Json.Colour(1f, 0.93f, 0.86f), ["intensity"] = 1.2f, ["range"] = 28f });
            });
            yield return torch;
        }
    }

    /// <summary>
    /// Build and OnAreaPainted both take the id from here, so a call finds its flame: "blue" and
    /// "Left" give "blueTorchLeftFlame".
    /// </summary>
    private static string FlameId(string colour, string side) => $"{colour}Torch{side}Flame";

    /// <summary>A "#RRGGBB" colour at half its strength: the flame's glow, under its colour.</summary>
    private static string Half(string hex)
    {
        // Reads two hex digits at a fixed place, so the text needs its leading "#" and six digits;
        // shorter text or other characters throw. "#FF8000" gives 0.5, about 0.25 and 0.
        float Channel(int at) => Convert.ToInt32(hex.Substring(at, 2), 16) / 255f / 2f;
        return Json.Colour(Channel(1), Channel(3), Channel(5));
    }
}
