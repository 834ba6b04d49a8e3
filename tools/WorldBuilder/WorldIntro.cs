using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// The opening of a new game over the meadow. The meadow's trees and rocks start in colour; two
/// destroyers, dark rings of smoke, spread over the meadow and draw back, and every tree or rock they
/// leave turns grey. The main camera's animator flies the shot, from high over the meadow round to
/// behind the bird, which glides on toward the first ring and is handed over as the camera comes in
/// behind it. The world destroyer spreads over every tree and rock; the baby one rolls out over the
/// meadow's northern border and stops short of them, so each turns grey once.
/// </summary>
public static class WorldIntro
{
    public const string Id = "introMovie";
    public const string CameraController = "animation/intro-camera.json";
    public const string DestroyerMesh = "meshes/destroyer.json";
    public const string DestroyerMaterial = "materials/destroyer.json";

    /// <summary>Seconds from the bird's first glide to the hand-over.</summary>
    public const float MovieLength = 8.5f;

    // How fast the bird glides during the opening, along its start heading, keeping its cruise height
    // over the ground (as a run of the opening measures it).
    private const float GlideSpeed = 12.4f;

    // The destroyers: where each spreads from, and their timing (seconds; each grows, holds, and draws back).
    private static readonly Vector2 worldFrom = new(0f, -680f);
    private static readonly Vector2 babyFrom = new(20f, -300f);
    private const float MinimumBabyReach = 80f;
    private const float WorldDelay = 0.5f;
    private const float WorldSpeed = 0.4f;
    private const float BabyDelay = 1.5f;
    private const float BabySpeed = 0.5f;
    private const float Hold = 0.5f;

    // Between the edge of a destroyer and a tree it must not touch, and inside it for one it must.
    private const float Margin = 6f;

    public static JsonObject CameraAnimator => new() { ["enabled"] = false, ["controller"] = Json.Asset(CameraController) };

