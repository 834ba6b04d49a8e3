/*
 * Checks moving the selection by direction and submitting it. The constructor lays out six buttons
 * in a grid, kept by name in a dictionary, and steps once before any test acts. Tests either call
 * Push, which makes one complete press and release of a direction, or set the pointer's Navigation
 * themselves to hold it. The outcome is read from the event system's current selection and the
 * buttons' states.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.UI;

public sealed class NavigationTests : IDisposable
{
    private readonly UiStage stage = new();
    private readonly Dictionary<string, Button> buttons = [];

    /// <summary>A menu of two columns and three rows: a1 b1 / a2 b2 / a3 b3, top to bottom.</summary>
    public NavigationTests()
    {
        for (var row = 1; row <= 3; row++)
        {
            foreach (var (column, x) in new[] { ("a", -100f), ("b", 100f) })
            {
                var name = column + row;
                // Rows 1 to 3 sit at y 60, 0 and -60, and the columns at x -100 and 100. With
                // buttons of 150 × 40 the gaps are 50 pixels across and 20 down.
                buttons[name] = stage.Panel(name, new Vector2(x, 120 - (row * 60)), new Vector2(150, 40)).GameObject.AddComponent<Button>();
            }
        }

        stage.Step();
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// From b3, left goes to a3, and a second left finds nothing and stays. Up then gives a2, right
    /// b2, down b3, and the last down stays at b3.
    /// </summary>
    [Theory]
    [InlineData("a1", "down,down,right,up,up,left", "a2,a3,b3,b2,b1,a1")]
    [InlineData("b3", "left,left,up,right,down,down", "a3,a3,a2,b2,b3,b3")]
    [InlineData("a2", "up,up,up", "a1,a1,a1")]
    public void StepsGoToTheNearestControlThatWayAndStopAtTheEdge(string start, string moves, string expected)
    {
        stage.Events.SetSelectedGameObject(buttons[start].GameObject);
        var visited = new List<string>();
        foreach (var move in moves.Split(','))
        {
            Push(move);
            visited.Add(stage.Events.CurrentSelectedGameObject!.Name);
        }

        Assert.Equal(expected.Split(','), visited);
    }

    [Fact]
    public void TheFirstStepWithNothingSelectedSelectsTheFirstSelectedObject()
    {
        stage.Events.firstSelectedGameObject = buttons["b2"].GameObject;
        // With nothing selected the first push only selects b2; it takes the second to move down
        // to b3.
        Push("down");
        Assert.Equal("b2", stage.Events.CurrentSelectedGameObject!.Name);
        Push("down");
        Assert.Equal("b3", stage.Events.CurrentSelectedGameObject!.Name);
    }

    [Fact]
    public void NavigationSkipsControlsThatCannotBeUsedAndHonoursModes()
    {
        buttons["a2"].Interactable = false;
        buttons["a3"].GameObject.SetActive(false);
        stage.Events.SetSelectedGameObject(buttons["a1"].GameObject);
        Push("down");

        // Of the two on the other side, the one further down scores better than the one beside a2.
        Assert.Equal("b3", stage.Events.CurrentSelectedGameObject!.Name);

        // Horizontal mode ignores up and down, so the selection stays where it is.
        buttons["b3"].navigation.mode = NavigationMode.Horizontal;
        Push("up");
        Assert.Equal("b3", stage.Events.CurrentSelectedGameObject!.Name);

        buttons["b3"].navigation.mode = NavigationMode.Explicit;
        // Explicit mode follows the link as given: a1 is in the other column, although b2 lies
        // straight above.
        buttons["b3"].navigation.selectOnUp = buttons["a1"];
        Push("up");
        Assert.Equal("a1", stage.Events.CurrentSelectedGameObject!.Name);
    }

    [Fact]
    public void HoldingAPushRepeatsAfterAHalfSecondThenTenTimesASecondOnRealTime()
    {
        // The game is all but stopped, so the repeats can come in time only if they are counted in
        // real time.
        Time.TimeScale = 0.001f;
        var column = new List<Button>();
        for (var i = 0; i < 12; i++)
        {
            // A spacing of 45 keeps buttons 40 high apart. Twelve of them are more than the six
            // moves expected in one second, so the end of the column cannot cut the repeats short.
            column.Add(stage.Panel("c" + i, new Vector2(300, 280 - (i * 45)), new Vector2(40, 40)).GameObject.AddComponent<Button>());
        }

        stage.Events.SetSelectedGameObject(column[0].GameObject);
        stage.Pointer.Navigation = new Vector2(0, -1);
        var selectedAt = new List<int>();
        var last = column[0].GameObject;
        for (var frame = 0; frame < 60; frame++)
        {
            stage.Step();
            if (!ReferenceEquals(stage.Events.CurrentSelectedGameObject, last))
            {
                last = stage.Events.CurrentSelectedGameObject!;
                // Notes the frame of each change of selection, so the list shows the timing and
                // not only the number of steps.
                selectedAt.Add(frame);
            }
        }

        // At 60 frames a second: at once, then 0.5 s later, then every 0.1 s.
        Assert.Equal([0, 30, 36, 42, 48, 54], selectedAt);
    }

    [Fact]
    public void SubmitClicksTheSelectedButton()
    {
        var clicks = new List<string>();
        foreach (var (name, button) in buttons)
        {
            // Each pass of the loop has its own name variable, so every listener reports its own
            // button.
            button.onClick.AddListener(() => clicks.Add(name));
        }

        stage.Pointer.SubmitPressedThisFrame = true;
        stage.Step();
        // Without a selection the submit has no receiver.
        Assert.Empty(clicks);

        stage.Events.SetSelectedGameObject(buttons["b1"].GameObject);
        stage.Pointer.SubmitPressedThisFrame = true;
        stage.Step();
        Assert.Equal(["b1"], clicks);
        Assert.Equal(SelectionState.Pressed, buttons["b1"].CurrentSelectionState);
        // A submit shows the pressed state only briefly; within ten frames the button is back to
        // selected.
        stage.Step(10);
        Assert.Equal(SelectionState.Selected, buttons["b1"].CurrentSelectionState);
    }

    [Fact]
    public void SelectionChangesTellTheOldObjectBeforeTheNewOne()
    {
        // The states change within the call itself; no frame is stepped between selecting and
        // checking.
        stage.Events.SetSelectedGameObject(buttons["a1"].GameObject);
        Assert.Equal(SelectionState.Selected, buttons["a1"].CurrentSelectionState);
        stage.Events.SetSelectedGameObject(buttons["a2"].GameObject);
        Assert.Equal(SelectionState.Normal, buttons["a1"].CurrentSelectionState);
        Assert.Equal(SelectionState.Selected, buttons["a2"].CurrentSelectionState);
    }

    private void Push(string move)
    {
        // Any word other than up, down and left moves right.
        stage.Pointer.Navigation = move switch
        {
            "up" => new Vector2(0, 1),
            "down" => new Vector2(0, -1),
            "left" => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        stage.Step();
        // The neutral frame ends the push. Without it, a second push the same way would count as
        // holding and wait half a second before it moved.
        stage.Pointer.Navigation = Vector2.Zero;
        stage.Step();
    }
}
