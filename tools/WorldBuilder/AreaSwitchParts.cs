using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// What every colour area brings with it: the switch volume that hands over sky, fog, music and intro
/// text, the intro panel it writes to, the bird's pickup sparkle it tints, and the profile the areas
/// record the spawn point in.
/// </summary>
public static class AreaSwitchParts
{
    public const float FadeTime = 3f;

    public static SkyLook YellowSky { get; } = new(Json.Colour(0.62f, 0.58f, 0.38f), Json.Colour(0.66f, 0.64f, 0.5f), 1.3f, 0.04f, 0.9f);

    public static SkyLook OrangeSky { get; } = new(Json.Colour(0.85f, 0.42f, 0.18f), Json.Colour(0.5f, 0.3f, 0.2f), 1.05f, 0.07f, 1.6f);

    /// <summary>Play saves go to the "Vosk1" profile, so the game must start from it to find them again.</summary>
    public static SceneObject Profiles() =>
        new SceneObject("profiles", "Profile Manager")
            .Add("ProfileManager", new JsonObject { ["profileName"] = "Vosk1" });

    /// <summary>The sparkle around the bird when it flies through a ring; each area tints it.</summary>
    public static void PickupParticles(SceneObject p) => p.Add("ParticleSystem", new JsonObject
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
    });

    /// <summary>
    /// One area's switch: a trigger box over the whole of the area, so the bird is inside exactly one
    /// area at a time; leave a gap of a few metres between neighbours to keep exit and entry apart.
    /// </summary>
    public static SceneObject Switch(string colour, string name, Vector3 centre, Vector3 size, string sky, string fog, string pickup, string spawn, string intro, string objectsId, int stems)
    {
        var clips = new JsonArray();
        for (var i = 1; i <= stems; i++)
        {
            clips.Add(Json.Asset($"audio/pieces/{colour}.json#stem-{i}"));
        }

        return new SceneObject($"{colour}Switch", $"{name} Switch") { Position = centre }
            .Add("BoxCollider", new JsonObject { ["isTrigger"] = true, ["size"] = Json.Vector(size) })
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

    /// <summary>A screen-space canvas with the intro panel along the bottom, hidden until an area shows its text.</summary>
    public const string IntroPanelController = "animation/intro-panel.json";

    /// <summary>How long an area's intro text stays up before the panel folds away.</summary>
    public const float IntroSeconds = 9f;

    /// <summary>
    /// The intro panel unfolds when an area's switch shows it, stays up a while and folds away, then
    /// switches itself off; the next area's switch showing it again starts it afresh.
    /// </summary>
    public static void WriteIntroPanelAnimation(ContentWriter content)
    {
        static JsonObject Curve(string property, params float[][] keys) => new()
        {
            ["path"] = string.Empty,
            ["property"] = property,
            ["tangents"] = "flat",
            ["keys"] = new JsonArray(keys.Select(k => (JsonNode)new JsonArray(k[0], k[1])).ToArray()),
        };

        content.Json(IntroPanelController, new JsonObject
        {
            ["format"] = 1,
            ["name"] = "Intro Panel",
            ["clips"] = new JsonObject
            {
                ["ShowThenFold"] = new JsonObject
                {
                    ["wrap"] = "clampForever",
                    ["length"] = IntroSeconds + 0.6f,
                    ["curves"] = new JsonArray(
                        Curve("localScale.y", [0f, 0f], [0.35f, 1f], [IntroSeconds, 1f], [IntroSeconds + 0.4f, 0f]),
                        Curve("active", [0f, 1f], [IntroSeconds + 0.5f, 1f], [IntroSeconds + 0.55f, 0f])),
                },
            },
            ["layers"] = new JsonArray(new JsonObject
            {
                ["name"] = "Panel",
                ["defaultState"] = "Shown",
                ["states"] = new JsonArray(new JsonObject { ["name"] = "Shown", ["clip"] = "ShowThenFold" }),
            }),
        });
    }

    public static SceneObject IntroPanel()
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
                .Add("CanvasGroup", new JsonObject { ["interactable"] = false, ["blocksRaycasts"] = false })
                .Add("Animator", new JsonObject { ["controller"] = Json.Asset(IntroPanelController) });
        });
        panel.Child("introText", "Intro Text", t => t
            .Add("RectTransform", new JsonObject { ["anchorMin"] = new JsonArray(0, 0), ["anchorMax"] = new JsonArray(1, 1), ["sizeDelta"] = new JsonArray(-32, -16) })
            .Add("Text", new JsonObject { ["fontSize"] = 30, ["alignment"] = "MiddleCenter", ["raycastTarget"] = false }));
        return canvas;
    }

    public static void Sky(ContentWriter content, string path, SkyLook look) =>
        content.Json(path, new JsonObject
        {
            ["shader"] = "Skybox/Procedural",
            ["properties"] = new JsonObject
            {
                ["_SkyTint"] = look.Tint,
                ["_GroundColor"] = look.Ground,
                ["_Exposure"] = look.Exposure,
                ["_SunSize"] = look.SunSize,
                ["_AtmosphereThickness"] = look.Thickness,
            },
        });

    /// <summary>A plain coloured material that stays in colour.</summary>
    public static void Colour(ContentWriter content, string path, string colour) =>
        content.Json(path, new JsonObject
        {
            ["shader"] = "Standard",
            ["properties"] = new JsonObject { ["_Color"] = colour, ["_GreyscaleAmount"] = 1f },
        });
}