    /// <param name="start">The bird's start, at the meadow's spawn point.</param>
    /// <param name="heading">The start heading.</param>
    /// <param name="meadow">The meadow's middle, on the ground.</param>
    /// <param name="cruise">Where the bird cruises over a ground point (x, z).</param>
    public static void WriteAssets(ContentWriter content, Vector3 start, float heading, Vector3 meadow, Func<Vector2, Vector3> cruise)
    {
        content.Json(DestroyerMesh, new JsonObject { ["shape"] = "torus", ["radius"] = 0.5f, ["tubeRadius"] = 0.035f, ["segments"] = 96, ["sides"] = 8 });
        content.Json(DestroyerMaterial, new JsonObject
        {
            ["shader"] = "Standard",
            ["properties"] = new JsonObject
            {
                ["_Color"] = "#2B2724",
                ["_GreyscaleAmount"] = 1f,
                ["_AlphaAmount"] = 0.75f,
                ["_SrcBlend"] = 5,
                ["_DstBlend"] = 10,
                ["_ZWrite"] = 0,
            },
            ["keywords"] = new JsonArray("_ALPHABLEND_ON"),
            ["renderQueue"] = "Transparent",
        });

        // The bird glides straight on from the start; the camera ends where the chase camera will frame it.
        var forward = new Vector3(MathF.Sin(heading * MathF.PI / 180f), 0f, MathF.Cos(heading * MathF.PI / 180f));
        Vector3 Bird(float t)
        {
            var along = start + (forward * GlideSpeed * t);
            return cruise(new Vector2(along.X, along.Z));
        }

        var end = Bird(MovieLength);
        (float At, Vector3 Eye, Vector3 Look)[] shot =
        [
            (0f, start + new Vector3(-160f, 150f, -30f), meadow),
            (3f, meadow + new Vector3(260f, 140f, -40f), meadow),
            (6f, Bird(6f) - (forward * 60f) + new Vector3(25f, 35f, 0f), Bird(6.5f)),
            (MovieLength, end - (forward * 11.2f) + new Vector3(0f, 3f, 0f), end),
        ];
        var curves = new JsonArray();
        var keys = new Dictionary<string, JsonArray>();
        foreach (var p in new[] { "localPosition.x", "localPosition.y", "localPosition.z", "localEulerAngles.x", "localEulerAngles.y" })
        {
            keys[p] = [];
            curves.Add(new JsonObject { ["path"] = string.Empty, ["property"] = p, ["keys"] = keys[p] });
        }

        var yaw = 0f;
        for (var i = 0; i < shot.Length; i++)
        {
            var (at, eye, look) = shot[i];
            var d = look - eye;
            var pitch = MathF.Atan2(-d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI;

            // Each yaw the short way round from the one before, so the camera never spins between keys.
            var next = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            yaw = i == 0 ? next : yaw + (((next - yaw) % 360f) + 540f) % 360f - 180f;
            keys["localPosition.x"].Add(new JsonArray(at, Json.Round(eye.X)));
            keys["localPosition.y"].Add(new JsonArray(at, Json.Round(eye.Y)));
            keys["localPosition.z"].Add(new JsonArray(at, Json.Round(eye.Z)));
            keys["localEulerAngles.x"].Add(new JsonArray(at, Json.Round(pitch)));
            keys["localEulerAngles.y"].Add(new JsonArray(at, Json.Round(yaw)));
        }

        content.Json(CameraController, new JsonObject
        {
            ["format"] = 1,
            ["name"] = "Intro Camera",
            ["clips"] = new JsonObject { ["Flight"] = new JsonObject { ["wrap"] = "clampForever", ["length"] = MovieLength, ["curves"] = curves } },
            ["layers"] = new JsonArray(new JsonObject
            {
                ["name"] = "Camera",
                ["defaultState"] = "Flight",
                ["states"] = new JsonArray(new JsonObject { ["name"] = "Flight", ["clip"] = "Flight" }),
            }),
        });
    }

    /// <summary>The two destroyers and the intro itself.</summary>
    /// <param name="ground">The ground under a world point (x, z), plus a height.</param>
    /// <param name="forest">The meadow's scenery, the trees and rocks the destroyers drain.</param>
    /// <param name="switches">The ids of every area's switch, held during the intro.</param>
    /// <param name="yellowLandmarks">The meadow's landmarks, shown for the intro.</param>
    public static IEnumerable<SceneObject> Build(Func<float, float, float, Vector3> ground, SceneObject forest, IEnumerable<string> switches, string yellowLandmarks)
    {
        var world = ground(worldFrom.X, worldFrom.Y, 0f);
        var baby = ground(babyFrom.X, babyFrom.Y, 0f);
        var (worldReach, babyReach) = Reaches(forest, world, baby);
        yield return Destroyer("worldDestroyer", "World Destroyer", world, worldReach, WorldDelay, WorldSpeed);
        yield return Destroyer("babyDestroyer", "Baby Destroyer", baby, babyReach, BabyDelay, BabySpeed);
        yield return new SceneObject(Id, "Intro Movie").Add("IntroMovie", new JsonObject
        {
            ["birdPlayer"] = Json.Ref("bird", "Transform"),
            ["mainCamera"] = Json.Ref("mainCamera", "Transform"),
            ["yellowLevelControl"] = Json.Ref(yellowLandmarks),
            ["worldDestroyer"] = Json.Ref("worldDestroyer"),
            ["babyDestroyer"] = Json.Ref("babyDestroyer"),
            ["environmentSwitchers"] = new JsonArray(switches.Select(s => (JsonNode)Json.Ref(s, "EnvironmentSwitch")).ToArray()),
            ["movieLength"] = MovieLength,
            ["UICanvas"] = Json.Ref("hud"),
            ["introText"] = Json.Ref("introPanel"),

            // The world's own play look: its fog and its view distance.
            ["playFogDensity"] = WorldScene.FogDensity,
            ["playFarClipPlane"] = WorldScene.FarPlane,
        });
    }

    /// <summary>
    /// How far each destroyer spreads: the world one over every tree and rock of the meadow, the baby
    /// from the meadow's northern edge out over the border, short of every one of them, so each tree
    /// or rock is left by a destroyer, and turns grey, once.
    /// </summary>
    private static (float World, float Baby) Reaches(SceneObject forest, Vector3 world, Vector3 baby)
    {
        // Each item's trigger: a sphere of radius 2 two metres up, scaled with the item.
        var items = forest.Children.Select(c => (At: c.Position + new Vector3(0f, 2f * c.Scale.Y, 0f), Radius: 2f * MathF.Max(c.Scale.X, MathF.Max(c.Scale.Y, c.Scale.Z)))).ToArray();
        var worldReach = items.Max(i => Vector3.Distance(i.At, world) + i.Radius) + Margin;
        var babyReach = items.Min(i => Vector3.Distance(i.At, baby) - i.Radius) - Margin;
        return babyReach >= MinimumBabyReach ? (worldReach, babyReach)
            : throw new InvalidOperationException($"the intro's baby destroyer would spread only {babyReach:F0} m before it reached the meadow's trees; move where it spreads from");
    }

    private static SceneObject Destroyer(string id, string name, Vector3 at, float reach, float delay, float speed)
    {
        // At scale 1 the trigger is a metre across; its scale is its reach in diameters.
        var destroyer = new SceneObject(id, name) { Tag = "InversePainter", Position = at, Active = false };
        destroyer.Add("SphereCollider", new JsonObject { ["isTrigger"] = true, ["radius"] = 0.5f })
            .Add("AnimateTransform", new JsonObject
            {
                ["speed"] = speed,
                ["delay"] = delay,
                ["pingPong"] = true,
                ["pingPongDelay"] = Hold,
                ["scale"] = new JsonObject { ["shouldUse"] = true, ["target"] = Json.Vector(new Vector3(MathF.Round(reach * 2f))), ["animationCurve"] = new JsonArray(new JsonArray(0, 0), new JsonArray(1, 1)) },
            });
        destroyer.Child(id + "Smoke", "Smoke", s => s
            .Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset(DestroyerMesh) })
            .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(DestroyerMaterial) }));
        return destroyer;
    }
}
