/*
 * Checks the scalar helpers of Mathf: clamping and blending, angles in degrees, wrapping, stepping
 * towards a target, damping and conversion to int. Tables of rows cover values inside a range, on
 * its ends and beyond them, along with empty ranges and zero lengths. The tests share nothing.
 * Only SmoothDamp carries state from call to call, in a velocity that the caller keeps and passes
 * by reference.
 */
namespace Tovanderlin.Engine.Tests.Mathematics;

public class MathfTests
{
    [Theory]
    [InlineData(5f, 0f, 10f, 5f)]
    [InlineData(-1f, 0f, 10f, 0f)]
    [InlineData(11f, 0f, 10f, 10f)]
    [InlineData(5f, 10f, 0f, 5f)]
    [InlineData(-1f, 10f, 0f, 0f)]
    [InlineData(11f, 10f, 0f, 10f)]
    [InlineData(3f, 2f, 2f, 2f)]
    public void ClampAcceptsBoundsInEitherOrder(float value, float a, float b, float expected)
    {
        Assert.Equal(expected, Mathf.Clamp(value, a, b));
        // The rows hold whole numbers only, so the casts lose nothing and the int overload can
        // share them.
        Assert.Equal((int)expected, Mathf.Clamp((int)value, (int)a, (int)b));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 10f)]
    public void LerpClampsItsParameter(float t, float expected)
    {
        Assert.Equal(expected, Mathf.Lerp(0f, 10f, t), 5);
        // The unclamped version follows the line past its ends: -0.5 gives -5 and 1.5 gives 15.
        Assert.Equal(t * 10f, Mathf.LerpUnclamped(0f, 10f, t), 5);
    }

    [Fact]
    public void LerpMeetsTheEndExactly()
    {
        // a + (b - a) × 1 is not b in floats for every pair; an end value is often compared exactly.
        Assert.Equal(0.3f, Mathf.Lerp(0.1f, 0.3f, 1f));
        // A parameter of 7 is clamped to 1 and must land on the end just as exactly.
        Assert.Equal(0.3f, Mathf.Lerp(0.1f, 0.3f, 7f));
    }

    /// <summary>
    /// A falling range works with the same ratio: (2.5 - 10) / (0 - 10) = 0.75. When both ends are
    /// equal the ratio would divide by zero, so the answer is 0 whatever the value.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(3f, 3f, 3f, 0f)]
    [InlineData(3f, 3f, 7f, 0f)]
    public void InverseLerpClampsAndSurvivesAnEmptyRange(float a, float b, float value, float expected)
    {
        Assert.Equal(expected, Mathf.InverseLerp(a, b, value), 5);
    }

    /// <summary>
    /// From 350 to 10 the difference is -340, and a full turn added makes it 20. Half a turn could
    /// go either way and comes out as +180, also for 540.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(90f, 0f, -90f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 270f, -90f)]
    [InlineData(-720f, 45f, 45f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(30f, 30f, 0f)]
    public void DeltaAngleTakesTheShortWay(float current, float target, float expected)
    {
        var delta = Mathf.DeltaAngle(current, target);
        Assert.Equal(expected, delta, 3);
        // The rounding in the comparison above would let 180.0001 through; this holds the limit
        // strictly.
        Assert.InRange(delta, -180f, 180f);
    }

    /// <summary>
    /// Repeat takes whole lengths off downwards, so -1 becomes 2 and the length itself becomes 0.
    /// PingPong has a period of twice the length: 4 reads 6 - 4 = 2, and -4 is the same as 2. A
    /// length of 0 gives 0 for both.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 0f, 0f)]
    [InlineData(1f, 3f, 1f, 1f)]
    [InlineData(3f, 3f, 0f, 3f)]
    [InlineData(4f, 3f, 1f, 2f)]
    [InlineData(6f, 3f, 0f, 0f)]
    [InlineData(7.5f, 3f, 1.5f, 1.5f)]
    [InlineData(-1f, 3f, 2f, 1f)]
    [InlineData(-4f, 3f, 2f, 2f)]
    [InlineData(5f, 0f, 0f, 0f)]
    public void RepeatAndPingPong(float t, float length, float repeat, float pingPong)
    {
        Assert.Equal(repeat, Mathf.Repeat(t, length), 4);
        Assert.Equal(pingPong, Mathf.PingPong(t, length), 4);
    }

    [Fact]
    public void RepeatOfATinyNegativeStaysBelowTheLength()
    {
        // In floats 360 - 1e-9 rounds to exactly 360, the end that Repeat leaves out. The range
        // accepts 0, but neither 360 nor the float just below it.
        var wrapped = Mathf.Repeat(-1e-9f, 360f);
        Assert.InRange(wrapped, 0f, 359.99f);
    }

    [Fact]
    public void PingPongOfATenthRisesAndFalls()
    {
        // A button flashes from its highlight colour to its pressed colour and back over 0.2 s.
        Assert.Equal(0f, Mathf.PingPong(0f, 0.1f) * 10f, 4);
        Assert.Equal(0.5f, Mathf.PingPong(0.05f, 0.1f) * 10f, 4);
        Assert.Equal(1f, Mathf.PingPong(0.1f, 0.1f) * 10f, 4);
        // Past the length the value falls again: 0.2 - 0.15 = 0.05, and times 10 that is a blend
        // of 0.5.
        Assert.Equal(0.5f, Mathf.PingPong(0.15f, 0.1f) * 10f, 4);
    }

    /// <summary>
    /// The result is not wrapped back into one turn: halfway from 350 to 10 is 360, not 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 2f, 90f)]
    public void LerpAngleGoesTheShortWayAndClamps(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, Mathf.LerpAngle(a, b, t), 3);
    }

    /// <summary>
    /// The step is a largest distance without direction: 10 towards 0 by 3 gives 7, and a step of
    /// 30 stops at the target.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowardsNeverOvershoots(float current, float target, float step, float expected)
    {
        Assert.Equal(expected, Mathf.MoveTowards(current, target, step), 5);
    }

    /// <summary>
    /// The gap from 350 to 10 is 20 degrees, so a step of 50 covers it and returns the target as
    /// given, 10 rather than 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 50f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    public void MoveTowardsAngleTakesTheShortWay(float current, float target, float step, float expected)
    {
        Assert.Equal(expected, Mathf.MoveTowardsAngle(current, target, step), 4);
    }

    /// <summary>
    /// The parameter is clamped first, then eased with 3t² - 2t³, so 0.25 gives 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void SmoothStepEasesBetweenTheEnds(float t, float expected)
    {
        Assert.Equal(expected, Mathf.SmoothStep(0f, 1f, t), 5);
    }

    [Fact]
    public void SmoothDampSettlesOnTheGoalWithoutOvershoot()
    {
        var value = 0f;
        var velocity = 0f;
        var previous = value;
        for (var frame = 0; frame < 300; frame++)
        {
            // The velocity written here feeds the next call. Over 300 frames, 5 seconds, the value
            // may neither fall back nor pass 10.
            value = Mathf.SmoothDamp(value, 10f, ref velocity, 0.3f, Mathf.Infinity, 1f / 60f);
            Assert.True(value >= previous && value <= 10f, $"frame {frame}: {value}");
            previous = value;
        }

        Assert.Equal(10f, value, 3);
        Assert.Equal(0f, velocity, 3);
    }

    [Fact]
    public void SmoothDampRespectsMaxSpeedAndAZeroFrame()
    {
        var velocity = 0f;
        var value = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            // The target is so far away that the speed limit decides the pace: 60 frames of 5 / 60
            // make 5 units.
            value = Mathf.SmoothDamp(value, 1000f, ref velocity, 0.1f, 5f, 1f / 60f);
        }

        // One second at no more than 5 units a second.
        Assert.InRange(value, 0f, 5.01f);

        // With no time passed the value must come back unchanged, and working out a speed must not
        // divide by that zero and leave NaN in the velocity.
        var held = Mathf.SmoothDamp(value, 1000f, ref velocity, 0.1f, 5f, 0f);
        Assert.Equal(value, held);
        Assert.False(float.IsNaN(velocity));
    }

    /// <summary>
    /// Zero counts as positive here, whereas Math.Sign returns 0 for it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.001f, -1f)]
    public void SignOfZeroIsPositive(float f, float expected)
    {
        Assert.Equal(expected, Mathf.Sign(f));
    }

    [Fact]
    public void ApproximatelyIsRelative()
    {
        Assert.True(Mathf.Approximately(1f, 1f + 1e-7f));
        // The tolerance grows with the numbers: about 0.05 apart passes at 100000, while 0.001
        // apart fails at 1.
        Assert.True(Mathf.Approximately(100000f, 100000.05f));
        Assert.False(Mathf.Approximately(1f, 1.001f));
        // A tolerance that only scales with the values would shrink to 0 here, yet two zeros must
        // still agree.
        Assert.True(Mathf.Approximately(0f, 0f));
    }

    /// <summary>
    /// Halves round to the even neighbour, so 2.5 gives 2, 3.5 gives 4 and -2.5 gives -2. NaN
    /// becomes 0, and 1e20 stops at int.MaxValue instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2, 3, 2)]
    [InlineData(3.5f, 3, 4, 4)]
    [InlineData(-2.5f, -3, -2, -2)]
    [InlineData(float.NaN, 0, 0, 0)]
    [InlineData(1e20f, int.MaxValue, int.MaxValue, int.MaxValue)]
    public void IntConversionsRoundHalvesToEvenAndSaturate(float f, int floor, int ceil, int round)
    {
        Assert.Equal(floor, Mathf.FloorToInt(f));
        Assert.Equal(ceil, Mathf.CeilToInt(f));
        Assert.Equal(round, Mathf.RoundToInt(f));
    }
}
