using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// Two neighbouring colour areas: a yellow meadow in the south and an orange canyon to its north. Each
/// has a switch volume from its entrance onwards that gives the world its sky, fog, music, objects and
/// intro text, and the canyon's records the bird's spawn point in the profile. The bird starts in the
/// meadow facing the canyon.
/// </summary>
public static class TwoAreasScene
{
    public const string Name = "TwoAreas";
    private const float Size = 1024f;
    private const int Resolution = 129;

    // The meadow's switch ends and the canyon's begins on either side of this line (world z).
    private const float Border = 0f;
    private const float FadeTime = 3f;

    private static readonly (string Key, string English, string French)[] texts =
    [
        ("IntroYellow", "The Yellow Meadow\nFly low over the flowers and listen.", "La Prairie jaune\nVolez au ras des fleurs et écoutez."),
        ("IntroOrange", "The Orange Canyon\nFollow the warm walls north.", "Le Canyon orange\nSuivez les parois chaudes vers le nord."),
    ];

    public static Terrain MakeTerrain() => new(Resolution, Size, (x, z) =>
    {
        var u = x / Size;
        var v = z / Size;
        var worldX = x - (Size / 2f);
        var worldZ = z - (Size / 2f);

        // The meadow rolls gently; north of the border two walls rise and close in to a canyon.
        var meadow = Terrain.Fractal(u * 4f, v * 4f, 31) * 18f;
        var canyon = Smooth((worldZ - Border + 30f) / 120f);
        var walls = Smooth((MathF.Abs(worldX) - 70f) / 90f) * (110f + (Terrain.Fractal(u * 9f, v * 9f, 37) * 40f));
        var rim = MathF.Pow(MathF.Max(MathF.Abs(u - 0.5f), MathF.Abs(v - 0.5f)) * 2f, 6f) * 90f;
        return 8f + meadow + (canyon * walls) + rim;
    });

    public static void Write(ContentWriter content)
    {
        var terrain = MakeTerrain();
        content.Bytes("terrain/twoareas.heights", terrain.HeightsFile());
        content.Json("terrain/twoareas.json", new JsonObject { ["resolution"] = Resolution, ["size"] = Size, ["heights"] = "twoareas.heights" });
        content.Bytes("resources/Localization.csv", LocalizationFile());

        // The sky in use starts as the meadow's and is blended in place; the areas' own skies are only read.
        Sky(content, "materials/twoareas-sky.json", Json.Colour(0.62f, 0.58f, 0.38f), Json.Colour(0.66f, 0.64f, 0.5f), 1.3f, 0.04f, 0.9f);
        Sky(content, "materials/yellow-sky.json", Json.Colour(0.62f, 0.58f, 0.38f), Json.Colour(0.66f, 0.64f, 0.5f), 1.3f, 0.04f, 0.9f);
        Sky(content, "materials/orange-sky.json", Json.Colour(0.85f, 0.42f, 0.18f), Json.Colour(0.5f, 0.3f, 0.2f), 1.05f, 0.07f, 1.6f);
        Colour(content, "materials/flowers.json", Json.Colour(1f, 0.86f, 0.2f));
        Colour(content, "materials/canyon-rock.json", Json.Colour(0.86f, 0.45f, 0.2f));

        var origin = new Vector3(-Size / 2f, 0f, -Size / 2f);
        Vector3 Ground(float x, float z, float above = 0f) => new(x, terrain.HeightAt(x - origin.X, z - origin.Z) + above, z);

        // Play saves go to the "Vosk1" profile, so the game must start from it to find them again.
        var profiles = new SceneObject("profiles", "Profile Manager")
            .Add("ProfileManager", new JsonObject { ["profileName"] = "Vosk1" })
            .Add("SetLangGib");
        var objects = new List<SceneObject>
        {
            SceneParts.Look("materials/twoareas-sky.json", Json.Colour(0.86f, 0.82f, 0.6f), 0.0022f, Json.Colour(0.46f, 0.45f, 0.38f)),
            SceneParts.Sun(new Vector3(45, 30, 0), Json.Colour(1f, 0.95f, 0.84f), 0.95f),
            SceneParts.Managers("Mobile"),
            SceneParts.PlayInterface(),
            profiles,
            new SceneObject("terrain", "Terrain") { Layer = "Terrain", Position = origin }
                .Add("TerrainRenderer", new JsonObject { ["heightmap"] = Json.Asset("terrain/twoareas.json"), ["sharedMaterial"] = Json.Asset("materials/ground.json"), ["isStatic"] = true })
                .Add("TerrainCollider", new JsonObject { ["terrainData"] = Json.Asset("terrain/twoareas.json") }),
        };

        var start = Ground(0f, -150f, 30f);
        var bird = SceneParts.Bird(start, 0f, "audio/pieces/yellow.json#base");
        bird.Child("pickupParticles", "Pickup Particles", p => p.Add("ParticleSystem", new JsonObject
        {
            ["main"] = new JsonObject
            {
                ["loop"] = true,
                ["startLifetime"] = new JsonObject { ["constant"] = 0.8f },
                ["startSpeed"] = new JsonObject { ["constant"] = 1.5f },
                ["startSize"] = new JsonObject { ["constant"] = 0.25f },
                ["startColor"] = new JsonObject { ["color"] = "#FFE066" },
                ["maxParticles"] = 40,
            },
            ["emission"] = new JsonObject { ["rateOverTime"] = new JsonObject { ["constant"] = 12 } },
            ["shape"] = new JsonObject { ["shapeType"] = "Sphere", ["radius"] = 1.2f },
        }));
        objects.Add(bird);
        objects.Add(SceneParts.MainCamera(start + new Vector3(0, 8, -14), 1400f));
        objects.Add(SceneParts.GreyscaleCamera(Size));
        objects.Add(IntroPanel());

        objects.Add(Meadow(Ground));
        objects.Add(Canyon(Ground));
        objects.Add(Area("yellow", "Yellow Meadow", -260f, "materials/yellow-sky.json", Json.Colour(0.86f, 0.82f, 0.6f), "#FFD633", "BirdSpawnYellow", "IntroYellow", "flowers", 2));
        objects.Add(Area("orange", "Orange Canyon", 260f, "materials/orange-sky.json", Json.Colour(0.9f, 0.6f, 0.38f), "#FF8C26", "BirdSpawnOrange", "IntroOrange", "arches", 3));

        // The spawn points the areas record: where a restart puts the bird.
        objects.Add(new SceneObject("spawnYellow", "BirdSpawnYellow") { Position = start });
        objects.Add(new SceneObject("spawnOrange", "BirdSpawnOrange") { Position = Ground(0f, 60f, 30f) });

        content.Json($"scenes/{Name}.json", new JsonObject
        {
            ["version"] = 1,
            ["objects"] = new JsonArray(objects.Select(o => (JsonNode)o.ToJson()).ToArray()),
        });
    }

