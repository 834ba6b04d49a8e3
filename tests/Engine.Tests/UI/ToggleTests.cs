/*
 * Tests single toggles and groups that keep one toggle on. MakeToggle builds a background with a
 * check image and records each notification in the changes list as name and new value, so tests
 * can compare both the order and the number of calls. Steps matter here, since a group picks its
 * first toggle and the check fades only as frames run.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.UI;

public sealed class ToggleTests : IDisposable
{
    private readonly UiStage stage = new();
    private readonly List<string> changes = [];

    public void Dispose() => stage.Dispose();

    [Fact]
    public void AClickFlipsTheToggleRaisesTheNewValueAndFadesTheCheck()
    {
        var toggle = MakeToggle("sound", Vector2.Zero);
        stage.Step();
        Assert.Equal(0f, toggle.graphic!.CanvasColor.a);

        stage.Tap(stage.Pixel(Vector2.Zero));
        Assert.True(toggle.IsOn);
        // The check fades over several frames; ten are enough for it to become fully opaque.
        stage.Step(10);
        Assert.Equal(1f, toggle.graphic.CanvasColor.a);

        stage.Tap(stage.Pixel(Vector2.Zero));
        Assert.Equal(["sound:True", "sound:False"], changes);

        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void AGroupKeepsOneOnAndRefusesToTurnTheLastOneOff()
    {
        var group = new GameObject("group").AddComponent<ToggleGroup>();
        var easy = MakeToggle("easy", new Vector2(-100, 0), group);
        var hard = MakeToggle("hard", new Vector2(100, 0), group);
        stage.Step();

        // With none on, the group turns its first toggle on when it starts.
        Assert.True(easy.isOn);
        // Drops the call raised when the group chose its first toggle.
        changes.Clear();

        // The old toggle is reported off before the new one is reported on.
        hard.IsOn = true;
        Assert.Equal((false, true), (easy.isOn, hard.isOn));
        Assert.Equal(["easy:False", "hard:True"], changes);

        // Neither code nor a click may turn off the group's last active toggle.
        hard.IsOn = false;
        stage.Tap(stage.Pixel(new Vector2(100, 0)));
        Assert.True(hard.isOn);

        group.allowSwitchOff = true;
        hard.IsOn = false;
        Assert.False(group.AnyTogglesOn());

        group.SetAllTogglesOff();
        easy.IsOn = true;
        group.allowSwitchOff = false;
        // Clearing the whole group works even while switching off single toggles is disallowed.
        group.SetAllTogglesOff(false);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void AToggleMovedIntoAGroupTurnsTheOthersOff()
    {
        var group = new GameObject("group").AddComponent<ToggleGroup>();
        var a = MakeToggle("a", new Vector2(-100, 0), group);
        var b = MakeToggle("b", new Vector2(100, 0));
        stage.Step();
        // Still outside the group, this leaves a on; joining while on is what makes b the group's
        // choice.
        b.IsOn = true;
        b.Group = group;
        Assert.Equal((false, true), (a.isOn, b.isOn));
        Assert.Same(group, b.Group);
        Assert.Equal(2, group.Toggles.Count);
    }

    private Toggle MakeToggle(string name, Vector2 position, ToggleGroup? group = null)
    {
        var background = stage.Panel(name, position, new Vector2(40, 40));
        var check = stage.Panel(name + " check", Vector2.Zero, new Vector2(30, 30), background.Transform);
        // The check lies over the background, so it must let the pointer through to it.
        check.raycastTarget = false;
        var toggle = background.GameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        toggle.Group = group;
        // Added last, so that setting up the toggle is not recorded.
        toggle.onValueChanged.AddListener(on => changes.Add($"{name}:{on}"));
        return toggle;
    }
}
