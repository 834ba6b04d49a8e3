using System.Numerics;

namespace Tovanderlin.Engine.Tests.UI;

/// <summary>
/// A headless world with one screen-space canvas of the window's size and an event system driven
/// by a scripted pointer, plus helpers to build elements and to press and release.
/// </summary>
public sealed class UiStage : IDisposable
{
    public UiStage(int width = 800, int height = 600)
    {
        Host = new HeadlessHost();
        Screen.Width = width;
        Screen.Height = height;
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
        Events.InputSource = Pointer;
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public EventSystem Events { get; }

    public ScriptedPointer Pointer { get; } = new();

    public UIModule Module => Host.GetModule<UIModule>()!;

    /// <summary>An element under <paramref name="parent"/> (the canvas by default) with fixed anchors at the parent's centre.</summary>
    public static GameObject Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        rt.AnchoredPosition = position;
        return go;
    }

    public GameObject Element(string name, Vector2 position, Vector2 size) => Element(name, Canvas.Transform, position, size);

    public Image Panel(string name, Vector2 position, Vector2 size, Transform? parent = null) =>
        Element(name, parent ?? Canvas.Transform, position, size).AddComponent<Image>();

    /// <summary>Window pixel of a point given relative to the canvas centre.</summary>
    public Vector2 Pixel(Vector2 fromCentre) => new Vector2(Screen.Width, Screen.Height) * 0.5f + fromCentre;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Pointer.ClearEdges();
        }
    }

    public void MoveTo(Vector2 pixel)
    {
        Pointer.PointerPosition = pixel;
        Step();
    }

    public void Press(Vector2 pixel)
    {
        Pointer.PointerPosition = pixel;
        Pointer.PointerPressedThisFrame = true;
        Pointer.PointerHeld = true;
        Step();
    }

    public void Release(Vector2 pixel)
    {
        Pointer.PointerPosition = pixel;
        Pointer.PointerReleasedThisFrame = true;
        Pointer.PointerHeld = false;
        Step();
    }

    public void Tap(Vector2 pixel)
    {
        Press(pixel);
        Release(pixel);
    }

    public void Dispose() => Host.Dispose();
}
