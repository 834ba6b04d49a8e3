using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// What puts a saved world back: the loading screen a phone shows while the areas are replayed, the
/// headset's loading sphere round the eyes that dissolves away once the bird is placed (its cut-off
/// material is its own) with the loading words fading out beside it, and the restore itself, which
/// knows every area's completer in area order, the spawner, the bird and the opening's destroyers.
/// </summary>
public static class WorldRestore
{
    public const string Id = "saveGame";
    public const string LoadingScreenId = "loadingScreen";
    public const string HeadsetLoadingId = "vrLoadingScreen";
    public const string SphereMesh = "meshes/loading-sphere.json";
    public const string SphereMaterial = "materials/loading-sphere.json";
    public const string SphereTexture = "textures/loading-dissolve.json";

    private const string Paper = "#F3F0E8";
    private const string Ink = "#6B6A64";

    public static void WriteAssets(ContentWriter content)
    {
        content.Json(SphereMesh, new JsonObject { ["shape"] = "sphere", ["radius"] = 1f, ["segments"] = 32, ["rings"] = 16, ["inside"] = true });
        content.Json(SphereTexture, new JsonObject { ["kind"] = "dissolve", ["color"] = "#FFFFFF", ["size"] = 128, ["seed"] = 7 });
        content.Json(SphereMaterial, new JsonObject
        {
            ["shader"] = "Standard",
            ["properties"] = new JsonObject
            {
                ["_Color"] = Paper,
                ["_MainTex"] = new JsonObject { ["asset"] = SphereTexture, ["scale"] = new JsonArray(4, 2) },
                ["_GreyscaleAmount"] = 1f,
                ["_Cutoff"] = 0f,
            },
            ["keywords"] = new JsonArray("_ALPHATEST_ON"),
            ["renderQueue"] = "AlphaTest",
        });
    }

    /// <summary>The phone's loading screen: the pale page of the loading scene, over everything else on the screen.</summary>
    public static SceneObject LoadingScreen()
    {
        var canvas = InterfaceParts.Canvas(LoadingScreenId, "Loading Screen", sortingOrder: 100);
        canvas.Active = false;
        canvas.Child("loadingPaper", "Paper", p => p
            .Add("RectTransform", InterfaceParts.Fill())
            .Add("Image", new JsonObject { ["color"] = Paper, ["raycastTarget"] = true }));
        canvas.Child("loadingWords", "Loading Text", t => InterfaceParts.Text(t, InterfaceParts.Rect(0, -20, 800, 60), "Loading", 34, Ink));
        return canvas;
    }

    /// <summary>The headset's loading screen round the main camera: a sphere seen from inside, and the loading words.</summary>
    public static void HeadsetLoading(SceneObject camera) =>
        camera.Child(HeadsetLoadingId, "VR Loading Screen", screen =>
        {
            screen.Active = false;
            screen.Child("vrLoadingSphere", "Loading Sphere", s =>
            {
                s.Scale = new System.Numerics.Vector3(3f);
                s.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset(SphereMesh) })
                    .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(SphereMaterial) })
                    .Add("LerpMaterialCutoff", new JsonObject
                    {
                        ["enabled"] = false,
                        ["useOnEnable"] = true,
                        ["FadeMaterial"] = Json.Asset(SphereMaterial),
                        ["StartValue"] = 0f,
                        ["TargetValue"] = 1.01f,
                        ["FadeDelay"] = 0.5f,
                        ["FadeSlowerByFactorOf"] = 3.5f,
                    });
            });
            screen.Child("vrLoadingCanvas", "Loading Words", c =>
            {
                c.Add("Canvas", new JsonObject { ["renderMode"] = "ScreenSpaceOverlay", ["sortingOrder"] = 100 })
                    .Add("CanvasScaler", new JsonObject { ["uiScaleMode"] = "ScaleWithScreenSize", ["referenceResolution"] = new JsonArray(1280, 720) });
                c.Child("vrLoadingWords", "Loading Text", t =>
                {
                    InterfaceParts.Text(t, InterfaceParts.Rect(0, -20, 800, 60), "Loading", 34, Ink);
                    t.Add("FadeInUIGraphic", new JsonObject { ["enabled"] = false, ["FadeOutOnStart"] = true, ["FadeSlowerByFactorOf"] = 2f, ["FadeDelay"] = 1f });
                });
            });
        });

    /// <summary>The restore; it comes last in the scene, so everything it drives exists when it starts.</summary>
    public static SceneObject Build() =>
        new SceneObject(Id, "Save Game").Add("LoadSaveGame", new JsonObject
        {
            // The world lists its areas in the order the game numbers them, the meadow first.
            ["levels"] = new JsonArray(WorldAreas.All.Select(a => (JsonNode)Json.Ref(WorldSpawns.CompleterId(a), "LevelCompleter")).ToArray()),
            ["loadingScreen"] = Json.Ref(LoadingScreenId),
            ["VRLoadingScreen"] = Json.Ref(HeadsetLoadingId),
            ["VRLoadingSphere"] = Json.Ref("vrLoadingSphere", "LerpMaterialCutoff"),
            ["VRLoadingFade"] = Json.Ref("vrLoadingWords", "FadeInUIGraphic"),
            ["birdSpawner"] = Json.Ref(WorldSpawns.SpawnerId, "BirdSpawner"),
            ["playerCollider"] = Json.Ref("bird", "SphereCollider"),
            ["worldDestroyer"] = Json.Ref("worldDestroyer", "AnimateTransform"),
            ["babyDestroyer"] = Json.Ref("babyDestroyer", "AnimateTransform"),
        });
}
