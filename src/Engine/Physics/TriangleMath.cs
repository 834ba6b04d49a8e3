using System.Numerics;

namespace Tovanderlin.Engine;

internal static class TriangleMath
{
    /// <summary>
    /// Ray against the front face of a triangle (corners clockwise seen from the front, so the front
    /// normal is (b - a) × (c - a)). Gives the distance along the unit direction and the barycentric
    /// weights of a, b and c at the hit.
    /// </summary>
    public static bool RaycastFront(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, float maxDistance, out float distance, out Vector3 barycentric)
    {
        distance = 0f;
        barycentric = default;
        var ab = b - a;
        var ac = c - a;
        var normal = Vector3.Cross(ab, ac);
        var facing = Vector3.Dot(direction, normal);
        if (facing >= -1e-12f)
        {
            return false;
        }

        var p = Vector3.Cross(direction, ac);
        var det = Vector3.Dot(ab, p);
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }

        var inv = 1f / det;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u < -1e-6f || u > 1 + 1e-6f)
        {
            return false;
        }

        var q = Vector3.Cross(s, ab);
        var v = Vector3.Dot(direction, q) * inv;
        if (v < -1e-6f || u + v > 1 + 1e-6f)
        {
            return false;
        }

        var t = Vector3.Dot(ac, q) * inv;
        if (t < 0f || t > maxDistance)
        {
            return false;
        }

        distance = t;
        barycentric = new Vector3(1f - u - v, u, v);
        return true;
    }

    /// <summary>Barycentric weights of a point in a triangle's plane.</summary>
    public static Vector3 Barycentric(Vector3 point, Vector3 a, Vector3 b, Vector3 c)
    {
        var v0 = b - a;
        var v1 = c - a;
        var v2 = point - a;
        var d00 = Vector3.Dot(v0, v0);
        var d01 = Vector3.Dot(v0, v1);
        var d11 = Vector3.Dot(v1, v1);
        var d20 = Vector3.Dot(v2, v0);
        var d21 = Vector3.Dot(v2, v1);
        var denominator = (d00 * d11) - (d01 * d01);
        if (MathF.Abs(denominator) < 1e-20f)
        {
            return new Vector3(1f, 0f, 0f);
        }

        var v = ((d11 * d20) - (d01 * d21)) / denominator;
        var w = ((d00 * d21) - (d01 * d20)) / denominator;
        return new Vector3(1f - v - w, v, w);
    }

    public static Vector3 FrontNormal(Vector3 a, Vector3 b, Vector3 c) => JitterMath.SafeNormalize(Vector3.Cross(b - a, c - a));

    public static bool BoxesOverlap(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) =>
        minA.X <= maxB.X && maxA.X >= minB.X && minA.Y <= maxB.Y && maxA.Y >= minB.Y && minA.Z <= maxB.Z && maxA.Z >= minB.Z;
}
