using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Game-facing helpers over System.Numerics vectors. Degenerate inputs (zero vectors, zero normals)
/// give zero or 0 degrees rather than NaN, so one bad frame cannot poison a transform.
/// </summary>
public static class Vectors
{
    // Below this length a vector has no usable direction.
    private const float DirectionEpsilon = 1e-5f;

    public static Vector3 Forward => new(0f, 0f, 1f);
    public static Vector3 Back => new(0f, 0f, -1f);
    public static Vector3 Up => new(0f, 1f, 0f);
    public static Vector3 Down => new(0f, -1f, 0f);
    public static Vector3 Right => new(1f, 0f, 0f);
    public static Vector3 Left => new(-1f, 0f, 0f);
    public static Vector3 One => Vector3.One;
    public static Vector3 Zero => Vector3.Zero;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t)
    {
        if (t <= 0f)
        {
            return a;
        }

        return t >= 1f ? b : a + ((b - a) * t);
    }

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance <= maxDistance || distance == 0f)
        {
            return target;
        }

        return current + (delta / distance * maxDistance);
    }

    public static Vector3 Normalized(Vector3 v)
    {
        var length = v.Length();
        return length > DirectionEpsilon ? v / length : Vector3.Zero;
    }

    /// <summary>Unsigned angle in degrees, 0 when either vector is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < DirectionEpsilon * DirectionEpsilon || to.LengthSquared() < DirectionEpsilon * DirectionEpsilon)
        {
            return 0f;
        }

        // atan2 of |cross| and dot keeps small angles accurate where acos of the dot would not.
        return MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// Angle in degrees, positive when turning from <paramref name="from"/> to <paramref name="to"/>
    /// is a positive rotation about <paramref name="axis"/> (forward to right about up is +90).
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        return angle * Mathf.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
    }

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        if (maxLength <= 0f)
        {
            return Vector3.Zero;
        }

        var lengthSquared = v.LengthSquared();
        return lengthSquared > maxLength * maxLength ? v / MathF.Sqrt(lengthSquared) * maxLength : v;
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        var normalSquared = onNormal.LengthSquared();
        return normalSquared < 1e-12f ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / normalSquared);
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    /// <summary>Mirrors a direction off a surface; the normal is normalised here, so any length will do.</summary>
    public static Vector3 Reflect(Vector3 direction, Vector3 normal)
    {
        var n = Normalized(normal);
        return direction - (2f * Vector3.Dot(direction, n) * n);
    }

    /// <summary>
    /// Turns one direction into the other along the great circle (t clamped), blending the lengths
    /// linearly. Opposite directions turn about an arbitrary perpendicular axis.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathf.Clamp01(t);
        var lengthA = a.Length();
        var lengthB = b.Length();
        if (lengthA < DirectionEpsilon || lengthB < DirectionEpsilon)
        {
            return Lerp(a, b, t);
        }

        var dirA = a / lengthA;
        var dirB = b / lengthB;
        var angle = Angle(dirA, dirB);
        if (angle < 1e-3f)
        {
            return Lerp(a, b, t);
        }

        var axis = Vector3.Cross(dirA, dirB);
        if (axis.LengthSquared() < 1e-10f)
        {
            axis = Vector3.Cross(dirA, MathF.Abs(dirA.Y) < 0.9f ? Up : Right);
        }

        var direction = Vector3.Transform(dirA, Rotation.AngleAxis(angle * t, axis));
        return direction * Mathf.LerpUnclamped(lengthA, lengthB, t);
    }

    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t)
    {
        if (t <= 0f)
        {
            return a;
        }

        return t >= 1f ? b : a + ((b - a) * t);
    }

    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance <= maxDistance || distance == 0f)
        {
            return target;
        }

        return current + (delta / distance * maxDistance);
    }

    public static Vector2 Normalized(Vector2 v)
    {
        var length = v.Length();
        return length > DirectionEpsilon ? v / length : Vector2.Zero;
    }

    public static float Angle(Vector2 from, Vector2 to)
    {
        if (from.LengthSquared() < DirectionEpsilon * DirectionEpsilon || to.LengthSquared() < DirectionEpsilon * DirectionEpsilon)
        {
            return 0f;
        }

        return MathF.Abs(MathF.Atan2(Cross(from, to), Vector2.Dot(from, to))) * Mathf.Rad2Deg;
    }

    /// <summary>Angle in degrees, positive when the turn from <paramref name="from"/> to <paramref name="to"/> is anticlockwise (x right, y up).</summary>
    public static float SignedAngle(Vector2 from, Vector2 to) => Angle(from, to) * Mathf.Sign(Cross(from, to));

    public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
    {
        if (maxLength <= 0f)
        {
            return Vector2.Zero;
        }

        var lengthSquared = v.LengthSquared();
        return lengthSquared > maxLength * maxLength ? v / MathF.Sqrt(lengthSquared) * maxLength : v;
    }

    public static Vector2 Reflect(Vector2 direction, Vector2 normal)
    {
        var n = Normalized(normal);
        return direction - (2f * Vector2.Dot(direction, n) * n);
    }

    public static Vector2 Scale(Vector2 a, Vector2 b) => a * b;

    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
