/*
 * Checks AnimationCurve in three areas: values between keys, values outside them under each wrap
 * mode, and editing the keys. Between two keys the curve is a cubic shaped by the left key's
 * outgoing and the right key's incoming tangent. Keyframe takes time, value, in tangent and out
 * tangent, in that order. AddKey and MoveKey return the index where the key ends up, or -1 when
 * nothing was done, and the keys stay sorted by time throughout.
 */
namespace Tovanderlin.Engine.Tests.Mathematics;

public class AnimationCurveTests
{
    [Fact]
    public void EmptyAndSingleKeyCurves()
    {
        // A curve without keys reads 0, and one with a single key reads that key's value at every
        // time tried.
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        var one = new AnimationCurve(new Keyframe(2f, 7f));
        Assert.Equal(7f, one.Evaluate(-10f));
        Assert.Equal(7f, one.Evaluate(2f));
        Assert.Equal(7f, one.Evaluate(10f));
    }

    /// <summary>
    /// The slope is (30 - 10) / 4 = 5, so 2.5 gives 10 + 12.5 = 22.5. Times -3 and 9 lie outside
    /// the keys and hold the end values.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 15f)]
    [InlineData(2.5f, 22.5f)]
    [InlineData(4f, 30f)]
    [InlineData(-3f, 10f)]
    [InlineData(9f, 30f)]
    public void LinearIsAStraightLineHeldAtTheEnds(float t, float expected)
    {
        Assert.Equal(expected, AnimationCurve.Linear(0f, 10f, 4f, 30f).Evaluate(t), 4);
    }

    /// <summary>
    /// With flat ends the cubic is 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void EaseInOutIsTheZeroSlopeCubic(float t, float expected)
    {
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(t), 5);
        // Falling, over a longer span: 1 − ease.
        Assert.Equal(1f - expected, AnimationCurve.EaseInOut(0f, 1f, 2f, 0f).Evaluate(t * 2f), 5);
    }

    [Fact]
    public void ConstantHoldsItsValue()
    {
        // The arguments are start time, end time and value, unlike Linear and EaseInOut, which
        // take time and value in pairs.
        var curve = AnimationCurve.Constant(0f, 3f, 0.4f);
        Assert.Equal(0.4f, curve.Evaluate(1.7f), 6);
        Assert.Equal(0.4f, curve.Evaluate(-1f), 6);
    }

    /// <summary>
    /// The keys span 0 to 1, so the expected value equals the wrapped time. Loop sends 2 to the
    /// start, 0, not to the end, and -0.25 to 0.75. PingPong runs back after 1, so 1.25 becomes 2 -
    /// 1.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(WrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(WrapMode.Loop, 2f, 0f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 2.5f, 0.5f)]
    [InlineData(WrapMode.PingPong, -0.25f, 0.25f)]
    [InlineData(WrapMode.Clamp, 5f, 1f)]
    [InlineData(WrapMode.Clamp, -5f, 0f)]
    [InlineData(WrapMode.ClampForever, 5f, 1f)]
    public void WrapModesOutsideTheKeys(WrapMode mode, float t, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.PreWrapMode = mode;
        curve.PostWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    [Fact]
    public void WrapModesBeforeAndAfterAreIndependent()
    {
        // The keys lie at 1 and 3. Time 3.5 is half a unit past the end and loops to 1.5, which
        // reads 0.5. Time 0 is clamped to the first key; looping there would give 1 instead.
        var curve = AnimationCurve.Linear(1f, 0f, 3f, 2f);
        curve.PreWrapMode = WrapMode.Clamp;
        curve.PostWrapMode = WrapMode.Loop;
        Assert.Equal(0f, curve.Evaluate(0f), 4);
        Assert.Equal(0.5f, curve.Evaluate(3.5f), 4);
    }

    [Fact]
    public void AnInfiniteTangentHoldsTheValueUntilTheNextKey()
    {
        var curve = new AnimationCurve(
            new Keyframe(0f, 1f, 0f, float.PositiveInfinity),
            new Keyframe(1f, 5f, 0f, float.PositiveInfinity),
            new Keyframe(2f, 3f));
        Assert.Equal(1f, curve.Evaluate(0.5f));
        Assert.Equal(1f, curve.Evaluate(0.999f));
        // The step happens exactly on the next key's time, which already reads the new value.
        Assert.Equal(5f, curve.Evaluate(1f));
        Assert.Equal(5f, curve.Evaluate(1.5f));

        // An infinite tangent on the incoming side makes the same step, and its sign does not
        // matter.
        var incoming = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 5f, float.NegativeInfinity, 0f));
        Assert.Equal(1f, incoming.Evaluate(0.9f));
    }

    [Fact]
    public void TangentsShapeTheSegment()
    {
        // Slope 1 out of the first key and into the second makes the ease a straight line.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(2f, 2f, 1f, 0f));
        // Tangents are value per unit of time. With flat tangents this point would read 2 ×
        // 0.15625 = 0.3125 instead of 0.5.
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(1.5f, curve.Evaluate(1.5f), 5);
    }

    [Fact]
    public void KeysStayInTimeOrder()
    {
        // The keys are handed over out of order, so the constructor has to sort them.
        var curve = new AnimationCurve(new Keyframe(2f, 20f), new Keyframe(0f, 0f));
        Assert.Equal([0f, 2f], curve.Keys.Select(k => k.time));
        Assert.Equal(1, curve.AddKey(new Keyframe(1f, 10f)));
        // A time that is already taken is refused: the count stays at 3 and the old value 10
        // survives.
        Assert.Equal(-1, curve.AddKey(new Keyframe(1f, 99f)));
        Assert.Equal(3, curve.Length);
        Assert.Equal(10f, curve.Evaluate(1f));

        // Moving the middle key past the end re-sorts it.
        Assert.Equal(2, curve.MoveKey(1, new Keyframe(3f, 30f)));
        Assert.Equal([0f, 2f, 3f], curve.Keys.Select(k => k.time));

        // Onto a taken time: the key keeps its old time and takes the new value.
        Assert.Equal(2, curve.MoveKey(2, new Keyframe(0f, 33f)));
        Assert.Equal(33f, curve[2].value);
        Assert.Equal(3f, curve[2].time);
    }

    [Fact]
    public void MoveKeyOutOfRangeIsALoggedNoOp()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        using var capture = new LogCapture();
        // Index 5 does not exist on a curve with two keys; the call answers -1 with a warning, and
        // the key count is unchanged.
        Assert.Equal(-1, curve.MoveKey(5, new Keyframe(0.5f, 2f)));
        Assert.True(capture.Contains(LogLevel.Warning, "MoveKey"));
        Assert.Equal(2, curve.Length);
    }

    [Fact]
    public void AddKeyByValueKeepsTheCurveSmooth()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 2f);
        // This overload takes no tangents and works them out itself. On a line of slope 1 both
        // must come to 1; a flat tangent at the new key would lift the value at 0.5 to 0.625.
        curve.AddKey(1f, 1f);
        Assert.Equal(1f, curve[1].inTangent, 5);
        Assert.Equal(1f, curve[1].outTangent, 5);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
    }

    [Fact]
    public void KeysReturnsACopy()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        // Writing into the returned keys must not reach the curve.
        var keys = curve.Keys;
        keys[0].value = 100f;
        Assert.Equal(0f, curve.Evaluate(0f));
    }
}
