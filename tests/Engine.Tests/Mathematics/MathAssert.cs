/*
 * Provides assertions with a tolerance for vectors, rotations and angles, for results that
 * rounding keeps from matching exactly. Each one reduces the difference to a single number and
 * accepts it up to and including the limit.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.Mathematics;

internal static class MathAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        // The limit applies to the distance, not to each component: 0.0001 off on all three axes
        // is 0.00017 apart and fails. A NaN also fails, since no comparison with it is true.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>The same rotation (q and -q are one rotation).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f)
    {
        var angle = Rotation.Angle(expected, actual);
        Assert.True(angle <= degrees, $"expected {expected}, got {actual}: {angle} degrees apart");
    }

    /// <summary>Equal as angles, so 359.9999 and 0 agree.</summary>
    public static void SameAngle(float expected, float actual, float degrees = 1e-3f)
    {
        // DeltaAngle is signed; without Abs every negative difference would pass.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(expected, actual)) <= degrees, $"expected {expected} degrees, got {actual}");
    }
}
