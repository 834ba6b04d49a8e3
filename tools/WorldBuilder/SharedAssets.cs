/*
 * Writes the asset files that scenes refer to by path: one pass through Write hands each
 * description to the content writer as JSON, with materials going through a small wrapper and the
 * bird's animation controller built last. Nothing is returned or kept, so the path strings are the
 * only link to the scene builders. SceneParts and SandboxScene repeat most of them as literals,
 * and a path renamed here has to be renamed there too.
 */
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>The materials, meshes, textures and animations every generated scene shares.</summary>
public static class SharedAssets
{
    /// <summary>
    /// Shared by both ends of the painting: the greyscale camera renders into it, and each scene's
    /// look hands it to the render settings.
    /// </summary>
    public const string PaintMask = "textures/paint-mask.json";
    public const string BirdController = "animation/bird.json";

    private const string BirdBody = "#F7F3EA";
    private const string BirdWing = "#EDE8DD";
    private const string BirdTips = "#2B2F38";
    private const string BirdAccent = "#E8452C";

    public static void Write(ContentWriter content)
    {
        // Square, because the greyscale camera frames a square terrain from above. For the
        // sandbox, 1024 units across, that gives one texel per world unit.
        content.Json(PaintMask, new JsonObject { ["kind"] = "render", ["width"] = 1024, ["height"] = 1024 });
        content.Json("textures/grass.json", new JsonObject { ["kind"] = "speckled", ["color"] = Json.Vector(0.36f, 0.6f, 0.24f), ["variation"] = 0.3f, ["size"] = 128, ["seed"] = 5 });

        Material(content, "materials/ground.json", "Tovanderlin/Terrain", new JsonObject
        {
            ["_MainTex"] = new JsonObject { ["asset"] = "textures/grass.json", ["scale"] = new JsonArray(48, 48) },
        });
        Material(content, "materials/rock.json", "Standard", new JsonObject { ["_Color"] = Json.Colour(0.55f, 0.45f, 0.38f) });
        // White, since the tree meshes carry their own trunk and leaf colours.
        Material(content, "materials/scenery.json", "Standard", new JsonObject { ["_Color"] = "#FFFFFF" });
        Material(content, "materials/bird.json", "Standard", new JsonObject { ["_Color"] = "#FFFFFF", ["_GreyscaleAmount"] = 1f });
        Material(content, "materials/boost.json", "Standard", new JsonObject
        {
            ["_Color"] = Json.Colour(0.4f, 0.85f, 1f),
            ["_EmissionColor"] = Json.Colour(0.25f, 0.55f, 0.7f),
            ["_GreyscaleAmount"] = 1f,
        });
        Material(content, "materials/painter.json", "Tovanderlin/Painter", new JsonObject { ["_Softness"] = 0.35f });

        // A side of 1 lets SceneParts.Block use the wanted size directly as the scale, so the
        // visible shape matches its box collider.
        content.Json("meshes/cube.json", new JsonObject { ["shape"] = "cube", ["size"] = 1 });

        // The headset's cover in front of the eyes while the view cuts between cameras.
        content.Json("meshes/cover.json", new JsonObject { ["shape"] = "plane", ["size"] = 4 });
        Material(content, "materials/cover.json", "Standard", new JsonObject { ["_Color"] = "#000000" });
        // The outer edge lies at 14 + 0.9 = 14.9 units, just inside the 15-unit half-width of the
        // sandbox's boost trigger.
        content.Json("meshes/boost-ring.json", new JsonObject { ["shape"] = "torus", ["radius"] = 14, ["tubeRadius"] = 0.9f, ["segments"] = 28, ["sides"] = 6 });
        // The player's bird is the one thing in colour before anything is painted: a warm white body,
        // dark hand feathers that show against the pale sky and a flame-red tail that shows against
        // any ground, grey or painted.
        content.Json("meshes/bird-body.json", new JsonObject { ["shape"] = "birdBody", ["body"] = BirdBody, ["beak"] = "#FFB31A", ["tail"] = BirdAccent });
        content.Json("meshes/bird-wing-left.json", new JsonObject { ["shape"] = "birdWing", ["side"] = "left", ["color"] = BirdWing, ["tip"] = BirdTips });
        content.Json("meshes/bird-wing-right.json", new JsonObject { ["shape"] = "birdWing", ["side"] = "right", ["color"] = BirdWing, ["tip"] = BirdTips });
        // Heights come out as 10, 13 and 16, with greener leaves each time. SandboxScene picks a
        // mesh with t % 3, so fewer variants here would leave some trees pointing at a missing
        // file.
        for (var i = 0; i < 3; i++)
        {
            content.Json($"meshes/tree-{i}.json", new JsonObject
            {
                ["shape"] = "tree",
                ["height"] = 10 + (i * 3),
                ["trunk"] = Json.Colour(0.45f, 0.3f, 0.2f),
                ["leaves"] = Json.Colour(0.22f + (i * 0.04f), 0.55f + (i * 0.05f), 0.2f),
                ["seed"] = i,
            });
        }

        WriteBirdAnimation(content);
    }

