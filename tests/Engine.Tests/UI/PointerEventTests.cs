/*
 * Checks how pointer movement, presses and clicks are delivered to objects, and how a Button
 * reacts. Some tests put a PointerRecorder on each panel and compare the journal after every
 * action, which fixes the order of events across objects. Others attach listeners or a
 * ClickCounter to a button and click it through the stage, through EventSystem.Click or by message
 * name.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    private readonly UiStage stage = new();

    /// <summary>
    /// The journal is static and outlives a test, so entries left by an earlier one must go first.
    /// </summary>
    public PointerEventTests() => PointerRecorder.Journal.Clear();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void EnterAndExitFollowTheHierarchyAndStopAtTheSharedParent()
    {
        // The panel covers x -200 to 200, left -150 to -50 and right 50 to 150. So x = 0 is over
        // the panel alone, and 300 is outside everything.
        var panel = Recorded("panel", Vector2.Zero, new Vector2(400, 200));
        Recorded("left", new Vector2(-100, 0), new Vector2(100, 100), panel.Transform);
        Recorded("right", new Vector2(100, 0), new Vector2(100, 100), panel.Transform);

        stage.MoveTo(stage.Pixel(new Vector2(-100, 0)));
        // Entering runs from the parent down to the child.
        Assert.Equal(["panel:enter", "left:enter"], PointerRecorder.Take());

        stage.MoveTo(stage.Pixel(new Vector2(100, 0)));
        // The panel contains both places, so it hears nothing when the pointer crosses between its
        // children.
        Assert.Equal(["left:exit", "right:enter"], PointerRecorder.Take());

        stage.MoveTo(stage.Pixel(new Vector2(0, 0)));
        Assert.Equal(["right:exit"], PointerRecorder.Take());

        stage.MoveTo(stage.Pixel(new Vector2(300, 0)));
        Assert.Equal(["panel:exit"], PointerRecorder.Take());
    }

    [Fact]
    public void AClickNeedsThePressAndTheReleaseOnTheSameObject()
    {
        Recorded("a", new Vector2(-100, 0), new Vector2(100, 100));
        Recorded("b", new Vector2(100, 0), new Vector2(100, 100));
        var a = stage.Pixel(new Vector2(-100, 0));
        var b = stage.Pixel(new Vector2(100, 0));

        stage.Tap(a);
        Assert.Equal(["a:enter", "a:down", "a:up", "a:click"], PointerRecorder.Take());

        // The pointer still rests on a after the tap, so this press brings no second enter.
        stage.Press(a);
        stage.Release(b);
        // The object that took the press also gets the release, even with the pointer over b, but
        // neither gets a click.
        Assert.Equal(["a:down", "a:exit", "b:enter", "a:up"], PointerRecorder.Take());
    }

    [Fact]
    public void APressOnALabelReachesTheButtonAboveIt()
    {
        var button = stage.Panel("button", Vector2.Zero, new Vector2(160, 40)).GameObject.AddComponent<Button>();
        var label = new GameObject("label").AddComponent<Text>();
        // The label has no click handler, so the press climbs to its parent, which handles it and
        // becomes selected.
        label.Transform.SetParent(button.Transform, false);
        label.text = "Play";
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        stage.Tap(stage.Pixel(Vector2.Zero));
        Assert.Equal(1, clicks);
        Assert.Same(button.GameObject, stage.Events.CurrentSelectedGameObject);

        // Pressing the empty background clears the selection.
        stage.Tap(stage.Pixel(new Vector2(300, 200)));
        Assert.Null(stage.Events.CurrentSelectedGameObject);
    }

    [Fact]
    public void AButtonTintsItsGraphicForEachState()
    {
        var image = stage.Panel("button", Vector2.Zero, new Vector2(160, 40));
        image.color = new Color(0.2f, 0.4f, 0.6f);
        var button = image.GameObject.AddComponent<Button>();
        // A fade of 0 s applies each tint at once, so the colours can be compared exactly without
        // waiting frames.
        button.colors = new ColorBlock
        {
            normalColor = Color.White,
            highlightedColor = new Color(1, 1, 0),
            pressedColor = new Color(1, 0, 0),
            disabledColor = new Color(0.5f, 0.5f, 0.5f, 0.5f),
            colorMultiplier = 1f,
            fadeDuration = 0f,
        };
        var centre = stage.Pixel(Vector2.Zero);

        stage.MoveTo(centre);
        Assert.Equal(new Color(1, 1, 0), image.CanvasColor);
        stage.Press(centre);
        Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);
        Assert.Equal(new Color(1, 0, 0), image.CanvasColor);
        stage.Release(centre);
        // The press selected the button, and after the release selected takes precedence over
        // highlighted although the pointer is still on it.
        Assert.Equal(SelectionState.Selected, button.CurrentSelectionState);
        button.Interactable = false;
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), image.CanvasColor);

        // The tint never touches the graphic's own colour.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), image.color);
    }

    [Fact]
    public void ACodeDeliveredClickReachesTheButtonsEventList()
    {
        var button = stage.Panel("button", Vector2.Zero, new Vector2(160, 40)).GameObject.AddComponent<Button>();
        var label = new GameObject("label").AddComponent<Text>();
        label.Transform.SetParent(button.Transform, false);
        var target = new GameObject("target").AddComponent<ClickCounter>();
        // A binding stored in calls names its method by string, while AddListener takes a
        // delegate; one click must run both. Using nameof keeps the string right if the method is
        // renamed.
        button.onClick.calls.Add(new EventBinding { target = target, method = nameof(ClickCounter.Count) });
        var listened = 0;
        button.onClick.AddListener(() => listened++);

        // The click starts at the label and climbs to the button; true means that a handler was
        // found.
        Assert.True(EventSystem.Click(label.GameObject));
        Assert.Equal((1, 1), (target.count, listened));

        // The gaze buttons send the click by message name with a fresh pointer record.
        button.GameObject.SendMessage("OnPointerClick", new PointerEventData(EventSystem.Current));
        Assert.Equal(2, target.count);

        button.Interactable = false;
        // A button that is not interactable swallows the click without running its event list.
        EventSystem.Click(button.GameObject);
        Assert.Equal(2, target.count);

        button.Interactable = true;
        button.GameObject.SetActive(false);
        // On an inactive object the click finds no handler at all, so the result is false as well.
        Assert.False(EventSystem.Click(button.GameObject));
        Assert.Equal(2, target.count);
    }

    [Fact]
    public void AClickOnAnObjectWithoutAHandlerReportsNothingHandled()
    {
        var plain = stage.Panel("plain", Vector2.Zero, new Vector2(10, 10));
        Assert.False(EventSystem.Click(plain.GameObject));
    }

    private PointerRecorder Recorded(string name, Vector2 position, Vector2 size, Transform? parent = null) =>
        stage.Panel(name, position, size, parent).GameObject.AddComponent<PointerRecorder>();

    public sealed class ClickCounter : Behaviour
    {
        public int count;

        public void Count() => count++;
    }
}
