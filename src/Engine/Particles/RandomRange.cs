using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Random points for particle effects, drawn from a generator the caller owns (so a scatter can be
/// rebuilt the same way from the same seed): in a box between two corners, or in a spherical shell
/// between two radii. The stepped forms put a point a fraction of the way instead of at random: along
/// the box's diagonal, or at that fraction of the way from the inner radius to the outer one (in a
/// random direction).
/// </summary>
public static class RandomRange
{
    /// <summary>A uniform point in the box spanned by two corners, in either order.</summary>
    public static Vector3 Box(System.Random random, Vector3 min, Vector3 max)
    {
        ArgumentNullException.ThrowIfNull(random);
        return new Vector3(
            Mathf.LerpUnclamped(min.X, max.X, random.NextSingle()),
            Mathf.LerpUnclamped(min.Y, max.Y, random.NextSingle()),
            Mathf.LerpUnclamped(min.Z, max.Z, random.NextSingle()));
    }

    /// <summary>The point a fraction <paramref name="step"/> (clamped to 0..1) of the way from one corner to the other.</summary>
    public static Vector3 Box(Vector3 min, Vector3 max, float step) => Vectors.Lerp(min, max, step);

    /// <summary>A point spread evenly through the shell's volume; radii in either order, negative ones read as 0.</summary>
    public static Vector3 Shell(System.Random random, float minRadius, float maxRadius)
    {
        ArgumentNullException.ThrowIfNull(random);
        var (inner, outer) = Radii(minRadius, maxRadius);
        var inner3 = inner * inner * inner;
        var outer3 = outer * outer * outer;
        var radius = MathF.Cbrt(Mathf.LerpUnclamped(inner3, outer3, random.NextSingle()));
        return Direction(random) * radius;
    }

    /// <summary>A random direction at the radius a fraction <paramref name="step"/> (clamped) of the way from the inner to the outer radius.</summary>
    public static Vector3 Shell(System.Random random, float minRadius, float maxRadius, float step)
    {
        ArgumentNullException.ThrowIfNull(random);
        var (inner, outer) = Radii(minRadius, maxRadius);
        return Direction(random) * Mathf.Lerp(inner, outer, step);
    }

    private static (float Inner, float Outer) Radii(float a, float b)
    {
        a = float.IsFinite(a) ? MathF.Max(0f, a) : 0f;
        b = float.IsFinite(b) ? MathF.Max(0f, b) : 0f;
        return a <= b ? (a, b) : (b, a);
    }

    private static Vector3 Direction(System.Random random)
    {
        var z = (random.NextSingle() * 2f) - 1f;
        var angle = random.NextSingle() * 2f * MathF.PI;
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }
}
