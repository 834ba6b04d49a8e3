/*
 * Checks where the layout engine puts rectangles, in window pixels measured from the lower left
 * corner. Each test builds a UiStage, whose constructor sets the window size, places elements
 * under its canvas, and steps frames before reading results. Most expectations go through
 * AssertWindowRect, which compares two opposite corners with a Vector4 of left, bottom, right and
 * top. The cases run from plain anchors and pivots to nesting, canvas scaling, moves made through
 * the transform, copied elements and a world-space canvas.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.UI;

public sealed class RectLayoutTests
{
    /// <summary>
    /// Each case is worked out as size = anchor span × window + sizeDelta, with the pivot point at
    /// its share of the anchor span plus the position. For the stretched case at 800 × 600 the size
    /// is 800 - 20 by 600 - 40, centred on (400, 300), which gives 10..790 and 20..580.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, int, int, Vector4> Layouts()
    {
        var data = new TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, int, int, Vector4>();
        // Every named layout is added twice, so the same anchors are checked in a small window and
        // in a wide one with another aspect ratio.
        void Add(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Vector4 small, Vector4 large)
        {
            data.Add(name, anchorMin, anchorMax, pivot, position, size, 800, 600, small);
            data.Add(name, anchorMin, anchorMax, pivot, position, size, 1920, 1080, large);
        }

        var half = new Vector2(0.5f, 0.5f);
        Add("centred", half, half, half, Vector2.Zero, new(100, 50), new(350, 275, 450, 325), new(910, 515, 1010, 565));
        Add("lower left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(10, 20, 110, 70), new(10, 20, 110, 70));
        // The pivot point lies at (800 - 10, 600 - 20) = (790, 580); a pivot of one puts the whole
        // rectangle to the left of and below it.
        Add("upper right corner", Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new(690, 530, 790, 580), new(1810, 1010, 1910, 1060));
        Add("stretched with margins", Vector2.Zero, Vector2.One, half, Vector2.Zero, new(-20, -40), new(10, 20, 790, 580), new(10, 20, 1910, 1060));
        Add("bottom strip", Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 5), new(0, 30), new(0, 5, 800, 35), new(0, 5, 1920, 35));
        Add("pivot at its upper left", half, half, new(0, 1), Vector2.Zero, new(100, 50), new(400, 250, 500, 300), new(960, 490, 1060, 540));
        // With a zero sizeDelta the anchors alone give the size: 800 × 2/3 = 533.333 on the left,
        // and the right edge at 800.
        Add("right third", new(2f / 3f, 0), Vector2.One, new(1, 0.5f), Vector2.Zero, Vector2.Zero, new(533.333f, 0, 800, 600), new(1280, 0, 1920, 1080));
        return data;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnchorsAndPivotPlaceTheRectangleInTheWindow(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, int width, int height, Vector4 expected)
    {
        // The window size must be set before the step, as the canvas takes its size from the
        // window.
        using var stage = new UiStage(width, height);
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.Transform.SetParent(stage.Canvas.Transform, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        stage.Step();

        AssertWindowRect(expected, rt);
    }

    /// <summary>
    /// The element is pinned by anchors and pivot to the upper right corner, so its 40 × 40 box
    /// must end at the window's new corner: 1024 - 40 = 984 and 768 - 40 = 728. The second step is
    /// what lets the canvas take up the new size.
    /// </summary>
    [Fact]
    public void ResizingTheWindowMovesAnchoredElementsOnTheNextFrame()
    {
        using var stage = new UiStage(800, 600);
        var rt = new GameObject("corner").AddComponent<RectTransform>();
        rt.Transform.SetParent(stage.Canvas.Transform, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.One;
        rt.sizeDelta = new Vector2(40, 40);
        stage.Step();
        AssertWindowRect(new Vector4(760, 560, 800, 600), rt);

        Screen.Width = 1024;
        Screen.Height = 768;
        stage.Step();
        AssertWindowRect(new Vector4(984, 728, 1024, 768), rt);
    }

    /// <summary>
    /// The panel is centred on (500, 300) and covers 400..600 by 250..350. The inner element
    /// stretches over it less 20 in each direction, which leaves 180 × 80, or 410..590 by 260..340.
    /// </summary>
    [Fact]
    public void NestedRectanglesFollowTheirParentsScaleAndPosition()
    {
        using var stage = new UiStage(800, 600);
        var panel = UiStage.Element("panel", stage.Canvas.Transform, new Vector2(100, 0), new Vector2(200, 100)).GetComponent<RectTransform>()!;
        var inner = UiStage.Element("inner", panel.Transform, Vector2.Zero, new Vector2(-20, -20)).GetComponent<RectTransform>()!;
        inner.AnchorMin = Vector2.Zero;
        inner.AnchorMax = Vector2.One;
        stage.Step();
        AssertWindowRect(new Vector4(410, 260, 590, 340), inner);

        // Scaling acts about the panel's pivot at (500, 300), so the inner box doubles to 360 ×
        // 160 on screen while its own Rect stays 180 × 80 in local units.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        stage.Step();
        AssertWindowRect(new Vector4(320, 220, 680, 380), inner);
        Assert.Equal(new Vector2(180, 80), inner.Rect.Size);
    }

    /// <summary>
    /// The ratios to the 800 × 600 reference decide the scale. At 1600 × 900 they are 2 and 1.5,
    /// and a blend of 0 takes the width's, 1 the height's. At 1600 × 600 they are 2 and 1: a blend
    /// of 0.5 gives their geometric mean, √2 and not 1.5, while Expand takes the smaller and Shrink
    /// the larger.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.ConstantPixelSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 1600, 900, 1f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 1600, 900, 2f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 1f, 1600, 900, 1.5f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1600, 600, 1.41421f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Expand, 0f, 1600, 600, 1f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Shrink, 0f, 1600, 600, 2f)]
    public void TheScalerSizesTheCanvasFromItsReferenceResolution(CanvasScaleMode mode, ScreenMatchMode match, float blend, int width, int height, float scale)
    {
        using var stage = new UiStage(width, height);
        var scaler = stage.Canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = mode;
        scaler.referenceResolution = new Vector2(800, 600);
        scaler.screenMatchMode = match;
        scaler.matchWidthOrHeight = blend;
        var box = UiStage.Element("box", stage.Canvas.Transform, Vector2.Zero, new Vector2(100, 50)).GetComponent<RectTransform>()!;
        stage.Step();

        Assert.Equal(scale, stage.Canvas.ScaleFactor, 4);
        // The canvas rectangle is measured in scaled units, so a 1600 pixel window at scale 2 is
        // 800 wide.
        Assert.Equal(width / scale, stage.Canvas.RectTransform.Rect.Width, 2);
        var cx = width / 2f;
        var cy = height / 2f;
        AssertWindowRect(new Vector4(cx - (50 * scale), cy - (25 * scale), cx + (50 * scale), cy + (25 * scale)), box);
    }

    /// <summary>
    /// Position and anchored position are two views of one place, and each must follow a write to
    /// the other without waiting for a frame. The element starts at (410, 310), so a move by (30,
    /// -5) gives (440, 305), which is (40, 5) from the centre anchor.
    /// </summary>
    [Fact]
    public void MovingTheTransformIsReadBackIntoTheAnchoredPosition()
    {
        using var stage = new UiStage(800, 600);
        var rt = UiStage.Element("moved", stage.Canvas.Transform, new Vector2(10, 10), new Vector2(50, 50)).GetComponent<RectTransform>()!;
        stage.Step();

        rt.Transform.Position += new Vector3(30, -5, 0);
        Assert.Equal(new Vector2(40, 5), rt.AnchoredPosition);
        // A layout pass must keep the moved place and not put the old anchored position back.
        stage.Step();
        Assert.Equal(new Vector3(440, 305, 0), rt.Transform.Position);

        rt.AnchoredPosition3D = new Vector3(0, 0, 7);
        Assert.Equal(new Vector3(400, 300, 7), rt.Transform.Position);
    }

    /// <summary>
    /// References between objects inside the copied tree must point at the copies, while the layout
    /// values carry over unchanged.
    /// </summary>
    [Fact]
    public void ACopiedElementKeepsItsLayoutAndItsControlsBindings()
    {
        using var stage = new UiStage(800, 600);
        var panel = UiStage.Element("panel", stage.Canvas.Transform, new Vector2(-100, 50), new Vector2(200, 100)).GetComponent<RectTransform>()!;
        panel.Pivot = new Vector2(0, 1);
        var button = stage.Panel("button", Vector2.Zero, new Vector2(80, 30), panel.Transform).GameObject.AddComponent<Button>();
        var toggle = stage.Panel("toggle", new Vector2(0, -40), new Vector2(30, 30), panel.Transform).GameObject.AddComponent<Toggle>();
        toggle.navigation.mode = NavigationMode.Explicit;
        toggle.navigation.selectOnUp = button;
        stage.Step();

        var copy = EngineObject.Instantiate(panel.GameObject, stage.Canvas.Transform);
        var copiedRect = copy.GetComponent<RectTransform>()!;
        // Adding to the copied position shows that the copy started from the panel's own place;
        // the canvas has scale 1 here, so 200 units are 200 pixels.
        copiedRect.AnchoredPosition += new Vector2(0, -200);
        stage.Step();

        Assert.Equal(panel.pivot, copiedRect.pivot);
        Assert.Equal(panel.Transform.Position + new Vector3(0, -200, 0), copy.Transform.Position);
        var copiedToggle = copy.Transform.Find("toggle")!.GetComponent<Toggle>()!;
        Assert.Same(copy.Transform.Find("button")!.GetComponent<Button>(), copiedToggle.navigation.selectOnUp);
    }

    /// <summary>
    /// Unlike the stage's own canvas, one in world space is not fitted to the window, so its 4 × 2
    /// size and its position must survive a frame.
    /// </summary>
    [Fact]
    public void ARootOfAWorldCanvasKeepsItsOwnPlaceAndSize()
    {
        using var stage = new UiStage(800, 600);
        var world = new GameObject("menu").AddComponent<Canvas>();
        world.renderMode = RenderMode.WorldSpace;
        world.RectTransform.sizeDelta = new Vector2(4, 2);
        world.Transform.Position = new Vector3(1, 2, 3);
        stage.Step();

        Assert.Equal(new Vector3(1, 2, 3), world.Transform.Position);
        Assert.Equal(new Vector2(4, 2), world.RectTransform.Rect.Size);
    }

    /// <summary>
    /// Corner 0 is the lower left and corner 2 the upper right. Two decimals are compared, which
    /// leaves room for float rounding in thirds and scaled sizes.
    /// </summary>
    private static void AssertWindowRect(Vector4 expected, RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        Assert.Equal(expected.X, c[0].X, 2);
        Assert.Equal(expected.Y, c[0].Y, 2);
        Assert.Equal(expected.Z, c[2].X, 2);
        Assert.Equal(expected.W, c[2].Y, 2);
    }
}
