using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// The play world's own interface: the touch hint that goes at the first tap on the world, and the
/// achievements (one per area, and the secrets) with the popup that slides down from the top of the
/// screen at every step, chimes, and slides back up.
/// </summary>
public static class WorldInterface
{
    public const string AchievementsId = "achievementCanvas";
    public const string SecretsAchievement = "Secrets";

    /// <summary>How many secrets the secrets achievement counts up to: one in each area.</summary>
    public const int SecretCount = 7;

    private const string Ink = "#F4EFE2";

    /// <summary>The achievement an area's completion counts for ("AreaYellow").</summary>
    public static string AreaAchievement(string key) => "Area" + key;

    /// <summary>The key stem of an area achievement's texts ("AchievementYellow", with "Title" and "Desc").</summary>
    public static string AreaAchievementStem(string key) => "Achievement" + key;

    /// <summary>The call a scene event makes to count one step of an achievement.</summary>
    public static JsonObject Step(string achievement) => InterfaceParts.Call(AchievementsId, "AchievementManager", "UpdateAchievementProgress", achievement);

    public static void WriteAssets(ContentWriter content)
    {
        foreach (var area in WorldAreas.All)
        {
            Icon(content, area.Colour, area.Tint);
        }

        Icon(content, "secrets", "#F2D16B");
    }

    /// <summary>A hint near the bottom of a phone's screen; any tap on the world hides it.</summary>
    public static SceneObject TouchHint()
    {
        var canvas = InterfaceParts.Canvas("hintCanvas", "Hint Canvas", sortingOrder: 2)
            .Add("ActivateDeviceObjects", new JsonObject { ["mobileSpecificObjects"] = new JsonArray(Json.Ref("touchHint")) });
        canvas.Child("touchHint", "Touch Hint", h =>
        {
            InterfaceParts.Text(h, InterfaceParts.Rect(0, 200, 900, 44, 0.5f, 0f), "TouchHint", 26, Ink);
            h.Add("HideOnInput");
        });
        return canvas;
    }

    /// <summary>The achievements' manager and their popup, above the play interface.</summary>
    public static SceneObject Achievements()
    {
        var list = new JsonArray();
        foreach (var area in WorldAreas.All)
        {
            list.Add(Achievement(AreaAchievement(area.Key), area.Colour, 1f, AreaAchievementStem(area.Key), $"Bring the colour back to the {area.Colour} area"));
        }

        list.Add(Achievement(SecretsAchievement, "secrets", SecretCount, "AchievementSecrets", "Find the secret of every area"));

        var canvas = InterfaceParts.Canvas(AchievementsId, "Achievement Canvas", sortingOrder: 15)
            .Add("AchievementManager", new JsonObject { ["achievements"] = list, ["popupObject"] = Json.Ref("achievementPopup", "AchievementPopup") });

        // Waits above the top edge; the tween brings it down into view and, after a while, back up.
        var popup = canvas.Child("achievementPopup", "Achievement Popup", p =>
        {
            p.Active = false;
            p.Add("RectTransform", InterfaceParts.Rect(0, 70, 540, 112, 0.5f, 1f))
                .Add("Image", new JsonObject { ["color"] = new JsonArray(0.08f, 0.09f, 0.1f, 0.82f), ["raycastTarget"] = false })
                .Add("AnimateUITransform", new JsonObject
                {
                    ["position"] = new JsonObject
                    {
                        ["shouldUse"] = true,
                        ["useRect"] = true,
                        ["target"] = Json.Vector(0, -78, 0),
                        ["animationCurve"] = new JsonArray(new JsonArray(0, 0, 0, 0), new JsonArray(1, 1, 0, 0)),
                    },
                    ["pingPong"] = true,
                    ["pingPongDelay"] = 4f,
                    ["speed"] = 2f,
                    ["playOnAwake"] = false,
                    ["disableOnFinish"] = true,
                })
                .Add("AchievementPopup", new JsonObject
                {
                    ["icon"] = Json.Ref("achievementIcon", "Image"),
                    ["nameText"] = Json.Ref("achievementName", "Text"),
                    ["descriptionText"] = Json.Ref("achievementDescription", "Text"),
                    ["progressSlider"] = Json.Ref("achievementProgress", "Slider"),
                    ["audioClip"] = Json.Asset("audio/pieces/events.json#ring-chime"),
                    ["animateUITransform"] = Json.Ref("achievementPopup", "AnimateUITransform"),
                });
        });
        popup.Child("achievementIcon", "Icon", i => i
            .Add("RectTransform", InterfaceParts.Rect(52, 0, 72, 72, 0f, 0.5f))
            .Add("Image", new JsonObject { ["raycastTarget"] = false }));
        popup.Child("achievementName", "Name", t => InterfaceParts.Text(t, InterfaceParts.Rect(60, 30, 400, 34), null, 26, Ink, "MiddleLeft"));
        popup.Child("achievementDescription", "Description", t => InterfaceParts.Text(t, InterfaceParts.Rect(60, 0, 400, 28), null, 18, Ink, "MiddleLeft"));
        var bar = popup.Child("achievementProgress", "Progress", s => s
            .Add("RectTransform", InterfaceParts.Rect(60, -32, 400, 10))
            .Add("Image", new JsonObject { ["color"] = "#FFFFFF30", ["raycastTarget"] = false })
            .Add("Slider", new JsonObject { ["interactable"] = false, ["fillRect"] = Json.Ref("achievementProgressFill", "RectTransform") }));
        bar.Child("achievementProgressFill", "Fill", f => f
            .Add("RectTransform", InterfaceParts.Fill())
            .Add("Image", new JsonObject { ["color"] = "#F2B34A", ["raycastTarget"] = false }));
        return canvas;
    }

    private static JsonObject Achievement(string name, string icon, float maxProgress, string stem, string description) => new()
    {
        ["icon"] = Json.Asset(IconSprite(icon)),
        ["name"] = name,
        ["maxProgress"] = maxProgress,
        ["description"] = description,
        ["localisedString"] = stem,
    };

    private static string IconSprite(string name) => $"sprites/achievement-{name}.json";

    private static void Icon(ContentWriter content, string name, string colour)
    {
        content.Json($"textures/achievement-{name}.json", new JsonObject { ["kind"] = "solid", ["color"] = colour });
        content.Json(IconSprite(name), new JsonObject { ["texture"] = Json.Asset($"textures/achievement-{name}.json") });
    }
}
