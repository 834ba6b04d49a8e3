/*
 * Drives the interface from scripted mouse and keyboard input instead of a fake pointer. Play puts
 * a scripted device into the host's InputModule, Build makes a canvas, an event system and a
 * centred button, and host.Step then runs the frames that the script counts.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.UI;

/// <summary>The event system reading the engine's own input, played from a script.</summary>
public sealed class EngineInputTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheMouseClicksAndHoversThroughTheEnginesInput()
    {
        // The pointer rests on the button from frame 0 onwards. The left button is held in frames
        // 3 and 4, so the first two steps show hovering alone and the next five cover press and
        // release.
        Play("frame 0-: mouse at 400,300\nframe 3-4: mouse left");
        var button = Build(out var events);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        host.Step(2);
        Assert.True(events.IsPointerOverGameObject());
        Assert.Equal(SelectionState.Highlighted, button.CurrentSelectionState);
        host.Step(5);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ArrowKeysMoveTheSelectionAndReturnSubmits()
    {
        Play("frame 2: key DownArrow\nframe 5: key Return");
        var top = Build(out var events);
        var below = new GameObject("below").AddComponent<Image>();
        below.Transform.SetParent(top.Transform.Parent, false);
        below.RectTransform.AnchoredPosition = new Vector2(0, -100);
        var lower = below.GameObject.AddComponent<Button>();
        var clicked = string.Empty;
        lower.onClick.AddListener(() => clicked = "below");
        events.firstSelectedGameObject = top.GameObject;
        // Selecting the top button first lets the arrow key move to the lower one instead of being
        // spent on the initial selection.
        events.SetSelectedGameObject(top.GameObject);

        host.Step(8);
        Assert.Same(lower.GameObject, events.CurrentSelectedGameObject);
        Assert.Equal("below", clicked);
    }

    private void Play(string script) => host.GetModule<InputModule>()!.Device = new ScriptedInputDevice(InputScript.Parse(script, "interface test"));

    private static Button Build(out EventSystem events)
    {
        // An 800 × 600 screen puts the canvas centre, and so the button, at the script's 400,300.
        Screen.Width = 800;
        Screen.Height = 600;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        events = new GameObject("EventSystem").AddComponent<EventSystem>();
        var image = new GameObject("button").AddComponent<Image>();
        image.Transform.SetParent(canvas.Transform, false);
        image.RectTransform.sizeDelta = new Vector2(100, 40);
        return image.GameObject.AddComponent<Button>();
    }
}
