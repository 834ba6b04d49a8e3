/*
 * Checks the Vectors helpers for Vector2 and Vector3 against values worked out by hand. Two rules
 * run through the tests: degenerate input, such as a zero vector, gives a defined result instead
 * of NaN, and axis or normal arguments may have any length. Results that must land exactly use
 * Assert.Equal; those that pass through a square root or trigonometry mostly use MathAssert.Near
 * or a number of decimals. NamedDirectionsMatchTheEngineAxes fixes the axes on which the direction
 * cases rest.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.Mathematics;

public class VectorsTests
{
    [Fact]
    public void NormalisingNothingGivesZero()
    {
        Assert.Equal(Vector3.Zero, Vectors.Normalized(Vector3.Zero));
        // Lengths this small are treated as zero, because dividing by them would blow rounding
        // noise up into a direction.
        Assert.Equal(Vector3.Zero, Vectors.Normalized(new Vector3(1e-7f, 0f, 0f)));
        Assert.Equal(Vector2.Zero, Vectors.Normalized(Vector2.Zero));
        MathAssert.Near(Vectors.Up, Vectors.Normalized(new Vector3(0f, 7f, 0f)));
    }

    [Fact]
    public void AngleWithAZeroVectorIsZero()
    {
        Assert.Equal(0f, Vectors.Angle(Vector3.Zero, Vectors.Up));
        Assert.Equal(0f, Vectors.Angle(Vectors.Up, Vector3.Zero));
        Assert.Equal(0f, Vectors.Angle(Vector2.Zero, Vector2.UnitX));
        Assert.Equal(0f, Vectors.SignedAngle(Vector3.Zero, Vectors.Up, Vectors.Up));
    }

    /// <summary>
    /// The last pair guards precision at small angles. Its cosine is about 0.9999995, so close to 1
    /// that float rounding before an arccosine can disturb the third decimal, which is checked.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> Angles => new()
    {
        { Vectors.Forward, Vectors.Right, 90f },
        { Vectors.Forward, Vectors.Back, 180f },
        { Vectors.Forward, new(0f, 0f, 3f), 0f },
        { Vectors.Forward, new(1f, 0f, 1f), 45f },
        { Vectors.Forward, new(0.001f, 0f, 1f), 0.0572958f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void AngleInDegrees(Vector3 from, Vector3 to, float expected)
    {
        Assert.Equal(expected, Vectors.Angle(from, to), 3);
    }

    [Fact]
    public void SignedAngleFollowsTheYawDirection()
    {
        // A positive yaw turns forward toward right, so that turn is positive about up.
        Assert.Equal(90f, Vectors.SignedAngle(Vectors.Forward, Vectors.Right, Vectors.Up), 3);
        Assert.Equal(-90f, Vectors.SignedAngle(Vectors.Forward, Vectors.Left, Vectors.Up), 3);
        // In 2D no axis is passed; turning from +x toward +y is positive.
        Assert.Equal(90f, Vectors.SignedAngle(Vector2.UnitX, Vector2.UnitY), 3);
        Assert.Equal(-90f, Vectors.SignedAngle(Vector2.UnitY, Vector2.UnitX), 3);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(2f, 10f)]
    public void LerpClamps(float t, float expectedX)
    {
        Assert.Equal(new Vector3(expectedX, 0f, 0f), Vectors.Lerp(Vector3.Zero, new Vector3(10f, 0f, 0f), t));
        Assert.Equal(new Vector2(expectedX, 0f), Vectors.Lerp(Vector2.Zero, new Vector2(10f, 0f), t));
        Assert.Equal(new Vector3(20f, 0f, 0f), Vectors.LerpUnclamped(Vector3.Zero, new Vector3(10f, 0f, 0f), 2f));
    }

    [Fact]
    public void MoveTowardsStopsOnTheTarget()
    {
        var target = new Vector3(3f, 4f, 0f);
        MathAssert.Near(new Vector3(0.6f, 0.8f, 0f), Vectors.MoveTowards(Vector3.Zero, target, 1f));
        // The target is 5 away, so a step of 5 just reaches it and must return it exactly, without
        // rounding. The next line starts on the target, where a direction would be 0 / 0.
        Assert.Equal(target, Vectors.MoveTowards(Vector3.Zero, target, 5f));
        Assert.Equal(target, Vectors.MoveTowards(target, target, 1f));
        Assert.Equal(new Vector2(1f, 0f), Vectors.MoveTowards(Vector2.Zero, new Vector2(2f, 0f), 1f));
    }

    [Fact]
    public void ClampMagnitudeShortensOnlyLongVectors()
    {
        MathAssert.Near(new Vector3(0.6f, 0.8f, 0f), Vectors.ClampMagnitude(new Vector3(3f, 4f, 0f), 1f));
        Assert.Equal(new Vector3(0.1f, 0f, 0f), Vectors.ClampMagnitude(new Vector3(0.1f, 0f, 0f), 1f));
        // A negative limit acts as zero; used as a plain scale it would flip the vector round.
        Assert.Equal(Vector3.Zero, Vectors.ClampMagnitude(new Vector3(3f, 4f, 0f), -1f));
        MathAssert.Near(new Vector2(0f, 2f), Vectors.ClampMagnitude(new Vector2(0f, 9f), 2f));
    }

    [Fact]
    public void ProjectionsAndReflection()
    {
        var v = new Vector3(2f, 3f, 4f);
        // The axis has length 5, so the dot product is divided by its squared length: 15 / 25 × 5
        // = 3.
        Assert.Equal(new Vector3(0f, 3f, 0f), Vectors.Project(v, new Vector3(0f, 5f, 0f)));
        Assert.Equal(new Vector3(2f, 0f, 4f), Vectors.ProjectOnPlane(v, new Vector3(0f, 5f, 0f)));
        Assert.Equal(Vector3.Zero, Vectors.Project(v, Vector3.Zero));
        // With no normal there is nothing to remove, so the vector comes back whole.
        Assert.Equal(v, Vectors.ProjectOnPlane(v, Vector3.Zero));
        // The normal must be normalised first: used at length 2, the reflection formula would give
        // (1, 7, 0) instead of (1, 1, 0).
        MathAssert.Near(new Vector3(1f, 1f, 0f), Vectors.Reflect(new Vector3(1f, -1f, 0f), new Vector3(0f, 2f, 0f)));
        MathAssert.Near(new Vector2(-1f, 1f), Vectors.Reflect(new Vector2(1f, 1f), new Vector2(-3f, 0f)));
    }

    /// <summary>
    /// Direction and length blend separately: halfway from length 1 to length 3 is length 2 at 45
    /// degrees. A zero vector has no direction to turn from, so that case expects a straight blend.
    /// Values of t outside 0 to 1 stop at the ends.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> SlerpCases => new()
    {
        { Vectors.Forward, Vectors.Right, 0.5f, Vector3.Normalize(new Vector3(1f, 0f, 1f)) },
        { Vectors.Forward, Vectors.Right * 3f, 0.5f, Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 2f },
        { Vectors.Forward, Vectors.Right, 2f, Vectors.Right },
        { Vectors.Forward, Vectors.Right, -1f, Vectors.Forward },
        { Vector3.Zero, Vectors.Right, 0.5f, Vectors.Right * 0.5f },
    };

    [Theory]
    [MemberData(nameof(SlerpCases))]
    public void SlerpTurnsAlongTheArcAndBlendsLength(Vector3 a, Vector3 b, float t, Vector3 expected)
    {
        MathAssert.Near(expected, Vectors.Slerp(a, b, t));
    }

    /// <summary>
    /// Opposite vectors define no single arc, and the usual formula divides by sin 180° = 0. Any
    /// perpendicular unit vector is accepted, so the test does not fix which way round it goes.
    /// </summary>
    [Fact]
    public void SlerpBetweenOppositesStaysOnTheSphere()
    {
        var halfway = Vectors.Slerp(Vectors.Forward, Vectors.Back, 0.5f);
        Assert.Equal(1f, halfway.Length(), 4);
        Assert.Equal(0f, Vector3.Dot(halfway, Vectors.Forward), 4);
    }

    [Fact]
    public void NamedDirectionsMatchTheEngineAxes()
    {
        Assert.Equal(new Vector3(0f, 0f, 1f), Vectors.Forward);
        Assert.Equal(-Vectors.Forward, Vectors.Back);
        Assert.Equal(new Vector3(0f, 1f, 0f), Vectors.Up);
        Assert.Equal(-Vectors.Up, Vectors.Down);
        Assert.Equal(new Vector3(1f, 0f, 0f), Vectors.Right);
        Assert.Equal(-Vectors.Right, Vectors.Left);
        Assert.Equal(new Vector3(2f, 6f, 12f), Vectors.Scale(new Vector3(1f, 2f, 3f), new Vector3(2f, 3f, 4f)));
        Assert.Equal(5f, Vectors.Distance(Vector3.Zero, new Vector3(3f, 4f, 0f)));
    }
}
