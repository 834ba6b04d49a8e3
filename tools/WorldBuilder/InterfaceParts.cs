using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>Pieces of the menus and panels: canvases, texts and buttons laid out on a 1280 × 720 screen.</summary>
public static class InterfaceParts
{
    public const string TextColour = "#FFFFFF";

    /// <summary>A screen canvas that scales from 1280 × 720.</summary>
    public static SceneObject Canvas(string id, string name, int sortingOrder = 0) =>
        new SceneObject(id, name)
            .Add("Canvas", new JsonObject { ["renderMode"] = "ScreenSpaceOverlay", ["sortingOrder"] = sortingOrder })
            .Add("CanvasScaler", new JsonObject { ["uiScaleMode"] = "ScaleWithScreenSize", ["referenceResolution"] = new JsonArray(1280, 720), ["matchWidthOrHeight"] = 0.5f });

    /// <summary>A rectangle at a position from its anchor (the parent's middle unless given).</summary>
    public static JsonObject Rect(float x, float y, float width, float height, float anchorX = 0.5f, float anchorY = 0.5f) => new()
    {
        ["anchorMin"] = new JsonArray(anchorX, anchorY),
        ["anchorMax"] = new JsonArray(anchorX, anchorY),
        ["anchoredPosition"] = new JsonArray(x, y),
        ["sizeDelta"] = new JsonArray(width, height),
    };

    /// <summary>A rectangle filling its parent, less a margin each side.</summary>
    public static JsonObject Fill(float margin = 0f) => new()
    {
        ["anchorMin"] = new JsonArray(0, 0),
        ["anchorMax"] = new JsonArray(1, 1),
        ["sizeDelta"] = new JsonArray(-2f * margin, -2f * margin),
    };

    /// <summary>A text filled from the localization table by its key, or a text that is the same in every language.</summary>
    public static void Text(SceneObject o, JsonObject rect, string? key, int size, string colour = TextColour, string alignment = "MiddleCenter", string? literal = null)
    {
        var text = new JsonObject { ["fontSize"] = size, ["alignment"] = alignment, ["color"] = colour, ["raycastTarget"] = false };
        if (literal is not null)
        {
            text["text"] = literal;
        }

        o.Add("RectTransform", rect).Add("Text", text);
        if (key is not null)
        {
            o.Add("TextLocalize", new JsonObject { ["key"] = key });
        }
    }

    /// <summary>
    /// A button with a localized caption: a soft pale plate that brightens when the pointer is on it
    /// or it is selected. Its plate starts clear and fades in after the delay, as does its caption.
    /// A gaze button is not <paramref name="navigable"/>: pressing it does not select it, so the key
    /// that stands in for a headset's tap (Space) never also submits the button pressed before.
    /// </summary>
    public static SceneObject Button(SceneObject parent, string id, string name, JsonObject rect, string key, int size, JsonArray onClick, float fadeDelay, bool navigable = true)
    {
        var button = parent.Child(id, name, b => b
            .Add("RectTransform", rect)
            .Add("Image", new JsonObject { ["color"] = "#F6EFD8" })
            .Add("Button", new JsonObject
            {
                ["colors"] = new JsonObject
                {
                    ["normalColor"] = new JsonArray(1, 1, 1, 0),
                    ["highlightedColor"] = new JsonArray(1, 0.92f, 0.7f, 0.8f),
                    ["pressedColor"] = new JsonArray(1, 0.85f, 0.55f, 1),
                    ["disabledColor"] = new JsonArray(1, 1, 1, 0.1f),
                    ["colorMultiplier"] = 1,
                    ["fadeDuration"] = 0.1f,
                },
                ["onClick"] = onClick,
            })
            .Add("FadeInButtonAfterX", new JsonObject
            {
                ["FadeObject"] = Json.Ref(id, "Button"),
                ["FadeOnStart"] = true,
                ["FadeDelay"] = fadeDelay,
                ["FadeSlowerByFactorOf"] = 1.2f,
                ["FadeTarget"] = 0.3f,
            }));
        if (!navigable)
        {
            button.Component("Button")!["navigation"] = new JsonObject { ["mode"] = "None" };
        }

        button.Child(id + "Caption", "Caption", c =>
        {
            Text(c, Fill(), key, size, "#23303A");
            c.Add("FadeInUIGraphic", new JsonObject { ["FadeOnStart"] = true, ["FadeDelay"] = fadeDelay, ["FadeSlowerByFactorOf"] = 1.2f });
        });
        return button;
    }

    /// <summary>A call of a method without arguments, for a button's or an event's list.</summary>
    public static JsonObject Call(string id, string component, string method) => new()
    {
        ["target"] = Json.Ref(id, component),
        ["method"] = method,
    };

    /// <summary>A call of a method with one text argument.</summary>
    public static JsonObject Call(string id, string component, string method, string argument) => new()
    {
        ["target"] = Json.Ref(id, component),
        ["method"] = method,
        ["string"] = argument,
    };

    /// <summary>A call of a method with one true-or-false argument, on an object or a component.</summary>
    public static JsonObject Call(string id, string? component, string method, bool argument) => new()
    {
        ["target"] = Json.Ref(id, component),
        ["method"] = method,
        ["bool"] = argument,
    };
}
