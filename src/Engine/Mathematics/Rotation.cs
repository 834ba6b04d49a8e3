using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Rotations as System.Numerics quaternions, in the engine's space: left-handed, Y up, +Z forward,
/// +X right, angles in degrees. Euler angles apply Z (roll), then X (pitch), then Y (yaw); a
/// positive pitch tips forward down and a positive yaw turns forward toward +X. Rotate a vector with
/// <see cref="Rotate"/> (the same as <c>Vector3.Transform(v, q)</c>); <c>a * b</c> applies b first.
/// </summary>
public static class Rotation
{
    public static Quaternion Identity => Quaternion.Identity;

    public static Quaternion Euler(float x, float y, float z) =>
        AxisRadians(Vector3.UnitY, y * Mathf.Deg2Rad)
        * AxisRadians(Vector3.UnitX, x * Mathf.Deg2Rad)
        * AxisRadians(Vector3.UnitZ, z * Mathf.Deg2Rad);

    public static Quaternion Euler(Vector3 angles) => Euler(angles.X, angles.Y, angles.Z);

    /// <summary>
    /// Euler angles of a rotation, each in [0, 360), such that <see cref="Euler(Vector3)"/> gives the
    /// rotation back. Pitch comes out within ±90 (as 0..90 or 270..360). Looking straight up or down
    /// the roll folds into the yaw and is reported as 0.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Normalize(q);
        double x = q.X, y = q.Y, z = q.Z, w = q.W;

        // Where the forward and right axes end up, straight from the quaternion.
        var forwardX = 2 * ((x * z) + (w * y));
        var forwardY = 2 * ((y * z) - (w * x));
        var forwardZ = 1 - (2 * ((x * x) + (y * y)));
        var rightX = 1 - (2 * ((y * y) + (z * z)));
        var rightY = 2 * ((x * y) + (w * z));
        var rightZ = 2 * ((x * z) - (w * y));

        var horizontal = Math.Sqrt((forwardX * forwardX) + (forwardZ * forwardZ));
        var pitch = Math.Atan2(-forwardY, horizontal);
        double yaw;
        double roll;
        if (horizontal < 1e-5)
        {
            // Straight up or down: yaw and roll turn about the same world axis. Keep roll at 0 and
            // read the yaw off where the right axis ended up.
            yaw = Math.Atan2(-rightZ, rightX);
            roll = 0;
        }
        else
        {
            yaw = Math.Atan2(forwardX, forwardZ);

            // Near the poles the yaw is poorly conditioned, so take the roll from what is left once
            // this very yaw and pitch are undone; the three angles then rebuild the rotation even
            // when the yaw came out a little off.
            double cosYaw = Math.Cos(yaw), sinYaw = Math.Sin(yaw);
            double cosPitch = Math.Cos(pitch), sinPitch = Math.Sin(pitch);
            var unYawedX = (rightX * cosYaw) - (rightZ * sinYaw);
            var unYawedZ = (rightX * sinYaw) + (rightZ * cosYaw);
            var unPitchedY = (rightY * cosPitch) + (unYawedZ * sinPitch);
            roll = Math.Atan2(unPitchedY, unYawedX);
        }

