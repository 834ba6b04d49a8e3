using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// The front end, first in the build: the managers that live for the whole game, and the main menu
/// over a dawn sky with a bird gliding past. Continue (shown once the profile holds a save) and New
/// game go through the loader's white fade and the loading scene into the World; the device choice
/// switches between the phone and a headset.
/// </summary>
public static class FrontendScene
{
    public const string Name = "Frontend";

    /// <summary>The scene every game starts in, after the front end.</summary>
    public const string FirstLevel = "World";

    /// <summary>Seconds from the loading scene's arrival to the fade into the World: one of them with the loading text in full view.</summary>
    public const float LoadingLevelTime = 2f;

    public const string LinkAddress = "https://github.com/ChrisDill/Raylib-cs";

    private const string Sky = "materials/menu-sky.json";

    public static void Write(ContentWriter content)
    {
        AreaSwitchParts.Sky(content, Sky, new SkyLook(Json.Colour(0.5f, 0.6f, 0.86f), Json.Colour(0.72f, 0.62f, 0.5f), 1.25f, 0.05f, 1.15f));
        var objects = new List<SceneObject>
        {
            Managers(),
            SceneParts.Look(Sky, Json.Colour(0.8f, 0.78f, 0.74f), 0.001f, Json.Colour(0.55f, 0.55f, 0.6f)),
            SceneParts.Sun(new Vector3(6, 24, 0), Json.Colour(1f, 0.88f, 0.72f), 1f),
            Camera(),
            new SceneObject("menuMusic", "Menu Music").Add("AudioSource", new JsonObject
            {
                ["clip"] = Json.Asset("audio/pieces/menu.json#music"),
                ["loop"] = true,
                ["volume"] = 0.6f,
                ["playOnAwake"] = true,
                ["spatialBlend"] = 0f,
            }),
            new SceneObject("eventSystem", "Event System").Add("EventSystem", new JsonObject { ["firstSelectedGameObject"] = Json.Ref("continue") }),
            Menu(),
        };

        content.Json($"scenes/{Name}.json", new JsonObject
        {
            ["version"] = 1,
            ["objects"] = new JsonArray(objects.Select(o => (JsonNode)o.ToJson()).ToArray()),
        });
    }

    /// <summary>Device, options, controls, profile, loader and shared sounds: later scenes' copies of them remove themselves.</summary>
    private static SceneObject Managers() =>
        SceneParts.Managers("Mobile", joystick: false)
            // The profile play saves to, so Continue finds the saves and New game clears the right one.
            .Add("ProfileManager", new JsonObject { ["profileName"] = "Vosk1" })
            .Add("LevelManager", new JsonObject { ["LoadingLevelTime"] = LoadingLevelTime })
            .Add("BaseManager");

    /// <summary>The view up into the dawn sky, with the player's bird gliding past at the upper right.</summary>
    private static SceneObject Camera()
    {
        var camera = new SceneObject("mainCamera", "Main Camera") { Tag = "MainCamera", Rotation = new Vector3(-6, 20, 0) }
            .Add("Camera", new JsonObject { ["fieldOfView"] = 60f, ["nearClipPlane"] = 0.3f, ["farClipPlane"] = 500f })
            .Add("AudioListener");
        Bird(camera);
        return camera;
    }

