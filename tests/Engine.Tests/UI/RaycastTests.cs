/*
 * Checks which graphics a ray hits and in what order, for screen points and for world rays. Tests
 * build overlapping panels on the stage's canvas or on extra canvases, step a frame for layout,
 * and compare the names of the hits, topmost or nearest first. Many then change a group or a
 * sorting order and cast again without a step, so such changes must count at once. WorldPanel
 * builds the canvases placed in the world.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.UI;

public sealed class RaycastTests : IDisposable
{
    private readonly UiStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void TheTopmostGraphicComesFirstAcrossSiblingsChildrenAndCanvases()
    {
        var back = stage.Panel("back", Vector2.Zero, new Vector2(300, 300));
        stage.Panel("child", Vector2.Zero, new Vector2(100, 100), back.Transform);
        stage.Panel("front", new Vector2(40, 0), new Vector2(100, 100));
        var overlay = new GameObject("overlay").AddComponent<Canvas>();
        overlay.sortingOrder = 5;
        stage.Panel("popup", new Vector2(0, 0), new Vector2(20, 20), overlay.Transform);

        // A canvas with a higher order draws later and so is hit first, whatever the creation order.
        stage.Canvas.sortingOrder = 1;
        stage.Step();
        // Popup is on the canvas with the higher order. Front is a later sibling of back, so it
        // lies over back and over back's child as well.
        Assert.Equal(["popup", "front", "child", "back"], Names(stage.Events.RaycastAll(stage.Pixel(Vector2.Zero))));
        // Popup covers x -10 to 10 and front -10 to 90, so -30 misses both but is still inside
        // child, which covers -50 to 50.
        Assert.Equal(["child", "back"], Names(stage.Events.RaycastAll(stage.Pixel(new Vector2(-30, 0)))));
        Assert.Empty(stage.Events.RaycastAll(stage.Pixel(new Vector2(200, 0))));

        // Now 0 against the stage canvas's 1, which puts popup behind everything else.
        overlay.sortingOrder = 0;
        Assert.Equal(["front", "child", "back", "popup"], Names(stage.Events.RaycastAll(stage.Pixel(Vector2.Zero))));
    }

    /// <summary>
    /// Each text selects a case in the test's switch; the first has none and leaves the blocker as
    /// built. A new row needs a case of its own to change anything.
    /// </summary>
    public static TheoryData<string, bool> Blockers() => new()
    {
        { "active invisible raycast target", true },
        { "raycast target off", false },
        { "inactive", false },
        { "graphic disabled", false },
        { "group lets rays through", false },
        { "transparent group", true },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void AnInvisibleElementBlocksOnlyWhileActiveAndARaycastTarget(string setup, bool blocks)
    {
        var blocker = stage.Panel("blocker", Vector2.Zero, new Vector2(800, 600));
        // Alpha 0 makes the blocker invisible in every row, so being seen cannot be what decides a
        // hit.
        blocker.color = Color.Clear;
        switch (setup)
        {
            case "raycast target off":
                blocker.raycastTarget = false;
                break;
            case "inactive":
                blocker.GameObject.SetActive(false);
                break;
            case "graphic disabled":
                blocker.Enabled = false;
                break;
            case "group lets rays through":
                blocker.GameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
            case "transparent group":
                blocker.GameObject.AddComponent<CanvasGroup>().alpha = 0f;
                break;
        }

        stage.Step();
        Assert.Equal(blocks, stage.Events.RaycastAll(stage.Pixel(Vector2.Zero)).Count > 0);
        // Asks the same question through the pointer's position, and both routes must agree.
        stage.Pointer.PointerPosition = stage.Pixel(Vector2.Zero);
        Assert.Equal(blocks, stage.Events.IsPointerOverGameObject());
    }

    [Fact]
    public void HitsPassThroughNestedGroupsThatLetRaysThroughUnlessAGroupBelowIgnoresThem()
    {
        var window = stage.Panel("window", Vector2.Zero, new Vector2(400, 400));
        var outer = window.GameObject.AddComponent<CanvasGroup>();
        var row = stage.Panel("row", Vector2.Zero, new Vector2(300, 100), window.Transform);
        var inner = row.GameObject.AddComponent<CanvasGroup>();
        stage.Panel("cell", Vector2.Zero, new Vector2(50, 50), row.Transform);
        var underneath = new GameObject("under").AddComponent<Canvas>();
        // The floor lies below the stage's canvas and outside its groups, so it shows up whenever
        // rays get through.
        underneath.sortingOrder = -1;
        stage.Panel("floor", Vector2.Zero, new Vector2(800, 600), underneath.Transform);
        var centre = stage.Pixel(Vector2.Zero);

        stage.Step();
        Assert.Equal(["cell", "row", "window", "floor"], Names(stage.Events.RaycastAll(centre)));

        // The outer group lets rays through for its whole subtree: window, row and cell.
        outer.blocksRaycasts = false;
        Assert.Equal(["floor"], Names(stage.Events.RaycastAll(centre)));

        // Inner now answers for row and cell alone, so they are hit again, while window still
        // follows the outer group.
        inner.ignoreParentGroups = true;
        Assert.Equal(["cell", "row", "floor"], Names(stage.Events.RaycastAll(centre)));

        inner.ignoreParentGroups = false;
        outer.blocksRaycasts = true;
        // The other way round, only inner's subtree lets rays through and window is hit.
        inner.blocksRaycasts = false;
        Assert.Equal(["window", "floor"], Names(stage.Events.RaycastAll(centre)));

        // A disabled group no longer applies.
        inner.Enabled = false;
        Assert.Equal(["cell", "row", "window", "floor"], Names(stage.Events.RaycastAll(centre)));
    }

    [Fact]
    public void AMaskClipsHitsToItsRectangle()
    {
        var view = stage.Panel("view", Vector2.Zero, new Vector2(100, 100));
        // The view itself is kept out of the results, so only its content can appear.
        view.raycastTarget = false;
        view.GameObject.AddComponent<RectMask2D>();
        // The content covers x -50 to 250 but the mask only -50 to 50. So 40 hits, while 120 is on
        // the content yet clipped away.
        stage.Panel("content", new Vector2(100, 0), new Vector2(300, 50), view.Transform);
        stage.Step();

        Assert.Equal(["content"], Names(stage.Events.RaycastAll(stage.Pixel(new Vector2(40, 0)))));
        Assert.Empty(stage.Events.RaycastAll(stage.Pixel(new Vector2(120, 0))));
        // The clip is in window pixels: 100 × 100 around the centre (400, 300) starts at (350,
        // 250). Single also requires that exactly one batch is clipped.
        Assert.Equal(new Rect(350, 250, 100, 100), stage.Module.DrawList.Batches.Single(b => b.ClipRect is not null).ClipRect);
    }

    [Fact]
    public void AWorldCanvasIsHitByARayNearestFirst()
    {
        WorldPanel("near", 5f);
        WorldPanel("far", 10f);
        stage.Step();

        var hits = stage.Events.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ));
        Assert.Equal(["near", "far"], Names(hits));
        Assert.Equal(5f, hits[0].Distance, 4);
        // The panels reach only from x -1 to 1, so a parallel ray at x = 3 misses both.
        Assert.Empty(stage.Events.RaycastAll(new Ray(new Vector3(3, 0, 0), Vector3.UnitZ)));

        // Seen from the window, world panels need the camera's ray.
        Assert.Empty(stage.Events.RaycastAll(new Vector2(10, 10)));
        // The replacement ignores the pixel and returns the earlier ray, so the same two hits are
        // expected from a screen point.
        EventSystem.ScreenPointToWorldRay = _ => new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(["near", "far"], Names(stage.Events.RaycastAll(new Vector2(10, 10))));
    }

    private Canvas WorldPanel(string name, float z)
    {
        var canvas = new GameObject(name + " canvas").AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.RectTransform.sizeDelta = new Vector2(2, 2);
        canvas.Transform.Position = new Vector3(0, 0, z);
        var image = new GameObject(name).AddComponent<Image>();
        image.Transform.SetParent(canvas.Transform, false);
        // Anchors from corner to corner with no extra size stretch the image over the whole 2 × 2
        // canvas.
        image.RectTransform.anchorMin = Vector2.Zero;
        image.RectTransform.anchorMax = Vector2.One;
        image.RectTransform.sizeDelta = Vector2.Zero;
        return canvas;
    }

    private static string[] Names(List<RaycastResult> hits) => [.. hits.Select(h => h.GameObject.Name)];
}
