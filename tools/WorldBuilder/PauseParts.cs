using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// The pause of a play scene: a pause button in the upper-right corner (Escape or a gamepad's Start
/// press it too) and the panel it opens over the dimmed game, with a resume button and a reminder
/// that holding Escape goes back to the main menu. The panel fades on real time, so it shows while
/// the game is paused.
/// </summary>
public static class PauseParts
{
    public const string CanvasId = "pauseCanvas";
    public const string ButtonId = "pauseButton";
    public const string PanelId = "pausePanel";

    private const string Plate = "#F6EFD8";
    private const string Ink = "#23303A";

    /// <summary>Adds the pause canvas under the play interface.</summary>
    public static void AddTo(SceneObject playInterface)
    {
        var canvas = playInterface.Child(CanvasId, "Pause Canvas", c => c
            .Add("Canvas", new JsonObject { ["renderMode"] = "ScreenSpaceOverlay", ["sortingOrder"] = 20 })
            .Add("CanvasScaler", new JsonObject { ["uiScaleMode"] = "ScaleWithScreenSize", ["referenceResolution"] = new JsonArray(1280, 720), ["matchWidthOrHeight"] = 0.5f })
            .Add("PauseUIBehaviours", new JsonObject { ["_feedbackSystem"] = Json.Ref(PanelId) }));

        var button = canvas.Child(ButtonId, "Pause Button", b => b
            .Add("RectTransform", InterfaceParts.Rect(-52, -52, 60, 60, 1f, 1f))
            .Add("Image", new JsonObject { ["color"] = Plate + "B0" })
            .Add("Button", new JsonObject { ["colors"] = Colours(), ["onClick"] = new JsonArray(InterfaceParts.Call(CanvasId, "PauseUIBehaviours", "StartPause")) })
            .Add("BackButtonDetect")
            .Add("PauseButtonDetect"));

        // The pause sign: two bars.
        foreach (var (side, x) in new[] { ("Left", -9f), ("Right", 9f) })
        {
            button.Child($"pauseBar{side}", $"{side} Bar", bar => bar
                .Add("RectTransform", InterfaceParts.Rect(x, 0, 9, 28))
                .Add("Image", new JsonObject { ["color"] = Ink, ["raycastTarget"] = false }));
        }

        var panel = canvas.Child(PanelId, "Pause Panel", p =>
        {
            p.Active = false;

            // The dimmed screen catches every press, so nothing behind the panel is touched.
            p.Add("RectTransform", InterfaceParts.Fill())
                .Add("Image", new JsonObject { ["color"] = new JsonArray(0.04f, 0.05f, 0.07f, 0.72f) })
                .Add("FadeInUIGraphic", new JsonObject { ["affectChildren"] = true, ["disableOnFadeOut"] = true, ["FadeSlowerByFactorOf"] = 0.3f });
        });
        panel.Child("pauseTitle", "Title", t => InterfaceParts.Text(t, InterfaceParts.Rect(0, 110, 800, 80), "PauseTitle", 60));
        var resume = panel.Child("pauseResume", "Resume", r => r
            .Add("RectTransform", InterfaceParts.Rect(0, 0, 340, 64))
            .Add("Image", new JsonObject { ["color"] = Plate })
            .Add("Button", new JsonObject { ["colors"] = Colours(), ["onClick"] = new JsonArray(InterfaceParts.Call(CanvasId, "PauseUIBehaviours", "StopPause")) })
            .Add("BackButtonDetect")
            .Add("AutoFocusButton"));
        resume.Child("pauseResumeCaption", "Caption", c => InterfaceParts.Text(c, InterfaceParts.Fill(), "PauseResume", 32, Ink));
        panel.Child("pauseLeave", "Leave", t => InterfaceParts.Text(t, InterfaceParts.Rect(0, -90, 900, 40), "PauseHoldToLeave", 22));
    }

    private static JsonObject Colours() => new()
    {
        ["normalColor"] = new JsonArray(1, 1, 1, 1),
        ["highlightedColor"] = new JsonArray(1, 0.92f, 0.7f, 1),
        ["pressedColor"] = new JsonArray(1, 0.85f, 0.55f, 1),
        ["disabledColor"] = new JsonArray(1, 1, 1, 0.3f),
        ["colorMultiplier"] = 1,
        ["fadeDuration"] = 0.1f,
    };
}
