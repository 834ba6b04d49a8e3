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

    // The headset's menu board: how far ahead of the view it stands, the metres per pixel of its
    // 1280 × 720 layout, and how far below the view its middle lies, so that looking straight ahead
    // rests between the tagline and the buttons and presses nothing.
    private const float BoardDistance = 9f;
    private const float BoardScale = 0.007f;
    private const float BoardDrop = 90f;

    // The device choices: the phone and the headset, side by side under "Play on", each with the bar marking the one in use.
    private static readonly (string Id, string Name, float X, string Key, string SwitchTo, string MarkerId, float FadeDelay)[] deviceChoices =
    [
        ("phone", "Phone", -95f, "MenuPhone", "SwitchToMobile", "phoneChosen", 1.3f),
        ("headset", "Headset", 95f, "MenuHeadset", "SwitchToRift", "headsetChosen", 1.4f),
    ];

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
            Menu(headset: false),
            Menu(headset: true),
            DeviceObjects(),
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

        // The headset's gaze, shown with the headset's menu.
        camera.Child("menuGaze", "Menu Gaze", g =>
        {
            g.Active = false;
            HeadsetRig.Gaze(g, "mainCamera", "menuGaze", ["UI"]);
        });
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

    /// <summary>
    /// The device groups: on a phone the bar under Phone; in a headset (Rift and Gear VR) the headset's
    /// menu and its gaze, and the bar under Headset. The phone's menu is there unless the headset's
    /// is: shown, the headset's menu puts the phone's away, and the phone's group brings it back. A
    /// kind with no group of its own (the cardboard viewer) keeps the phone's menu as it is.
    /// </summary>
    private static SceneObject DeviceObjects()
    {
        JsonArray Group(params string[] ids) => new(ids.Select(id => (JsonNode)Json.Ref(id)).ToArray());
        var headset = Group(HeadsetId("menuCanvas"), "menuGaze", "headsetChosen", HeadsetId("headsetChosen"));
        var objects = new SceneObject("deviceObjects", "Device Objects").Add("ActivateDeviceObjects", new JsonObject
        {
            ["riftSpecificObjects"] = headset,
            ["gearVRSpecificObjects"] = headset.DeepClone(),
            ["mobileSpecificObjects"] = Group("phoneMenuBack", "phoneChosen", HeadsetId("phoneChosen")),
        });
        objects.Child("phoneMenuBack", "Phone Menu Back", o =>
        {
            o.Active = false;
            o.Add("EventOnStart", new JsonObject { ["useOnEnable"] = true, ["startEvents"] = new JsonArray(InterfaceParts.Call("menuCanvas", null, "SetActive", true)) });
        });
        return objects;
    }

    /// <summary>An id of the headset's copy of the menu.</summary>
    private static string HeadsetId(string id) => "headset" + char.ToUpperInvariant(id[0]) + id[1..];

    /// <summary>
    /// The menu: on the phone a screen canvas; in a headset the same menu on a board standing in the
    /// world ahead of the view, its buttons pressed by the gaze, off until its device group shows it.
    /// </summary>
    private static SceneObject Menu(bool headset)
    {
        string Id(string id) => headset ? HeadsetId(id) : id;
        var hide = InterfaceParts.Call(Id("menuButtons"), null, "SetActive", false);
        var begin = InterfaceParts.Call(Id("menuCanvas"), "LevelManagerHelper", "BeginLevelLoad", FirstLevel);
        var complete = InterfaceParts.Call(Id("menuCanvas"), "LevelManagerHelper", "CompleteLoad");
        var menu = headset
            ? new SceneObject(Id("menuCanvas"), "Headset Menu Canvas") { Layer = "UI", Position = new Vector3(0f, -BoardDrop * BoardScale, BoardDistance), Scale = new Vector3(BoardScale) }
                .Add("RectTransform", new JsonObject { ["sizeDelta"] = new JsonArray(1280, 720) })
                .Add("Canvas", new JsonObject { ["renderMode"] = "WorldSpace" })
            : InterfaceParts.Canvas("menuCanvas", "Menu Canvas");
        if (headset)
        {
            menu.Active = false;
            menu.Add("EventOnStart", new JsonObject { ["useOnEnable"] = true, ["startEvents"] = new JsonArray(InterfaceParts.Call("menuCanvas", null, "SetActive", false)) });
        }

        menu.Add("MainMenu", new JsonObject
            {
                ["continueGameButton"] = Json.Ref(Id("continue")),
                ["onCardboardSelected"] = new JsonArray(InterfaceParts.Call("managers", "OptionsManager", "EnableVR"), InterfaceParts.Call("managers", "ControlManager", "SetupControlScheme")),
                ["onMobileSelected"] = new JsonArray(InterfaceParts.Call("managers", "OptionsManager", "EnableTouch"), InterfaceParts.Call("managers", "ControlManager", "SetupControlScheme")),
            })
            .Add("LevelManagerHelper")
            .Add("OpenLink");
        menu.Child(Id("title"), "Title", t =>
        {
            InterfaceParts.Text(t, InterfaceParts.Rect(0, 210, 1000, 120), null, 88, literal: "Tovanderlin");
            t.Add("FadeInUIGraphic", new JsonObject { ["FadeOnStart"] = true, ["FadeSlowerByFactorOf"] = 2f });

            // Two fingers spread over the menu enlarge the title.
            t.Add("ScaleWithZoom");
        });
        menu.Child(Id("tagline"), "Tagline", t =>
        {
            InterfaceParts.Text(t, InterfaceParts.Rect(0, 140, 1000, 40), "MenuTagline", 26);
            t.Add("FadeInUIGraphic", new JsonObject { ["FadeOnStart"] = true, ["FadeDelay"] = 0.6f, ["FadeSlowerByFactorOf"] = 2f });
        });

        // Everything the player can press: hidden the moment a load begins, so nothing is pressed twice.
        var buttons = menu.Child(Id("menuButtons"), "Menu Buttons", b => b.Add("RectTransform", InterfaceParts.Fill()));
        SceneObject Button(string id, string name, JsonObject rect, string key, int size, JsonArray onClick, float fadeDelay)
        {
            var button = InterfaceParts.Button(buttons, Id(id), name, rect, key, size, onClick, fadeDelay, navigable: !headset);
            if (headset)
            {
                button.Layer = "UI";
                button.Add("RiftUIButton", new JsonObject
                {
                    ["highlightColor"] = new JsonArray(1, 0.92f, 0.7f, 0.8f),
                    ["pressedColor"] = new JsonArray(1, 0.85f, 0.55f, 1),
                });
            }

            return button;
        }

        Button("continue", "Continue", InterfaceParts.Rect(0, 40, 340, 62), "MenuContinue", 32, [hide.DeepClone(), begin.DeepClone(), complete.DeepClone()], 0.9f).Active = false;
        Button("newGame", "New Game", InterfaceParts.Rect(0, -40, 340, 62), "MenuNewGame", 32, [hide.DeepClone(), InterfaceParts.Call(Id("menuCanvas"), "MainMenu", "Reset"), begin.DeepClone(), complete.DeepClone()], 1.1f);
        buttons.Child(Id("playOn"), "Play On", t => InterfaceParts.Text(t, InterfaceParts.Rect(0, -118, 400, 34), "MenuPlayOn", 22));
        foreach (var (id, name, x, key, switchTo, markerId, fadeDelay) in deviceChoices)
        {
            var button = Button(id, name, InterfaceParts.Rect(x, -165, 170, 50), key, 24, [InterfaceParts.Call("managers", "DeviceManager", switchTo), InterfaceParts.Call(Id("menuCanvas"), "MainMenu", "UpdateForCardboardIfNeeded")], fadeDelay);
            button.Child(Id(markerId), name + " Chosen", m =>
            {
                m.Active = false;
                m.Add("RectTransform", InterfaceParts.Rect(0, 5, 120, 4, 0.5f, 0f))
                    .Add("Image", new JsonObject { ["color"] = "#F2B34A", ["raycastTarget"] = false });
            });
        }

        Button("link", "Link", InterfaceParts.Rect(-180, 40, 300, 44, 1f, 0f), "MenuLink", 20, [InterfaceParts.Call(Id("menuCanvas"), "OpenLink", "ClickyButtan", LinkAddress)], 1.6f);
        return menu;
    }
}
