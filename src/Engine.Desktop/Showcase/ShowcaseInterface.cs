using System.Numerics;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// The showcase's interface screen: a panel with a text in two languages, a button that counts its
/// clicks, a toggle, a slider and a radial dial that follows the slider, on a screen-space canvas
/// scaled from 1280 × 720, with an event system for the mouse and keys.
/// </summary>
internal static class ShowcaseInterface
{
    private static readonly Color ink = new(0.95f, 0.93f, 0.88f);
    private static readonly Color accent = new(0.96f, 0.62f, 0.24f);
    private static readonly Color panelColour = new(0.08f, 0.1f, 0.14f, 0.78f);
    private static readonly Color well = new(0.2f, 0.23f, 0.3f, 1f);

    internal static Canvas Build()
    {
        var canvas = new GameObject("Interface").AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280, 720);
        scaler.matchWidthOrHeight = 0.5f;
        new GameObject("EventSystem").AddComponent<EventSystem>();

        // A panel on the left of the window, 480 wide, with a margin of 32.
        var panel = Image("Panel", canvas.Transform, panelColour);
        Place(panel.RectTransform, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(480, -64));

        var title = Label("Title", panel.Transform, "Showcase", 40, TextAnchor.UpperLeft, accent);
        Place(title.RectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(-64, 56));

        var english = Label("English", panel.Transform, "Bring the colour back to the world, one area at a time.", 24, TextAnchor.UpperLeft, ink);
        Place(english.RectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(-64, 64));
        var russian = Label("Russian", panel.Transform, "Верни миру его краски, край за краем.", 24, TextAnchor.UpperLeft, ink);
        Place(russian.RectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -168), new Vector2(-64, 64));

        var button = Button(panel.Transform, "Fly", new Vector2(0, -260));
        var count = Label("Clicks", panel.Transform, "Not clicked yet", 20, TextAnchor.MiddleLeft, ink);
        Place(count.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(256, -268), new Vector2(200, 48));
        var clicks = 0;
        button.onClick.AddListener(() => count.text = $"Clicked {++clicks} time{(clicks == 1 ? string.Empty : "s")}");

        Toggle(panel.Transform, "Music", new Vector2(32, -348));
        var slider = Slider(panel.Transform, new Vector2(32, -428));

        var dialBack = Image("Dial well", panel.Transform, well);
        Place(dialBack.RectTransform, new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(32, 40), new Vector2(120, 120));
        var dial = Image("Dial", panel.Transform, accent);
        dial.type = ImageType.Filled;
        dial.fillMethod = FillMethod.Radial360;
        dial.fillOrigin = 2;
        Place(dial.RectTransform, new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(32, 40), new Vector2(120, 120));
        var percent = Label("Dial value", panel.Transform, string.Empty, 28, TextAnchor.MiddleLeft, ink);
        Place(percent.RectTransform, new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(176, 76), new Vector2(240, 48));

        void Show(float v)
        {
            dial.FillAmount = v;
            percent.text = $"{MathF.Round(v * 100f)} %";
        }

        slider.onValueChanged.AddListener(Show);
        slider.Value = 0.65f;
        Show(slider.Value);
        return canvas;
    }

    private static Button Button(Transform parent, string caption, Vector2 position)
    {
        var image = Image("Button", parent, accent);
        Place(image.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(32, position.Y), new Vector2(200, 64));
        var button = image.GameObject.AddComponent<Button>();
        var label = Label("Caption", image.Transform, caption, 28, TextAnchor.MiddleCenter, new Color(0.1f, 0.08f, 0.06f));
        Stretch(label.RectTransform);
        label.raycastTarget = false;
        return button;
    }

    private static Toggle Toggle(Transform parent, string caption, Vector2 position)
    {
        var box = Image("Music toggle", parent, well);
        Place(box.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), position, new Vector2(48, 48));
        var check = Image("Check", box.Transform, accent);
        Place(check.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28, 28));
        check.raycastTarget = false;
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        toggle.isOn = true;
        var label = Label("Caption", box.Transform, caption, 24, TextAnchor.MiddleLeft, ink);
        Place(label.RectTransform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(240, 48));
        return toggle;
    }

    private static Slider Slider(Transform parent, Vector2 position)
    {
        var track = Image("Volume slider", parent, well);
        Place(track.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), position, new Vector2(320, 16));
        var area = new GameObject("Fill area").AddComponent<RectTransform>();
        area.Transform.SetParent(track.Transform, false);
        Stretch(area);
        var fill = Image("Fill", area.Transform, accent);
        Stretch(fill.RectTransform);
        fill.raycastTarget = false;
        var handle = Image("Handle", area.Transform, ink);
        Place(handle.RectTransform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(24, 8));
        var slider = track.GameObject.AddComponent<Slider>();
        slider.fillRect = fill.RectTransform;
        slider.handleRect = handle.RectTransform;
        slider.targetGraphic = handle;
        return slider;
    }

    private static Image Image(string name, Transform parent, Color color)
    {
        var image = new GameObject(name).AddComponent<Image>();
        image.Transform.SetParent(parent, false);
        image.color = color;
        return image;
    }

    private static Text Label(string name, Transform parent, string text, int size, TextAnchor alignment, Color color)
    {
        var label = new GameObject(name).AddComponent<Text>();
        label.Transform.SetParent(parent, false);
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.color = color;
        return label;
    }

    private static void Place(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.AnchoredPosition = position;
    }

    private static void Stretch(RectTransform rt) => Place(rt, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
}
