using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// The flight sandbox: a kilometre of hills and valleys to learn the bird on, walled by cliffs, with
/// a boost volume, a snap zone along the long valley, and a few music layers resting in the hills.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";
    private const float Size = 1024f;
    private const int Resolution = 129;

    public static Terrain MakeTerrain() => new(Resolution, Size, (x, z) =>
    {
        // Rolling hills with one long valley running north through the middle.
        var u = x / Size;
        var v = z / Size;
        var hills = Terrain.Fractal(u * 5f, v * 5f, 21) * 70f;
        var valley = MathF.Exp(-MathF.Pow((u - 0.5f - (0.08f * MathF.Sin(v * 6f))) / 0.09f, 2f));
        var rim = MathF.Pow(MathF.Max(MathF.Abs(u - 0.5f), MathF.Abs(v - 0.5f)) * 2f, 6f) * 90f;
        return 10f + (hills * (1f - (0.85f * valley))) + rim;
    });

    public static void Write(ContentWriter content)
    {
        var terrain = MakeTerrain();
        content.Bytes("terrain/sandbox.heights", terrain.HeightsFile());
        content.Json("terrain/sandbox.json", new JsonObject { ["resolution"] = Resolution, ["size"] = Size, ["heights"] = "sandbox.heights" });
        content.Json("materials/sandbox-sky.json", new JsonObject
        {
            ["shader"] = "Skybox/Procedural",
            ["properties"] = new JsonObject
            {
                ["_SkyTint"] = Json.Colour(0.45f, 0.52f, 0.62f),
                ["_GroundColor"] = Json.Colour(0.62f, 0.64f, 0.66f),
                ["_Exposure"] = 1.25f,
                ["_SunSize"] = 0.045f,
                ["_AtmosphereThickness"] = 1.05f,
            },
        });

        var origin = new Vector3(-Size / 2f, 0f, -Size / 2f);
        Vector3 Ground(float x, float z, float above = 0f) => new(x, terrain.HeightAt(x - origin.X, z - origin.Z) + above, z);

        var objects = new List<SceneObject>
        {
            SceneParts.Look("materials/sandbox-sky.json", Json.Colour(0.76f, 0.79f, 0.83f), 0.0022f, Json.Colour(0.44f, 0.46f, 0.5f)),
            SceneParts.Sun(new Vector3(50, 35, 0), Json.Colour(1f, 0.96f, 0.88f), 0.95f),
            SceneParts.Managers("Mobile"),
            SceneParts.PlayInterface(),
            new SceneObject("terrain", "Terrain") { Layer = "Terrain", Position = origin }
                .Add("TerrainRenderer", new JsonObject { ["heightmap"] = Json.Asset("terrain/sandbox.json"), ["sharedMaterial"] = Json.Asset("materials/ground.json"), ["isStatic"] = true })
                .Add("TerrainCollider", new JsonObject { ["terrainData"] = Json.Asset("terrain/sandbox.json") }),
        };

        var start = Ground(0f, -380f, 30f);
        var bird = SceneParts.Bird(start, 0f, "audio/pieces/yellow.json#base");
        objects.Add(bird);
        objects.Add(SceneParts.MainCamera(start + new Vector3(0, 8, -14), 1400f));
        objects.Add(SceneParts.GreyscaleCamera(Size));
        objects.Add(TutorialStart());
        DevelopmentCameras(objects, bird);

        // Cliffs turn the bird back into the sandbox; each faces outward, away from the middle.
        (float X, float Z, float Heading, float Length)[] cliffs = [(0f, 470f, 0f, 900f), (0f, -470f, 180f, 900f), (470f, 0f, 90f, 900f), (-470f, 0f, 270f, 900f), (150f, 120f, 45f, 90f)];
        var i = 0;
        foreach (var (x, z, heading, length) in cliffs)
        {
            var at = Ground(x, z);
            objects.Add(SceneParts.Block($"cliff{i}", $"Cliff {i}", "Blocker", at + new Vector3(0, 60, 0), new Vector3(length, 220, 30), heading, "materials/rock.json", false));
            i++;
        }

        // A boost volume hanging over the valley, marked by a glowing hoop.
        var boostAt = Ground(0f, -120f, 35f);
        objects.Add(new SceneObject("boost", "Boost Volume") { Layer = "Boost", Position = boostAt }
            .Add("BoxCollider", new JsonObject { ["isTrigger"] = true, ["size"] = Json.Vector(30, 30, 40) }));
        objects.Add(new SceneObject("boostHoop", "Boost Hoop") { Position = boostAt }
            .Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset("meshes/boost-ring.json") })
            .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset("materials/boost.json") }));

        // The snap zone lines the bird up with the long valley.
        objects.Add(new SceneObject("snap", "Snap Zone") { Tag = "SnapZone", Layer = "Boost", Position = Ground(0f, 150f, 40f) }
            .Add("BoxCollider", new JsonObject { ["isTrigger"] = true, ["size"] = Json.Vector(120, 80, 160) }));

        // Music layers resting in the hills; the bird starts them all together at half volume.
        (float X, float Z, string Clip)[] layers = [(-200f, -200f, "stem-1"), (220f, -60f, "stem-2"), (-120f, 260f, "stem-3")];
        i = 0;
        foreach (var (x, z, clip) in layers)
        {
            objects.Add(new SceneObject($"layer{i}", $"Music Layer {i}") { Position = Ground(x, z, 20f) }
                .Add("AudioSource", new JsonObject
                {
                    ["clip"] = Json.Asset($"audio/pieces/yellow.json#{clip}"),
                    ["loop"] = true,
                    ["volume"] = 0.55f,
                    ["playOnAwake"] = false,
                    ["spatialBlend"] = 1f,
                    ["minDistance"] = 30f,
                    ["maxDistance"] = 400f,
                })
                .Add("AudioLayer"));
            i++;
        }

        // Trees, grey until something paints them.
        var random = new System.Random(7);
        var trees = new SceneObject("trees", "Trees");
        for (var t = 0; t < 160; t++)
        {
            var x = ((float)random.NextDouble() - 0.5f) * 860f;
            var z = ((float)random.NextDouble() - 0.5f) * 860f;
            var tree = trees.Child($"tree{t}", $"Tree {t}");
            tree.Position = Ground(x, z, -0.5f);
            tree.Rotation = new Vector3(0, (float)random.NextDouble() * 360f, 0);
            tree.Scale = new Vector3(0.8f + ((float)random.NextDouble() * 0.6f));
            tree.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset($"meshes/tree-{t % 3}.json") })
                .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset("materials/scenery.json"), ["isStatic"] = true });
        }

        objects.Add(trees);
        content.Json($"scenes/{Name}.json", new JsonObject
        {
            ["version"] = 1,
            ["objects"] = new JsonArray(objects.Select(o => (JsonNode)o.ToJson()).ToArray()),
        });
    }

    /// <summary>
    /// The tutorial holds a wide, high framing of the bird over the hills until the player first
    /// touches the screen or presses Jump, then the chase camera comes in behind the bird.
    /// </summary>
    private static SceneObject TutorialStart() =>
        new SceneObject("tutorial", "Tutorial").Add("TutorialLevel", new JsonObject
        {
            ["chaseCamera"] = Json.Ref("mainCamera", "ChaseCam"),
            ["player"] = Json.Ref("bird", "Transform"),
            ["chaseSettings"] = new JsonObject
            {
                ["chaseDistance"] = 22f,
                ["verticalCameraOffset"] = 0.9f,
                ["distanceCameraOffset"] = 1.8f,
                ["horizontalCameraOffset"] = 0f,
                ["chaseDamping"] = 1.5f,
                ["rotationDamping"] = 2f,
            },
        });

    /// <summary>
    /// Cameras for looking round the bird while developing, shown in turn by F2 instead of the chase
    /// camera: one orbiting the bird (drag with the left button, wheel for distance), one behind it
    /// that swings round it with the mouse.
    /// </summary>
    private static void DevelopmentCameras(List<SceneObject> objects, SceneObject bird)
    {
        static JsonObject View() => new()
        {
            ["fieldOfView"] = 60f,
            ["nearClipPlane"] = 0.5f,
            ["farClipPlane"] = 1400f,
            ["depth"] = 1f,
        };

        var orbit = new SceneObject("orbitCamera", "Orbit Camera") { Active = false, Rotation = new Vector3(20f, 0f, 0f) }
            .Add("Camera", View())
            .Add("CameraMouseOrbit", new JsonObject
            {
                ["target"] = Json.Ref("bird", "Transform"),
                ["distance"] = 14f,
                ["distanceMin"] = 3f,
                ["distanceMax"] = 60f,
                ["yMinLimit"] = -10f,
            });
        objects.Add(orbit);

        // The look turns a pivot at the bird, which swings the camera behind it round the bird.
        var pivot = bird.Child("lookPivot", "Look Pivot", p =>
        {
            p.Active = false;
            p.Add("SimpleSmoothMouseLook", new JsonObject { ["clampInDegrees"] = new JsonArray(360f, 120f) });
        });
        pivot.Child("lookCamera", "Look Camera", c =>
        {
            c.Position = new Vector3(0f, 2.5f, -12f);
            c.Add("Camera", View());
        });

        objects.Add(new SceneObject("developmentCameras", "Development Cameras").Add("DevelopmentCameras", new JsonObject
        {
            ["key"] = "F2",
            ["mainCamera"] = Json.Ref("mainCamera", "Camera"),
            ["cameras"] = new JsonArray(Json.Ref("orbitCamera"), Json.Ref("lookPivot")),
        }));
    }
}