        const double toDegrees = 180.0 / Math.PI;
        return new Vector3(Wrap360(pitch * toDegrees), Wrap360(yaw * toDegrees), Wrap360(roll * toDegrees));
    }

    /// <summary>A rotation of angle degrees about axis (any length); a zero axis gives identity.</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        var n = Vectors.Normalized(axis);
        return n == Vector3.Zero ? Quaternion.Identity : AxisRadians(n, angle * Mathf.Deg2Rad);
    }

    /// <summary>
    /// The rotation whose forward axis points along forward and whose up axis is as close to up as
    /// possible. A zero forward gives identity; a forward along up (or a zero up) gives the shortest
    /// turn from +Z to forward, so the result still looks where it was asked to.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vectors.Normalized(forward);
        if (f == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        var right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-10f * MathF.Max(1f, up.LengthSquared()))
        {
            return FromToRotation(Vector3.UnitZ, f);
        }

        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(f, right);
        // System.Numerics matrices are row-vector: each row is where a basis axis goes.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The shortest rotation taking direction from onto direction to; identity if either is zero.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = Vectors.Normalized(from);
        var b = Vectors.Normalized(to);
        if (a == Vector3.Zero || b == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        var dot = Vector3.Dot(a, b);
        if (dot > 1f - 1e-6f)
        {
            return Quaternion.Identity;
        }

        if (dot < -1f + 1e-6f)
        {
            // Opposite: half a turn about any axis at right angles to from.
            var axis = Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            return AxisRadians(Vector3.Normalize(axis), MathF.PI);
        }

        var cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    /// <summary>Spherical blend the short way round, t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        a = Normalize(a);
        b = Normalize(b);
        var dot = Quaternion.Dot(a, b);
        if (dot < 0f)
        {
            b = -b;
            dot = -dot;
        }

        if (dot > 0.9995f)
        {
            // Nearly the same rotation: a normalised straight blend is as good and never divides by ~0.
            return Normalize(a + ((b - a) * t));
        }

        var theta = MathF.Acos(dot);
        var sinTheta = MathF.Sin(theta);
        var weightA = MathF.Sin((1f - t) * theta) / sinTheta;
        var weightB = MathF.Sin(t * theta) / sinTheta;
        return Normalize((a * weightA) + (b * weightB));
    }

    /// <summary>Normalised straight blend the short way round, t clamped to [0, 1]; cheaper than Slerp.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        t = Mathf.Clamp01(t);
        a = Normalize(a);
        b = Normalize(b);
        if (Quaternion.Dot(a, b) < 0f)
        {
            b = -b;
        }

        return Normalize(a + ((b - a) * t));
    }

    /// <summary>The angle in degrees of the turn from a to b (0 to 180).</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var delta = Normalize(Quaternion.Conjugate(Normalize(a)) * Normalize(b));
        var vectorLength = new Vector3(delta.X, delta.Y, delta.Z).Length();
        return 2f * MathF.Atan2(vectorLength, MathF.Abs(delta.W)) * Mathf.Rad2Deg;
    }

    /// <summary>Turns from toward to by at most maxDegrees, landing exactly on to when within reach.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle == 0f || maxDegrees >= angle)
        {
            return Normalize(to);
        }

        return SlerpUnclamped(from, to, maxDegrees / angle);
    }

    /// <summary>The opposite rotation; a zero quaternion gives identity instead of NaN.</summary>
    public static Quaternion Inverse(Quaternion q)
    {
        var lengthSquared = q.LengthSquared();
        return lengthSquared < 1e-12f ? Quaternion.Identity : Quaternion.Inverse(q);
    }

    /// <summary>Unit length, or identity for a quaternion too small (or broken) to have a direction.</summary>
    public static Quaternion Normalize(Quaternion q)
    {
        var lengthSquared = q.LengthSquared();
        if (!(lengthSquared > 1e-12f) || float.IsInfinity(lengthSquared))
        {
            return Quaternion.Identity;
        }

        return q * (1f / MathF.Sqrt(lengthSquared));
    }

    /// <summary>Applies q to v; reads better at call sites than Vector3.Transform.</summary>
    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    private static Quaternion AxisRadians(Vector3 unitAxis, float radians)
    {
        var half = radians * 0.5f;
        var s = MathF.Sin(half);
        return new Quaternion(unitAxis * s, MathF.Cos(half));
    }

    private static float Wrap360(double degrees)
    {
        var wrapped = (float)(degrees % 360.0);
        if (wrapped < 0f)
        {
            wrapped += 360f;
        }

        // Rounding to float can turn 359.99999 into 360, which is the same as 0.
        return wrapped >= 360f ? 0f : wrapped;
    }
}
