/*
 * Tests how a slider takes values from code, from the pointer and from navigation, and how its
 * fill follows. The constructor builds one slider on a UiStage for each test, and its listener
 * records every notified value in the changes list. Pointer and navigation input takes effect only
 * when the stage steps a frame.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly UiStage stage = new();
    private readonly Slider slider;
    private readonly RectTransform fill;
    private readonly List<float> changes = [];

    /// <summary>A 200-wide slider at the centre with a fill area as wide as itself.</summary>
    public SliderTests()
    {
        var background = stage.Panel("slider", Vector2.Zero, new Vector2(200, 20));
        var area = UiStage.Element("fill area", background.Transform, Vector2.Zero, Vector2.Zero).GetComponent<RectTransform>()!;
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        // Zero size leaves the fill's extent entirely to the anchors that the slider moves.
        fill = stage.Panel("fill", Vector2.Zero, Vector2.Zero, area.Transform).RectTransform;
        slider = background.GameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.onValueChanged.AddListener(changes.Add);
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Fractions round when whole numbers are asked for (4.6 gives 5), a reversed range still
    /// limits 12 to 10, and NaN ends at the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 4f, 4f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(10f, 0f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, float.NaN, 0f)]
    public void TheValueStaysInTheRange(float min, float max, bool whole, float set, float expected)
    {
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void ChangingTheRangeKeepsTheValueInsideAndNotifiesOnlyRealChanges()
    {
        slider.MaxValue = 5f;
        slider.Value = 4f;
        slider.Value = 4f;
        // Lowering the maximum pulls 4 down to 3 and counts as a change, whereas setting 4 twice
        // was reported once.
        slider.MaxValue = 3f;
        Assert.Equal([4f, 3f], changes);
        Assert.Equal(1f, slider.NormalizedValue);

        slider.SetValueWithoutNotify(1f);
        Assert.Equal(2, changes.Count);
    }

    /// <summary>
    /// A value of 1 out of 4 puts the moving anchor at 0.25, which is 50 of the area's 200. Right
    /// to left, the lower anchor moves instead, to 1 - 0.25.
    /// </summary>
    [Fact]
    public void TheFillRectangleGrowsWithTheValue()
    {
        slider.MaxValue = 4f;
        slider.Value = 1f;
        stage.Step();
        Assert.Equal(new Vector2(0.25f, 1f), fill.anchorMax);
        Assert.Equal(50f, fill.Rect.Width, 3);

        slider.direction = SliderDirection.RightToLeft;
        stage.Step();
        Assert.Equal(new Vector2(0.75f, 0f), fill.anchorMin);
    }

    /// <summary>
    /// The slider spans -100..100 around the centre, so 50 maps to 150 / 200 = 0.75. Once pressed,
    /// it follows the held pointer even beyond its edge, where the value stops at 0.
    /// </summary>
    [Fact]
    public void PressingAndDraggingSetTheValueFromThePointer()
    {
        stage.Press(stage.Pixel(new Vector2(50, 0)));
        Assert.Equal(0.75f, slider.Value, 3);

        stage.Pointer.PointerPosition = stage.Pixel(new Vector2(-50, 0));
        stage.Step();
        Assert.Equal(0.25f, slider.Value, 3);

        stage.Pointer.PointerPosition = stage.Pixel(new Vector2(-300, 0));
        stage.Step();
        Assert.Equal(0f, slider.Value);
        stage.Release(stage.Pixel(new Vector2(-300, 0)));
    }

    /// <summary>
    /// One move steps a tenth of the range, 1 out of 10. With whole numbers it steps by 1, since a
    /// tenth of 3 would round away.
    /// </summary>
    [Fact]
    public void NavigationAlongTheSliderStepsItsValue()
    {
        slider.MaxValue = 10f;
        stage.Events.SetSelectedGameObject(slider.GameObject);
        stage.Pointer.Navigation = new Vector2(1, 0);
        stage.Step();
        Assert.Equal(1f, slider.Value, 4);

        slider.wholeNumbers = true;
        slider.MaxValue = 3f;
        // The neutral frame ends the first move before the second begins.
        stage.Pointer.Navigation = Vector2.Zero;
        stage.Step();
        stage.Pointer.Navigation = new Vector2(1, 0);
        stage.Step();
        Assert.Equal(2f, slider.Value);
    }
}
