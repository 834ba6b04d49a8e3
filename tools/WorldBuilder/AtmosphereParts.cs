using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// The play world's atmosphere beyond the areas' own skies: a layer of clouds drifting high over the
/// land, and the level's brightness, which starts dark and rises by a seventh with each area completed,
/// brightening the lake's water and the clouds (the areas' switches own the sky and fog). The fog
/// thins when the door opens.
/// </summary>
public static class AtmosphereParts
{
    public const string ControllerId = "levelController";
    public const string FogId = "fogAdjuster";
    public const string CloudMaterial = "materials/clouds.json";

    /// <summary>The fog's density once the door is open: the way to the end lies clear.</summary>
    public const float OpenDoorFog = 0.0007f;

    private const int Clouds = 36;
    private const float CloudHeight = 430f;

    public static void WriteAssets(ContentWriter content) =>
        content.Json(CloudMaterial, new JsonObject
        {
            ["shader"] = "Standard",
            ["properties"] = new JsonObject
            {
                ["_Color"] = new JsonArray(0.5f, 0.5f, 0.55f, 0.55f),
                ["_GreyscaleAmount"] = 1f,
                ["_SrcBlend"] = 5,
                ["_DstBlend"] = 10,
                ["_ZWrite"] = 0,
            },
            ["renderQueue"] = "Transparent",
        });

    /// <summary>The call an area's completion makes: a seventh more light.</summary>
    public static JsonArray OnAreaPainted() =>
    [
        new JsonObject
        {
            ["target"] = Json.Ref(ControllerId, "LevelController"),
            ["method"] = "FadeLightIncremental",
            ["float"] = MathF.Round(1f / WorldAreas.All.Count, 6),
        },
    ];

    /// <summary>The call the door's opening makes: the fog thins.</summary>
    public static JsonObject OnDoorOpened() => new()
    {
        ["target"] = Json.Ref(FogId, "FogAdjuster"),
        ["method"] = "SetFogFloatTo",
        ["float"] = OpenDoorFog,
    };

    public static IEnumerable<SceneObject> Build()
    {
        yield return new SceneObject(ControllerId, "Level Controller").Add("LevelController", new JsonObject
        {
            ["levelStartsDark"] = true,
            ["controlSkyAndFog"] = false,
            ["slowFadeByFactorOf"] = 14f,
            ["oceanMat"] = Json.Asset("materials/water.json"),
            ["darkOcean"] = WorldLandmarks.DarkWater,
            ["lightOcean"] = WorldLandmarks.LightWater,
            ["cloudsMat"] = Json.Asset(CloudMaterial),
            ["darkClouds"] = new JsonArray(0.42f, 0.42f, 0.46f, 0.5f),
            ["lightClouds"] = new JsonArray(1f, 0.98f, 0.94f, 0.75f),
        });
        yield return new SceneObject(FogId, "Fog Adjuster").Add("FogAdjuster");

        // Each cloud is a few flattened puffs; on a layer of their own, so they are seen from afar.
        var layer = new SceneObject("cloudLayer", "Cloud Layer");
        var random = new System.Random(77);
        float Spread(float range) => ((float)random.NextDouble() - 0.5f) * range;
        for (var c = 0; c < Clouds; c++)
        {
            var at = new Vector3(Spread(1900f), CloudHeight + Spread(60f), Spread(1900f));
            var cloud = layer.Child($"cloud{c}", $"Cloud {c}", o => o.Position = at);
            for (var p = 0; p < 3; p++)
            {
                var size = new Vector3(90f + Spread(50f), 24f + Spread(10f), 65f + Spread(30f));
                var offset = new Vector3(Spread(70f), Spread(8f), Spread(50f));
                cloud.Child($"cloud{c}Puff{p}", $"Puff {p}", puff =>
                {
                    puff.Layer = "TransparentFX";
                    puff.Position = offset;
                    puff.Scale = size;
                    puff.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset("meshes/sphere.json") })
                        .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(CloudMaterial), ["isStatic"] = true });
                });
            }
        }

        yield return layer;
    }
}