    /// <summary>
    /// One area's switch: a trigger box from the border out to the far cliffs, so the bird is inside
    /// exactly one area at a time; a gap of a few metres between the two keeps exit and entry apart.
    /// </summary>
    private static SceneObject Area(string colour, string name, float z, string sky, string fog, string pickup, string spawn, string intro, string objectsId, int stems)
    {
        var clips = new JsonArray();
        for (var i = 1; i <= stems; i++)
        {
            clips.Add(Json.Asset($"audio/pieces/{colour}.json#stem-{i}"));
        }

        return new SceneObject($"{colour}Switch", $"{name} Switch") { Position = new Vector3(0f, 100f, z) }
            .Add("BoxCollider", new JsonObject { ["isTrigger"] = true, ["size"] = Json.Vector(1000f, 400f, 510f) })
            .Add("AudioBuildOnPlayer", new JsonObject
            {
                ["enabled"] = false,
                ["audioClips"] = clips,

                // The stems this area has reached so far, rebuilt each time the bird flies in.
                ["AudioStage"] = stems - 2,
                ["player"] = Json.Ref("bird"),
            })
            .Add("EnvironmentSwitch", new JsonObject
            {
                ["SkyboxToSwitch"] = Json.Asset(sky),
                ["fadeTime"] = FadeTime,
                ["playerMusicClip"] = Json.Asset($"audio/pieces/{colour}.json#base"),
                ["objectsToToggle"] = new JsonArray(Json.Ref(objectsId)),
                ["playerRingParticlePickupColor"] = pickup,
                ["playerPickupParticleSystem"] = Json.Ref("pickupParticles", "ParticleSystem"),
                ["audioBuildOnPlayer"] = Json.Ref($"{colour}Switch", "AudioBuildOnPlayer"),
                ["fogColor"] = fog,
                ["playerLocation"] = spawn,
                ["introText"] = intro,
                ["introTextbox"] = Json.Ref("introText", "Text"),
                ["introTextboxVR"] = Json.Ref("introText", "Text"),
            });
    }

