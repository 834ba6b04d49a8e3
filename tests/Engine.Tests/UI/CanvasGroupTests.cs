/*
 * Checks how CanvasGroup passes alpha and interactability down the hierarchy. Each test builds
 * panels on a UiStage, sets the groups, steps frames so that the draw list is rebuilt, and then
 * reads the vertices or the button's state. AlphaPerQuad reduces the draw list to one alpha for
 * each quad, in draw order.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.UI;

public sealed class CanvasGroupTests : IDisposable
{
    private readonly UiStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void GroupAlphaMultipliesEveryGraphicBelowAndNestedGroupsMultiplyOn()
    {
        var outer = stage.Panel("outer", Vector2.Zero, new Vector2(300, 300));
        outer.color = new Color(1, 1, 1, 1);
        var outerGroup = outer.GameObject.AddComponent<CanvasGroup>();
        outerGroup.alpha = 0.5f;
        var inner = stage.Panel("inner", Vector2.Zero, new Vector2(100, 100), outer.Transform);
        inner.color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        inner.GameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var deep = stage.Panel("deep", Vector2.Zero, new Vector2(50, 50), inner.Transform);

        stage.Step();
        // In the order outer, inner, deep: 1 × 0.5 = 0.5, then 0.8 × 0.5 × 0.5 = 0.2, then 1 × 0.5
        // × 0.5 = 0.25.
        Assert.Equal([0.5f, 0.2f, 0.25f], AlphaPerQuad());

        // Colour channels are never touched by a group, only alpha.
        Assert.Equal(0.4f, stage.Module.DrawList.Vertices[4].color.g, 5);

        // With its parents ignored, deep keeps only its own group's alpha of 1. The disabled outer
        // group drops out, which leaves inner at 0.8 × 0.5 = 0.4.
        deep.GameObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;
        outerGroup.Enabled = false;
        stage.Step();
        Assert.Equal([1f, 0.4f, 1f], AlphaPerQuad());
    }

    [Fact]
    public void AFullyTransparentSubtreeDrawsNothing()
    {
        var panel = stage.Panel("panel", Vector2.Zero, new Vector2(100, 100));
        stage.Panel("child", Vector2.Zero, new Vector2(10, 10), panel.Transform);
        panel.GameObject.AddComponent<CanvasGroup>().alpha = 0f;
        stage.Step();
        // The child has no group of its own, yet it is left out too: zero alpha yields no vertices
        // rather than invisible ones.
        Assert.Equal(0, stage.Module.DrawList.Vertices.Length);
    }

    [Fact]
    public void ANonInteractableGroupDisablesTheControlsBelow()
    {
        var panel = stage.Panel("panel", Vector2.Zero, new Vector2(300, 300));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var button = stage.Panel("button", Vector2.Zero, new Vector2(100, 40), panel.Transform).GameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        group.interactable = false;
        // Several frames let the button's tint settle on disabledColor before the exact
        // comparison.
        stage.Step(10);
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);
        Assert.Equal(button.colors.disabledColor, button.targetGraphic!.CanvasColor);
        stage.Tap(stage.Pixel(Vector2.Zero));
        Assert.Equal(0, clicks);

        group.interactable = true;
        stage.Tap(stage.Pixel(Vector2.Zero));
        Assert.Equal(1, clicks);
    }

    private float[] AlphaPerQuad()
    {
        var v = stage.Module.DrawList.Vertices;
        var alphas = new List<float>();
        // A quad has four vertices, so the first of each stands for it; rounding lets float
        // products match the literals.
        for (var i = 0; i < v.Length; i += 4)
        {
            alphas.Add(MathF.Round(v[i].color.a, 4));
        }

        return [.. alphas];
    }
}
