/*
 * Pins down the engine's rotation conventions: Euler angles in degrees, applied roll, pitch, yaw,
 * and the conversions, look rotations and blends built on them. Many tests build an expected
 * quaternion with Rotation.Euler and compare through MathAssert, so EulerFollowsTheEngineAxes is
 * the base the others stand on: if it fails, look there first. Others rotate a known direction and
 * check where it lands, which does not depend on how the quaternion is written. Inputs with no
 * defined rotation, such as zero vectors, must give exactly Identity.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.Mathematics;

public class RotationTests
{
    /// <summary>
    /// Signs to keep: positive pitch tips forward down, positive yaw turns forward to the right,
    /// positive roll lifts right to up. For (90, 90, 0) on Right, pitch leaves it alone because it
    /// lies on the pitch axis, then yaw swings it to Back.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        // angles, vector, rotated vector
        { new(90f, 0f, 0f), Vectors.Forward, Vectors.Down },
        { new(-90f, 0f, 0f), Vectors.Forward, Vectors.Up },
        { new(0f, 90f, 0f), Vectors.Forward, Vectors.Right },
        { new(0f, 0f, 90f), Vectors.Right, Vectors.Up },
        { new(0f, 0f, 90f), Vectors.Forward, Vectors.Forward },
        // The order: roll, then pitch, then yaw. Yaw first would give (1, 0, 0) and (0, 1, 0).
        { new(90f, 90f, 0f), Vectors.Forward, Vectors.Down },
        { new(90f, 90f, 0f), Vectors.Right, Vectors.Back },
        { new(0f, 90f, 90f), Vectors.Right, Vectors.Up },
        { new(45f, 0f, 0f), Vectors.Forward, new(0f, -0.70710677f, 0.70710677f) },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerFollowsTheEngineAxes(Vector3 angles, Vector3 vector, Vector3 expected)
    {
        MathAssert.Near(expected, Rotation.Rotate(Rotation.Euler(angles), vector));
        // Also checks the overload taking three floats, and that the result works with the
        // System.Numerics Transform convention.
        MathAssert.Near(expected, Vector3.Transform(vector, Rotation.Euler(angles.X, angles.Y, angles.Z)));
    }

    /// <summary>
    /// Builds 7 × 5 × 5 = 175 triples with pitch kept short of 90 or above 270. Only there is the
    /// triple itself recoverable: past the poles a second triple names the same rotation, and at
    /// the poles yaw and roll merge.
    /// </summary>
    public static TheoryData<float, float, float> CanonicalAngles()
    {
        var data = new TheoryData<float, float, float>();
        foreach (var x in new[] { 0f, 15f, 45f, 89f, 271f, 300f, 345f })
        {
            foreach (var y in new[] { 0f, 30f, 135f, 200f, 359f })
            {
                foreach (var z in new[] { 0f, 10f, 180f, 270f, 355f })
                {
                    data.Add(x, y, z);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CanonicalAngles))]
    public void ToEulerGivesBackAnglesInRange(float x, float y, float z)
    {
        var angles = Rotation.ToEuler(Rotation.Euler(x, y, z));
        foreach (var component in new[] { angles.X, angles.Y, angles.Z })
        {
            Assert.InRange(component, 0f, 359.99999f);
        }

        MathAssert.SameAngle(x, angles.X);
        MathAssert.SameAngle(y, angles.Y);
        MathAssert.SameAngle(z, angles.Z);
    }

    [Theory]
    [InlineData(90f, 0f, 0f)]
    [InlineData(90f, 40f, 25f)]
    [InlineData(270f, 200f, 300f)]
    [InlineData(-90f, 10f, 80f)]
    [InlineData(89.9999f, 10f, 80f)]
    [InlineData(89.99f, 123f, 321f)]
    [InlineData(270.001f, 50f, 60f)]
    [InlineData(90.0005f, 5f, 355f)]
    [InlineData(120f, 30f, 40f)]
    [InlineData(200f, 300f, 10f)]
    [InlineData(-30f, -45f, -60f)]
    [InlineData(720f, 400f, -370f)]
    public void ToEulerOfAnyRotationRebuildsIt(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var angles = Rotation.ToEuler(q);
        // The angles may differ from the input, so the rebuilt rotation is compared instead. An
        // input of (120, 30, 40) equals (60, 210, 220), and the pitch check below accepts only the
        // second form.
        MathAssert.SameRotation(q, Rotation.Euler(angles), 0.01f);
        Assert.True(angles.X <= 90.001f || angles.X >= 269.999f, $"pitch {angles.X}");
    }

    /// <summary>
    /// With forward pointing straight down or up, yaw and roll turn about the same line and only
    /// their combination matters. At pitch 90 that is yaw minus roll, 40 - 25 = 15; at 270 it is
    /// yaw plus roll, 200 + 30 = 230. Roll must then read as zero.
    /// </summary>
    [Theory]
    [InlineData(90f, 40f, 25f, 15f)]
    [InlineData(270f, 200f, 30f, 230f)]
    public void AtThePolesRollFoldsIntoYaw(float x, float y, float z, float expectedYaw)
    {
        var angles = Rotation.ToEuler(Rotation.Euler(x, y, z));
        MathAssert.SameAngle(x, angles.X);
        MathAssert.SameAngle(expectedYaw, angles.Y, 0.05f);
        MathAssert.SameAngle(0f, angles.Z);
    }

    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { new(1f, 0f, 0f), new(0f, 90f, 0f) },
        { new(0f, 0f, -5f), new(0f, 180f, 0f) },
        { new(1f, -1f, 0f), new(45f, 90f, 0f) },
        { new(0f, 0f, 1f), new(0f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotationFacesTheDirectionWithWorldUp(Vector3 forward, Vector3 expectedAngles)
    {
        var q = Rotation.LookRotation(forward);
        // The expected angles have zero roll, so this also proves that the default up is world up,
        // which the direction check alone would miss.
        MathAssert.SameRotation(Rotation.Euler(expectedAngles), q);
        MathAssert.Near(Vector3.Normalize(forward), Rotation.Rotate(q, Vectors.Forward));
    }

    [Fact]
    public void LookRotationKeepsItsUpTowardTheGivenUp()
    {
        // This up is already perpendicular to forward, so it must be reached exactly apart from
        // its length.
        var q = Rotation.LookRotation(new Vector3(0f, 0f, 1f), new Vector3(1f, 1f, 0f));
        MathAssert.Near(Vector3.Normalize(new Vector3(1f, 1f, 0f)), Rotation.Rotate(q, Vectors.Up));
        MathAssert.Near(Vectors.Forward, Rotation.Rotate(q, Vectors.Forward));
    }

    /// <summary>
    /// Forward parallel to up leaves no sideways direction to build from, since their cross product
    /// is zero. Roll is therefore left open, and only unit length and the facing direction are
    /// required.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -3f, 0f)]
    public void LookRotationAlongUpStillLooksThere(float x, float y, float z)
    {
        var forward = new Vector3(x, y, z);
        var q = Rotation.LookRotation(forward);
        Assert.Equal(1f, q.Length(), 4);
        MathAssert.Near(Vector3.Normalize(forward), Rotation.Rotate(q, Vectors.Forward));
    }

    [Fact]
    public void LookRotationOfNothingIsIdentity()
    {
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero));
        // A length of 1e-7 counts as no direction, just like zero.
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(new Vector3(1e-7f, 0f, 0f)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 90f)]
    public void SlerpAndLerpClampAndMeetTheEnds(float t, float expectedYaw)
    {
        var a = Quaternion.Identity;
        var b = Rotation.Euler(0f, 90f, 0f);
        MathAssert.SameRotation(Rotation.Euler(0f, expectedYaw, 0f), Rotation.Slerp(a, b, t));
        var lerped = Rotation.Lerp(a, b, t);
        Assert.Equal(1f, lerped.Length(), 4);
        // Lerp can share Slerp's expected yaw only because the cases use the ends and the
        // midpoint. At t = 0.25 a normalised lerp would give about 21.6 degrees where slerp gives
        // 22.5.
        MathAssert.SameRotation(Rotation.Euler(0f, expectedYaw, 0f), lerped);
    }

    /// <summary>
    /// From yaw 10 to 350 the short way is 20 degrees through 0; going the long way, the midpoint
    /// would be 180.
    /// </summary>
    [Fact]
    public void BlendsTakeTheShortWayRound()
    {
        var a = Rotation.Euler(0f, 10f, 0f);
        var b = Rotation.Euler(0f, 350f, 0f);
        MathAssert.SameRotation(Quaternion.Identity, Rotation.Slerp(a, b, 0.5f));
        MathAssert.SameRotation(Quaternion.Identity, Rotation.Lerp(a, b, 0.5f));
        // The same rotation written with the opposite sign.
        MathAssert.SameRotation(Quaternion.Identity, Rotation.Slerp(a, -b, 0.5f));
        // Unclamped, t = 1.5 runs past the end: 20 × 1.5 = 30 degrees.
        MathAssert.SameRotation(Rotation.Euler(0f, 30f, 0f), Rotation.SlerpUnclamped(Quaternion.Identity, Rotation.Euler(0f, 20f, 0f), 1.5f));
    }

    /// <summary>
    /// The target is 90 degrees away, so a step of 500 must stop on it rather than overshoot.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(90f, 90f)]
    [InlineData(500f, 90f)]
    [InlineData(0f, 0f)]
    public void RotateTowardsStepsAtMostTheGivenAngle(float maxDegrees, float expectedYaw)
    {
        var result = Rotation.RotateTowards(Quaternion.Identity, Rotation.Euler(0f, 90f, 0f), maxDegrees);
        MathAssert.SameRotation(Rotation.Euler(0f, expectedYaw, 0f), result);
    }

    [Fact]
    public void AngleBetweenRotations()
    {
        Assert.Equal(90f, Rotation.Angle(Quaternion.Identity, Rotation.Euler(0f, 90f, 0f)), 3);
        // q and -q are the same rotation. Taking the sign of their dot product at face value would
        // report 360 degrees here.
        Assert.Equal(0f, Rotation.Angle(Rotation.Euler(10f, 20f, 30f), -Rotation.Euler(10f, 20f, 30f)), 3);
        Assert.Equal(180f, Rotation.Angle(Quaternion.Identity, Rotation.Euler(180f, 0f, 0f)), 3);
    }

    [Fact]
    public void AngleAxisTurnsAboutAnyLengthOfAxis()
    {
        MathAssert.Near(Vectors.Right, Rotation.Rotate(Rotation.AngleAxis(90f, new Vector3(0f, 5f, 0f)), Vectors.Forward));
        // A zero axis cannot be normalised, and must give Identity rather than NaN.
        Assert.Equal(Quaternion.Identity, Rotation.AngleAxis(90f, Vector3.Zero));
    }

    /// <summary>
    /// Opposite directions have a zero cross product, so a perpendicular axis has to be chosen for
    /// them; two such pairs are tried. The (0, 3, 3) case shows that inputs need not be unit
    /// length.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToCases => new()
    {
        { Vectors.Forward, Vectors.Right },
        { Vectors.Forward, new(0f, 3f, 3f) },
        { Vectors.Forward, Vectors.Back },
        { Vectors.Up, Vectors.Down },
        { Vectors.Right, Vectors.Right },
    };

    [Theory]
    [MemberData(nameof(FromToCases))]
    public void FromToRotationTurnsOneDirectionOntoTheOther(Vector3 from, Vector3 to)
    {
        var q = Rotation.FromToRotation(from, to);
        MathAssert.Near(Vector3.Normalize(to), Rotation.Rotate(q, Vector3.Normalize(from)));
    }

    [Fact]
    public void DegenerateQuaternionsBecomeIdentity()
    {
        var zero = new Quaternion(0f, 0f, 0f, 0f);
        Assert.Equal(Quaternion.Identity, Rotation.Normalize(zero));
        Assert.Equal(Quaternion.Identity, Rotation.Inverse(zero));
        Assert.Equal(Quaternion.Identity, Rotation.FromToRotation(Vector3.Zero, Vectors.Up));
        // Comparisons with NaN are false, so a plain "length below a limit" guard would let this
        // one through.
        Assert.Equal(Quaternion.Identity, Rotation.Normalize(new Quaternion(float.NaN, 0f, 0f, 1f)));
        var q = Rotation.Euler(10f, 20f, 30f);
        MathAssert.SameRotation(Quaternion.Identity, q * Rotation.Inverse(q));
    }
}
