/*
 * Puts the showcase's user interface together in code: Build makes the event system, then the
 * window panel if no headset is in use, then the sign standing in the world. Image and Label each
 * create a child object with its graphic, Button, Toggle and Slider combine those into controls,
 * and Place or Stretch sets the rectangles. What changes afterwards is driven by listeners: the
 * button's keeps the click count in a captured local, and the slider's updates the dial and its
 * percentage.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// The showcase's interface screen: a panel with a text in two languages, a button that counts its
/// clicks, a toggle, a slider and a radial dial that follows the slider, and one sprite shown in
/// colour and through a greyscale material, on a screen-space canvas scaled from 1280 × 720, with
/// an event system for the mouse and keys.
/// </summary>
internal static class ShowcaseInterface
{
    private static readonly Color ink = new(0.95f, 0.93f, 0.88f);
    private static readonly Color accent = new(0.96f, 0.62f, 0.24f);
    /// <summary>
    /// Backs both the window panel and the sign; the alpha of 0.78 lets some of the world show
    /// through.
    /// </summary>
    private static readonly Color panelColour = new(0.08f, 0.1f, 0.14f, 0.78f);
    private static readonly Color well = new(0.2f, 0.23f, 0.3f, 1f);

    /// <summary>Builds the screen (outside a headset, where a window overlay has no place) and the world sign.</summary>
    internal static void Build(Vector3 signPosition)
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        if (!VRSettings.Enabled)
        {
            BuildScreen();
        }

        BuildSign(signPosition);
    }

    /// <summary>
    /// A compact panel in the upper left of the window, over sky and far hills, so the world's
    /// painted ground, boxes and obelisks stay in view.
    /// </summary>
    private static void BuildScreen()
    {
        var canvas = new GameObject("Interface").AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        // Sizes and offsets on this canvas are in units of a 1280 × 720 reference screen; the
        // match of 0.5 weighs width and height alike when the window has another shape.
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280, 720);
        scaler.matchWidthOrHeight = 0.5f;

        var panel = Image("Panel", canvas.Transform, panelColour);
        // Anchors and pivot are all the upper-left corner, so x runs right and a negative y runs
        // down: the panel stays 20 units from the left and top edges. Children anchored the same
        // way count from the panel's own corner.
        Place(panel.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -20), new Vector2(420, 320));

        var title = Label("Title", panel.Transform, "Showcase", 28, TextAnchor.UpperLeft, accent);
        // The anchors span the panel's width, so the -40 is taken off it: 420 - 40 = 380 units,
        // centred by the 0.5 pivot with 20 free on each side.
        Place(title.RectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(-40, 34));
        var english = Label("English", panel.Transform, "Bring the colour back to the world, one area at a time.", 17, TextAnchor.UpperLeft, ink);
        Place(english.RectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -52), new Vector2(-40, 44));
        var russian = Label("Russian", panel.Transform, "Верни миру его краски, край за краем.", 17, TextAnchor.UpperLeft, ink);
        Place(russian.RectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -98), new Vector2(-40, 44));

        var button = Button(panel.Transform, "Fly", new Vector2(20, -150), new Vector2(130, 40), 20);
        var count = Label("Clicks", panel.Transform, "Not clicked yet", 15, TextAnchor.MiddleLeft, ink);
        Place(count.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(164, -150), new Vector2(230, 40));
        // Captured by the listener, so the count lives on after this method returns. The increment
        // runs before the plural test: the first click gives "Clicked 1 time", the second "Clicked
        // 2 times".
        var clicks = 0;
        button.onClick.AddListener(() => count.text = $"Clicked {++clicks} time{(clicks == 1 ? string.Empty : "s")}");

        Toggle(panel.Transform, "Music", new Vector2(20, -204));
        var slider = Slider(panel.Transform, new Vector2(20, -268));

        var dialBack = Image("Dial well", panel.Transform, well);
        // Has the same rectangle as the dial created next, so the well shows wherever the dial is
        // not filled.
        Place(dialBack.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(236, -200), new Vector2(64, 64));
        var dial = Image("Dial", panel.Transform, accent);
        dial.type = ImageType.Filled;
        dial.fillMethod = FillMethod.Radial360;
        dial.fillOrigin = 2;
        Place(dial.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(236, -200), new Vector2(64, 64));
        var percent = Label("Dial value", panel.Transform, string.Empty, 20, TextAnchor.MiddleLeft, ink);
        // Starts 12 units right of the dial (236 + 64 + 12 = 312) and shares its middle line: 212
        // + 20 = 200 + 32 = 232 below the panel's top.
        Place(percent.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(312, -212), new Vector2(90, 40));

        // The same picture twice: as drawn, and as unpainted interface art is, through a grey material.
        var picture = Sprite.Create(Rainbow());
        var coloured = Image("Picture", panel.Transform, Color.White);
        coloured.sprite = picture;
        Place(coloured.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(236, -272), new Vector2(36, 36));
        var grey = Image("Grey picture", panel.Transform, Color.White);
        grey.sprite = picture;
        // A material of its own, so the greyscale amount set on it leaves the coloured image alone
        // although both share one sprite.
        grey.material = new Material(Shader.Find(Shader.UnlitName)) { Name = "InterfaceGreyscale" };
        grey.material.SetFloat("_EffectAmount", 1f);
        Place(grey.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(280, -272), new Vector2(36, 36));

        // Takes v as a fraction from 0 to 1: 0.65 gives "65 %". MathF.Round sends exact halves to
        // the even neighbour, so 0.125 reads "12 %".
        void Show(float v)
        {
            dial.FillAmount = v;
            percent.text = $"{MathF.Round(v * 100f)} %";
        }

        slider.onValueChanged.AddListener(Show);
        slider.Value = 0.65f;
        // Called directly as well, so the dial and the still empty label match the slider without
        // relying on the assignment above to raise the event.
        Show(slider.Value);
    }

    /// <summary>A world-space canvas standing in the valley, as the headset's menus do.</summary>
    private static void BuildSign(Vector3 position)
    {
        var canvas = new GameObject("Sign").AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.RectTransform.sizeDelta = new Vector2(360, 140);
        canvas.Transform.Position = position;
        // Brings the 360 × 140 canvas down to 36 × 14 world units, so font sizes and margins
        // inside can stay in the same range as on the window panel.
        canvas.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
        var board = Image("Board", canvas.Transform, panelColour);
        Stretch(board.RectTransform);
        var caption = Label("Caption", board.Transform, "Look here\nСмотри сюда", 40, TextAnchor.MiddleCenter, ink);
        Place(caption.RectTransform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-24, -24));
    }

    /// <summary>Hues across, fading to white toward the top: easy to tell from its grey copy.</summary>
    private static Texture2D Rainbow()
    {
        var texture = new Texture2D(32, 32, "ShowcaseRainbow");
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                // Hue runs from 0 to 31/32, stopping short of 1, which would repeat the first
                // column's red. Saturation falls from 1 to 1 - 31/40 = 0.225, so even the top row
                // keeps a tint.
                texture.SetPixel(x, y, Color.HSVToRGB(x / 32f, 1f - (y / 40f), 1f));
            }
        }

        texture.Apply();
        return texture;
    }

    private static Button Button(Transform parent, string caption, Vector2 position, Vector2 size, int fontSize)
    {
        var image = Image("Button", parent, accent);
        Place(image.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), position, size);
        var button = image.GameObject.AddComponent<Button>();
        var label = Label("Caption", image.Transform, caption, fontSize, TextAnchor.MiddleCenter, new Color(0.1f, 0.08f, 0.06f));
        Stretch(label.RectTransform);
        // The caption covers the whole button; leaving it out of pointer hits lets them reach the
        // image, whose object carries the Button.
        label.raycastTarget = false;
        return button;
    }

    private static Toggle Toggle(Transform parent, string caption, Vector2 position)
    {
        var box = Image("Music toggle", parent, well);
        Place(box.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), position, new Vector2(36, 36));
        var check = Image("Check", box.Transform, accent);
        // Centred in the 36-unit box, the 22-unit check leaves a rim of 7 units of the well
        // visible.
        Place(check.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22, 22));
        check.raycastTarget = false;
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        toggle.isOn = true;
        var label = Label("Caption", box.Transform, caption, 18, TextAnchor.MiddleLeft, ink);
        // Hangs from the middle of the box's right edge, 12 units clear of it, so the caption
        // follows the box wherever it is placed.
        Place(label.RectTransform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(160, 36));
        return toggle;
    }

    /// <summary>
    /// The Slider component sits on the track, while fill and handle are children of an area
    /// stretched over it; both rectangles must exist before they are assigned to the component.
    /// </summary>
    private static Slider Slider(Transform parent, Vector2 position)
    {
        var track = Image("Volume slider", parent, well);
        Place(track.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), position, new Vector2(196, 12));
        var area = new GameObject("Fill area").AddComponent<RectTransform>();
        area.Transform.SetParent(track.Transform, false);
        Stretch(area);
        var fill = Image("Fill", area.Transform, accent);
        Stretch(fill.RectTransform);
        fill.raycastTarget = false;
        var handle = Image("Handle", area.Transform, ink);
        // The anchors span the area's height, so the 8 is added to the track's 12: the handle is
        // 20 units high and stands out 4 above and below.
        Place(handle.RectTransform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(18, 8));
        var slider = track.GameObject.AddComponent<Slider>();
        slider.fillRect = fill.RectTransform;
        slider.handleRect = handle.RectTransform;
        slider.targetGraphic = handle;
        return slider;
    }

    /// <summary>
    /// Shares its name with the type it returns, as Button, Toggle and Slider do: a call such as
    /// Image(...) means this method, while AddComponent&lt;Image&gt;() still means the component
    /// type.
    /// </summary>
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

    /// <summary>
    /// The size is absolute on an axis where both anchors coincide, and is added to the anchored
    /// span where they differ, so a negative value there makes a margin.
    /// </summary>
    private static void Place(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.AnchoredPosition = position;
    }

    /// <summary>
    /// With anchors on opposite corners and no extra size, the rectangle covers its parent exactly
    /// and follows its size.
    /// </summary>
    private static void Stretch(RectTransform rt) => Place(rt, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
}