    private static void Bird(SceneObject camera)
    {
        var bird = camera.Child("menuBird", "Menu Bird", b =>
        {
            b.Position = new Vector3(7f, 3.1f, 10f);
            b.Rotation = new Vector3(24, -120, -18);
            b.Scale = new Vector3(3f);
        });
        bird.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset("meshes/bird-body.json") })
            .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset("materials/bird.json") })
            .Add("Animator", new JsonObject { ["controller"] = Json.Asset(SharedAssets.BirdController) });
        foreach (var (side, x) in new[] { ("left", -0.08f), ("right", 0.08f) })
        {
            bird.Child($"menuBirdWing{side}", side == "left" ? "Left Wing" : "Right Wing", w =>
            {
                w.Position = new Vector3(x, 0.06f, 0f);
                w.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset($"meshes/bird-wing-{side}.json") })
                    .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset("materials/bird.json") });
            });
        }
    }

    private static SceneObject Menu()
    {
        var hide = InterfaceParts.Call("menuButtons", null, "SetActive", false);
        var begin = InterfaceParts.Call("menuCanvas", "LevelManagerHelper", "BeginLevelLoad", FirstLevel);
        var complete = InterfaceParts.Call("menuCanvas", "LevelManagerHelper", "CompleteLoad");
        var menu = InterfaceParts.Canvas("menuCanvas", "Menu Canvas")
            .Add("MainMenu", new JsonObject
            {
                ["continueGameButton"] = Json.Ref("continue"),
                ["onCardboardSelected"] = new JsonArray(InterfaceParts.Call("managers", "OptionsManager", "EnableVR"), InterfaceParts.Call("managers", "ControlManager", "SetupControlScheme")),
                ["onMobileSelected"] = new JsonArray(InterfaceParts.Call("managers", "OptionsManager", "EnableTouch"), InterfaceParts.Call("managers", "ControlManager", "SetupControlScheme")),
            })
            .Add("LevelManagerHelper")
            .Add("OpenLink")
            .Add("ActivateDeviceObjects", new JsonObject
            {
                ["riftSpecificObjects"] = new JsonArray(Json.Ref("headsetChosen")),
                ["mobileSpecificObjects"] = new JsonArray(Json.Ref("phoneChosen")),
            });
        menu.Child("title", "Title", t =>
        {
            InterfaceParts.Text(t, InterfaceParts.Rect(0, 210, 1000, 120), null, 88, literal: "Tovanderlin");
            t.Add("FadeInUIGraphic", new JsonObject { ["FadeOnStart"] = true, ["FadeSlowerByFactorOf"] = 2f });

            // Two fingers spread over the menu enlarge the title.
            t.Add("ScaleWithZoom");
        });
        menu.Child("tagline", "Tagline", t =>
        {
            InterfaceParts.Text(t, InterfaceParts.Rect(0, 140, 1000, 40), "MenuTagline", 26);
            t.Add("FadeInUIGraphic", new JsonObject { ["FadeOnStart"] = true, ["FadeDelay"] = 0.6f, ["FadeSlowerByFactorOf"] = 2f });
        });

        // Everything the player can press: hidden the moment a load begins, so nothing is pressed twice.
        var buttons = menu.Child("menuButtons", "Menu Buttons", b => b.Add("RectTransform", InterfaceParts.Fill()));
        InterfaceParts.Button(buttons, "continue", "Continue", InterfaceParts.Rect(0, 40, 340, 62), "MenuContinue", 32, [hide.DeepClone(), begin.DeepClone(), complete.DeepClone()], 0.9f).Active = false;
        InterfaceParts.Button(buttons, "newGame", "New Game", InterfaceParts.Rect(0, -40, 340, 62), "MenuNewGame", 32, [hide.DeepClone(), InterfaceParts.Call("menuCanvas", "MainMenu", "Reset"), begin.DeepClone(), complete.DeepClone()], 1.1f);
        buttons.Child("playOn", "Play On", t => InterfaceParts.Text(t, InterfaceParts.Rect(0, -118, 400, 34), "MenuPlayOn", 22));
        DeviceButton(buttons, "phone", "Phone", -95f, "MenuPhone", "SwitchToMobile", "phoneChosen", 1.3f);
        DeviceButton(buttons, "headset", "Headset", 95f, "MenuHeadset", "SwitchToRift", "headsetChosen", 1.4f);
        InterfaceParts.Button(buttons, "link", "Link", InterfaceParts.Rect(-180, 40, 300, 44, 1f, 0f), "MenuLink", 20, [InterfaceParts.Call("menuCanvas", "OpenLink", "ClickyButtan", LinkAddress)], 1.6f);
        return menu;
    }

    /// <summary>A device choice: switches the device kind, then lets the menu set the controls that go with it; a bar marks the kind in use.</summary>
    private static void DeviceButton(SceneObject parent, string id, string name, float x, string key, string switchTo, string markerId, float fadeDelay)
    {
        var button = InterfaceParts.Button(parent, id, name, InterfaceParts.Rect(x, -165, 170, 50), key, 24, [InterfaceParts.Call("managers", "DeviceManager", switchTo), InterfaceParts.Call("menuCanvas", "MainMenu", "UpdateForCardboardIfNeeded")], fadeDelay);
        button.Child(markerId, name + " Chosen", m =>
        {
            m.Active = false;
            m.Add("RectTransform", InterfaceParts.Rect(0, 5, 120, 4, 0.5f, 0f))
                .Add("Image", new JsonObject { ["color"] = "#F2B34A", ["raycastTarget"] = false });
        });
    }
}