    /// <summary>
    /// A JSON node can have only one parent, so each call needs a properties object of its own.
    /// </summary>
    private static void Material(ContentWriter content, string path, string shader, JsonObject properties) =>
        content.Json(path, new JsonObject { ["shader"] = shader, ["properties"] = properties });

    /// <summary>
    /// The bird's wings: "Walk" flaps (climbing), "Run" glides with the wings held out and a slow
    /// sway, "Idle" beats gently. The game triggers one of them every frame of flight.
    /// </summary>
    private static void WriteBirdAnimation(ContentWriter content)
    {
        // Both wings share one set of keys with opposite signs, so they mirror each other: an
        // angle of 42 becomes -42 on the left and 42 on the right. Each clip ends at its length on
        // the angle it began with, which keeps the loop from jumping.
        static JsonObject Wings(float length, float[] times, float[] angles) => new()
        {
            ["wrap"] = "loop",
            ["length"] = length,
            ["curves"] = new JsonArray(
                Curve("Left Wing", times, angles, -1f),
                Curve("Right Wing", times, angles, 1f)),
        };

        // The path must equal the name of a wing object made in SceneParts.Bird, or the curve has
        // nothing to turn. Zip stops at the shorter array, so a time without an angle is silently
        // dropped.
        static JsonObject Curve(string path, float[] times, float[] angles, float sign) => new()
        {
            ["path"] = path,
            ["property"] = "localEulerAngles.z",
            ["tangents"] = "flat",
            ["keys"] = new JsonArray(times.Zip(angles, (t, a) => (JsonNode)new JsonArray(t, sign * a)).ToArray()),
        };

        // State names and clip names differ: the Walk state plays Flap and Run plays Glide. Run is
        // the default, so the bird glides until a trigger arrives.
        var controller = new JsonObject
        {
            ["format"] = 1,
            ["name"] = "Bird",
            ["parameters"] = new JsonArray(
                new JsonObject { ["name"] = "Idle", ["type"] = "trigger" },
                new JsonObject { ["name"] = "Walk", ["type"] = "trigger" },
                new JsonObject { ["name"] = "Run", ["type"] = "trigger" }),
            ["clips"] = new JsonObject
            {
                ["Flap"] = Wings(0.55f, [0f, 0.275f, 0.55f], [-38f, 42f, -38f]),
                ["Glide"] = Wings(3f, [0f, 1.5f, 3f], [8f, 14f, 8f]),
                ["Idle"] = Wings(1.2f, [0f, 0.6f, 1.2f], [-10f, 20f, -10f]),
            },
            ["layers"] = new JsonArray(new JsonObject
            {
                ["name"] = "Wings",
                ["defaultState"] = "Run",
                ["states"] = new JsonArray(
                    new JsonObject { ["name"] = "Idle", ["clip"] = "Idle" },
                    new JsonObject { ["name"] = "Walk", ["clip"] = "Flap" },
                    new JsonObject { ["name"] = "Run", ["clip"] = "Glide" }),
                ["anyState"] = new JsonArray(
                    Transition("Idle", 0.3f),
                    Transition("Walk", 0.25f),
                    Transition("Run", 0.4f)),
            }),
        };
        content.Json(BirdController, controller);

        // The one name serves as both target state and trigger, so each state needs a parameter
        // spelt the same. Listed under anyState, the transitions can start from whichever state is
        // playing.
        static JsonObject Transition(string to, float duration) => new()
        {
            ["to"] = to,
            ["conditions"] = new JsonArray(new JsonObject { ["if"] = to }),
            ["duration"] = duration,
        };
    }
}
