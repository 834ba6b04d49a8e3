/*
 * Plays two-finger pinches through TestInput and checks how ScaleWithZoom moves and scales its
 * object through ParentObject. Zoomable makes the object and steps once, Pinch puts the fingers
 * down and spreads or closes them, and the Lift helpers end the gesture. Each frame of movement
 * changes the scale by 0.07, kept between 1 and 4, so expected scales follow from frame counts
 * alone. IsZooming is static, so it speaks for the gesture and not for one object.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>
/// Pinch scaling under an orthographic camera at the origin whose screen (1000 × 600 pixels) shows
/// the world from (-5, -3) to (5, 3), so a pixel is a hundredth of a metre.
/// </summary>
public sealed class ScaleWithZoomTests : IDisposable
{
    private static readonly Vector2 middle = new(500f, 300f);
    private readonly HeadlessHost host = new();
    private readonly TestInput input;

    public ScaleWithZoomTests()
    {
        input = TestInput.Attach(host);
        Screen.Width = 1000;
        Screen.Height = 600;
        var camera = new GameObject("camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var view = camera.AddComponent<Camera>();
        view.Orthographic = true;
        // The orthographic size is half the view's height: 3 m for 300 pixels. The 1000 × 600
        // screen then makes the half width 5 m, and these two halves return in the panning limits.
        view.OrthographicSize = 3f;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// 42 frames give 1 + 42 × 0.07 = 3.94. The 43rd would give 4.01 and is held at 4, and closing
    /// from scale 1 stays at 1.
    /// </summary>
    [Theory]
    [InlineData(42, 1f, 3.94f)]
    [InlineData(43, 1f, 4f)]
    [InlineData(60, 1f, 4f)]
    [InlineData(20, -1f, 1f)]
    public void EachMovingFrameStepsTheScaleWhateverTheFingersTravel(int frames, float spread, float scale)
    {
        var zoom = Zoomable(new Vector3(1f, 0.5f, 0f));
        Pinch(middle, 100f, frames, spread * 3f);
        Assert.True(ScaleWithZoom.IsZooming);
        Assert.Equal(new Vector3(scale, scale, 1f), zoom.ParentObject!.Transform.LocalScale, new Vector3Tolerance(0.001f));
    }

    [Fact]
    public void ReleasedAtItsSmallestItSnapsBackToWhereItStarted()
    {
        var start = new Vector3(1f, 0.5f, 0f);
        var zoom = Zoomable(start);
        Pinch(new Vector2(200f, 150f), 100f, 10, 4f);
        LiftBothFingers();
        // Ten frames out gave 1.7, and twelve frames in would give 0.86, so the scale stops at 1.
        // Shrinking about another point than it grew about leaves the object displaced, which the
        // release has to undo.
        Pinch(new Vector2(800f, 450f), 400f, 12, -4f);
        Assert.NotEqual(start, zoom.Transform.Position);
        LiftSecondFinger();
        Assert.False(ScaleWithZoom.IsZooming);
        Assert.Equal(start, zoom.Transform.Position);
        // The parent too must be back at its resting place, which is the negative of the object's
        // start.
        Assert.Equal(new Vector3(-1f, -0.5f, 0f), zoom.ParentObject!.Transform.Position);
        Assert.Equal(Vector3.One, zoom.ParentObject.Transform.LocalScale);
    }

    [Fact]
    public void ReleasedLargerItStaysWithinThePanningLimits()
    {
        var zoom = Zoomable(new Vector3(1f, 0.5f, 0f));

        // About a point near the lower-left corner the object is pushed far up and right.
        Pinch(new Vector2(50f, 30f), 40f, 15, 3f);
        // 15 frames give 1 + 15 × 0.07 = 2.05. The pinch point is (-4.5, -2.7) in the world, so
        // the object is pushed to x = -4.5 + 5.5 × 2.05 = 6.775, past the limit of 5 × 1.05 =
        // 5.25.
        var scale = zoom.ParentObject!.Transform.LocalScale.X;
        Assert.Equal(2.05f, scale, 3);
        Assert.True(zoom.Transform.Position.X > 5f * (scale - 1f));
        LiftSecondFinger();
        // The limit on each axis is the half view times the scale gained: 5.25 across and 3 × 1.05
        // = 3.15 up. The release moves the object but leaves its scale alone.
        Assert.Equal(5f * (scale - 1f), zoom.Transform.Position.X, 3);
        Assert.Equal(3f * (scale - 1f), zoom.Transform.Position.Y, 3);
        Assert.Equal(scale, zoom.ParentObject.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void AThirdFingerHoldsThePinchAndLiftingDownToOneEndsIt()
    {
        var zoom = Zoomable(new Vector3(1f, 0.5f, 0f));
        Pinch(middle, 100f, 10, 3f);
        var scale = zoom.ParentObject!.Transform.LocalScale;
        input.Touches[2] = new Vector2(900f, 100f);
        // The first two fingers go on spreading for ten frames, which would add 0.7 to the scale
        // if the third finger did not hold it.
        for (var i = 0; i < 10; i++)
        {
            input.Touches[0] -= new Vector2(3f, 0f);
            input.Touches[1] += new Vector2(3f, 0f);
            host.Step();
        }

        Assert.Equal(scale, zoom.ParentObject.Transform.LocalScale);
        Assert.True(ScaleWithZoom.IsZooming);

        // One finger of the pinch and the third lift together (reported once as ended, then gone): the pinch is over.
        input.Touches.Remove(1);
        input.Touches.Remove(2);
        host.Step(2);
        Assert.False(ScaleWithZoom.IsZooming);
    }

    [Fact]
    public void ANewPinchComparesWithItsOwnStartNotWithTheLastPinch()
    {
        var zoom = Zoomable(new Vector3(1f, 0.5f, 0f));
        // This pinch ends with the fingers 830 pixels apart. The next goes from 40 to 46, so
        // measuring it against the old distance would shrink the object instead of adding 0.07.
        Pinch(middle, 400f, 5, 3f);
        LiftBothFingers();
        var scale = zoom.ParentObject!.Transform.LocalScale.X;

        // Fingers close together spreading a little: the pinch grows, though they are far nearer than the last pinch ended.
        Pinch(middle, 20f, 1, 3f);
        Assert.Equal(scale + 0.07f, zoom.ParentObject.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void EveryObjectScalesAboutThePinchPoint()
    {
        // The point under the fingers stays put on screen, for each object alike.
        var point = new Vector3(-2f, 1f, 0f);
        var first = Zoomable(new Vector3(1f, 0.5f, 0f));
        var second = Zoomable(new Vector3(-3f, -2f, 0f));
        Pinch(new Vector2(300f, 400f), 50f, 20, 3f);
        var scale = first.ParentObject!.Transform.LocalScale.X;
        Assert.Equal(2.4f, scale, 3);
        // Each offset from the pinch point grows by the scale. With 20 frames, 1 + 20 × 0.07 =
        // 2.4, the first object's x goes from 1 to -2 + 3 × 2.4 = 5.2.
        Assert.Equal(point + ((new Vector3(1f, 0.5f, 0f) - point) * scale), first.Transform.Position, new Vector3Tolerance(0.001f));
        Assert.Equal(point + ((new Vector3(-3f, -2f, 0f) - point) * scale), second.Transform.Position, new Vector3Tolerance(0.001f));
    }

    [Fact]
    public void OnAScreenCanvasItScalesAboutThePixelUnderTheFingers()
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var title = new GameObject("title");
        title.Transform.SetParent(canvas.Transform, false);
        var rect = title.AddComponent<RectTransform>();
        rect.anchoredPosition = new Vector2(100f, 50f);
        title.AddComponent<Image>();
        var zoom = title.AddComponent<ScaleWithZoom>();
        host.Step();
        var start = title.Transform.Position;
        // On this canvas positions are pixels: the screen's middle (500, 300) plus the anchored
        // offset (100, 50).
        Assert.Equal(new Vector3(600f, 350f, 0f), start);

        var point = new Vector3(500f, 300f, 0f);
        Pinch(new Vector2(point.X, point.Y), 100f, 10, 3f);
        var scale = zoom.ParentObject!.Transform.LocalScale.X;
        Assert.Equal(1.7f, scale, 3);
        // At scale 1.7 the offset (100, 50) becomes (170, 85), so the title ends at (670, 385).
        // The tolerance is wider than in the world tests because these numbers are in the
        // hundreds.
        Assert.Equal(point + ((start - point) * scale), title.Transform.Position, new Vector3Tolerance(0.01f));
    }

    private ScaleWithZoom Zoomable(Vector3 at)
    {
        var board = new GameObject("board");
        board.Transform.Position = at;
        var zoom = board.AddComponent<ScaleWithZoom>();
        // Lets the component start up before any finger is down; the tests read ParentObject only
        // after this step.
        host.Step();
        return zoom;
    }

    /// <summary>Puts two fingers down either side of a point, then moves each outward (or inward) by a step a frame.</summary>
    private void Pinch(Vector2 around, float halfGap, int frames, float step)
    {
        input.Touches[0] = around - new Vector2(halfGap, 0f);
        input.Touches[1] = around + new Vector2(halfGap, 0f);
        // A frame with the fingers at rest gives the pinch its starting distance, so the given
        // number of frames yields just as many scale steps.
        host.Step();
        for (var i = 0; i < frames; i++)
        {
            input.Touches[0] -= new Vector2(step, 0f);
            input.Touches[1] += new Vector2(step, 0f);
            host.Step();
        }
    }

    private void LiftSecondFinger()
    {
        input.Touches.Remove(1);
        // The lift takes two frames: first one finger goes while the other stays, which is what
        // ends the pinch, then the rest are cleared.
        host.Step();
        input.Touches.Clear();
        host.Step();
    }

    private void LiftBothFingers()
    {
        input.Touches.Clear();
        host.Step();
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Closeness within a tolerance cannot be hashed consistently, so one constant keeps values
        /// that compare equal from getting different hashes.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
