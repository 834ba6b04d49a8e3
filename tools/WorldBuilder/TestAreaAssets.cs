/*
 * Writes the JSON assets that TestAreaParts refers to when it builds rings, follower birds and
 * rocks. The path constants are the link between the two: Write stores each asset under its
 * constant, and the scene code points at the same constant. Bird meshes have no constant, so their
 * paths are built from a prefix that must match on both sides. WriteFollowerMeshes can be called
 * again with another prefix to get birds in another colour.
 */
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>The test area's own assets: the ring, its open and close animation, the follower birds and the rocks.</summary>
public static class TestAreaAssets
{
    public const string RingMesh = "meshes/ring-hoop.json";
    public const string RingMaterial = "materials/ring.json";
    public const string RingController = "animation/ring.json";
    public const string FollowerMaterial = "materials/follower.json";
    public const string RockMesh = "meshes/rock.json";

    public static void Write(ContentWriter content, string areaColour)
    {
        // Radius plus tube radius is 6 + 0.5 = 6.5, the radius of the trigger sphere in
        // TestAreaParts.FillRing; change them together.
        content.Json(RingMesh, new JsonObject { ["shape"] = "torus", ["radius"] = 6, ["tubeRadius"] = 0.5f, ["segments"] = 32, ["sides"] = 8 });
        content.Json(RingMaterial, new JsonObject
        {
            ["shader"] = "Standard",
            ["properties"] = new JsonObject
            {
                ["_Color"] = "#F5E6A8",
                ["_EmissionColor"] = Json.Colour(0.45f, 0.4f, 0.2f),
                ["_GreyscaleAmount"] = 1f,
            },
        });

        // Followers are birds of the area's colour; their material starts grey and the zone paints them.
        WriteFollowerMeshes(content, "follower", areaColour);
        // One material serves birds of different colours, because the colour is written into each
        // mesh rather than here.
        content.Json(FollowerMaterial, new JsonObject { ["shader"] = "Standard", ["properties"] = new JsonObject { ["_Color"] = "#FFFFFF", ["_GreyscaleAmount"] = 0f } });
        // Radius 0.5 makes the rock one unit across, so the scale Scenery gives it is its size: an
        // x scale of 4 is 4 units wide.
        content.Json(RockMesh, new JsonObject { ["shape"] = "sphere", ["radius"] = 0.5f, ["segments"] = 7, ["rings"] = 5 });

        WriteRingAnimation(content);
    }

    /// <summary>A follower bird's body and wings in one area's colour, as meshes/{prefix}-body.json and -wing-left/right.json.</summary>
    public static void WriteFollowerMeshes(ContentWriter content, string prefix, string colour)
    {
        // TestAreaParts.Follower rebuilds these three paths from its meshPrefix, so a renamed
        // suffix must change there too.
        content.Json($"meshes/{prefix}-body.json", new JsonObject { ["shape"] = "birdBody", ["body"] = colour, ["beak"] = "#FFB31A" });
        content.Json($"meshes/{prefix}-wing-left.json", new JsonObject { ["shape"] = "birdWing", ["side"] = "left", ["color"] = colour });
        content.Json($"meshes/{prefix}-wing-right.json", new JsonObject { ["shape"] = "birdWing", ["side"] = "right", ["color"] = colour });
    }

    /// <summary>The hoop opens to full size while "Close" is set (the ring is shown) and folds small when it is cleared.</summary>
    private static void WriteRingAnimation(ContentWriter content)
    {
        static JsonObject Scale(float from, float to) => new()
        {
            ["wrap"] = "clampForever",
            ["length"] = 1f,
            ["curves"] = new JsonArray(new[] { "x", "y", "z" }.Select(axis => (JsonNode)new JsonObject
            {
                // Must equal the name of the child FillRing adds under the ring. Scaling that
                // child leaves the ring's own scale to AnimateTransform, which shrinks it when
                // flown through.
                ["path"] = "Hoop",
                ["property"] = "localScale." + axis,
                ["tangents"] = "flat",
                ["keys"] = new JsonArray(new JsonArray(0, from), new JsonArray(1, to)),
            }).ToArray()),
        };

        // "Close" reads backwards: true leads to Open (0.15 to 1), false to Folded (1 to 0.15). It
        // defaults to false, so a ring starts in Folded and stays there until the parameter is
        // set.
        content.Json(RingController, new JsonObject
        {
            ["format"] = 1,
            ["name"] = "Ring",
            ["parameters"] = new JsonArray(new JsonObject { ["name"] = "Close", ["type"] = "bool", ["default"] = false }),
            ["clips"] = new JsonObject { ["Open"] = Scale(0.15f, 1f), ["Fold"] = Scale(1f, 0.15f) },
            ["layers"] = new JsonArray(new JsonObject
            {
                ["name"] = "Hoop",
                ["defaultState"] = "Folded",
                ["states"] = new JsonArray(
                    new JsonObject { ["name"] = "Folded", ["clip"] = "Fold" },
                    new JsonObject { ["name"] = "Open", ["clip"] = "Open" }),
                ["transitions"] = new JsonArray(
                    new JsonObject { ["from"] = "Folded", ["to"] = "Open", ["duration"] = 0.2f, ["conditions"] = new JsonArray(new JsonObject { ["if"] = "Close" }) },
                    new JsonObject { ["from"] = "Open", ["to"] = "Folded", ["duration"] = 0.2f, ["conditions"] = new JsonArray(new JsonObject { ["ifNot"] = "Close" }) }),
            }),
        });
    }
}