    /// <summary>The meadow's flowers: bright tufts scattered over the grass, shown while the bird is there.</summary>
    private static SceneObject Meadow(Func<float, float, float, Vector3> ground)
    {
        var random = new System.Random(41);
        var flowers = new SceneObject("flowers", "Meadow Flowers");
        for (var i = 0; i < 90; i++)
        {
            var x = ((float)random.NextDouble() - 0.5f) * 500f;
            var z = -40f - ((float)random.NextDouble() * 400f);
            var size = 2f + ((float)random.NextDouble() * 2f);
            var flower = flowers.Child($"flower{i}", $"Flower {i}");
            flower.Position = ground(x, z, size / 2f);
            flower.Rotation = new Vector3(0, (float)random.NextDouble() * 90f, 0);
            flower.Scale = new Vector3(size);
            flower.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset("meshes/cube.json") })
                .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset("materials/flowers.json") });
        }

        return flowers;
    }

    /// <summary>Rock arches spanning the canyon floor, shown while the bird is there.</summary>
    private static SceneObject Canyon(Func<float, float, float, Vector3> ground)
    {
        var arches = new SceneObject("arches", "Canyon Arches");
        for (var i = 0; i < 5; i++)
        {
            var z = 90f + (i * 70f);
            var floor = ground(0f, z, 0f).Y;
            var arch = arches.Child($"arch{i}", $"Arch {i}");
            arch.Position = new Vector3(0f, floor, z);
            foreach (var (part, position, scale) in new[]
            {
                ("left", new Vector3(-45f, 35f, 0f), new Vector3(10f, 70f, 10f)),
                ("right", new Vector3(45f, 35f, 0f), new Vector3(10f, 70f, 10f)),
                ("top", new Vector3(0f, 74f, 0f), new Vector3(100f, 8f, 10f)),
            })
            {
                arch.Child($"arch{i}{part}", part, p =>
                {
                    p.Position = position;
                    p.Scale = scale;
                    p.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset("meshes/cube.json") })
                        .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset("materials/canyon-rock.json") });
                });
            }
        }

        return arches;
    }

    /// <summary>A screen-space canvas with the intro panel along the bottom, hidden until an area shows its text.</summary>
    private static SceneObject IntroPanel()
    {
        var canvas = new SceneObject("introCanvas", "Intro Canvas")
            .Add("Canvas", new JsonObject { ["renderMode"] = "ScreenSpaceOverlay" })
            .Add("CanvasScaler", new JsonObject { ["uiScaleMode"] = "ScaleWithScreenSize", ["referenceResolution"] = new JsonArray(1280, 720) });
        var panel = canvas.Child("introPanel", "Intro Panel", p =>
        {
            p.Active = false;
            p.Add("RectTransform", new JsonObject
            {
                ["anchorMin"] = new JsonArray(0.5f, 0f),
                ["anchorMax"] = new JsonArray(0.5f, 0f),
                ["pivot"] = new JsonArray(0.5f, 0f),
                ["anchoredPosition"] = new JsonArray(0, 40),
                ["sizeDelta"] = new JsonArray(720, 110),
            })
                .Add("Image", new JsonObject { ["color"] = new JsonArray(0.08f, 0.07f, 0.05f, 0.55f), ["raycastTarget"] = false })
                .Add("CanvasGroup", new JsonObject { ["interactable"] = false, ["blocksRaycasts"] = false });
        });
        panel.Child("introText", "Intro Text", t => t
            .Add("RectTransform", new JsonObject { ["anchorMin"] = new JsonArray(0, 0), ["anchorMax"] = new JsonArray(1, 1), ["sizeDelta"] = new JsonArray(-32, -16) })
            .Add("Text", new JsonObject { ["fontSize"] = 30, ["alignment"] = "MiddleCenter", ["raycastTarget"] = false }));
        return canvas;
    }

    /// <summary>Every text the game shows, one column per language, as the localization table reads it.</summary>
    private static byte[] LocalizationFile()
    {
        static string Cell(string text) => "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal) + "\"";
        var csv = new StringBuilder("key,English,French\n");
        foreach (var (key, english, french) in texts)
        {
            csv.Append(key).Append(',').Append(Cell(english)).Append(',').Append(Cell(french)).Append('\n');
        }

        return Encoding.UTF8.GetBytes(csv.ToString());
    }

    private static void Sky(ContentWriter content, string path, string tint, string ground, float exposure, float sunSize, float thickness) =>
        content.Json(path, new JsonObject
        {
            ["shader"] = "Skybox/Procedural",
            ["properties"] = new JsonObject
            {
                ["_SkyTint"] = tint,
                ["_GroundColor"] = ground,
                ["_Exposure"] = exposure,
                ["_SunSize"] = sunSize,
                ["_AtmosphereThickness"] = thickness,
            },
        });

    private static void Colour(ContentWriter content, string path, string colour) =>
        content.Json(path, new JsonObject
        {
            ["shader"] = "Standard",
            ["properties"] = new JsonObject { ["_Color"] = colour, ["_GreyscaleAmount"] = 1f },
        });

    private static float Smooth(float x)
    {
        var t = Math.Clamp(x, 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
