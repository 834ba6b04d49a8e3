using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Tovanderlin.Engine;

/// <summary>
/// A convex piece in its own frame, as the physics library's narrow phase wants it: a sphere about the
/// origin, a box about the origin, a capsule along the local Y axis, or a triangle given by its corners.
/// </summary>
internal readonly struct ConvexShape : ISupportMappable
{
    private ConvexShape(ConvexKind kind, float radius, Vector3 halfExtents, Vector3 a, Vector3 b, Vector3 c)
    {
        Kind = kind;
        Radius = radius;
        HalfExtents = halfExtents;
        A = a;
        B = b;
        C = c;
    }

    public ConvexKind Kind { get; }

    public float Radius { get; }

    /// <summary>Box half sizes; for a capsule, Y is half the length of its straight part.</summary>
    public Vector3 HalfExtents { get; }

    public Vector3 A { get; }

    public Vector3 B { get; }

    public Vector3 C { get; }

    public static ConvexShape Sphere(float radius) => new(ConvexKind.Sphere, MathF.Max(radius, 0f), Vector3.Zero, default, default, default);

    public static ConvexShape Box(Vector3 halfExtents) => new(ConvexKind.Box, 0f, Vector3.Max(halfExtents, Vector3.Zero), default, default, default);

    public static ConvexShape Capsule(float radius, float halfLength) =>
        new(ConvexKind.Capsule, MathF.Max(radius, 0f), new Vector3(0f, MathF.Max(halfLength, 0f), 0f), default, default, default);

    public static ConvexShape Triangle(Vector3 a, Vector3 b, Vector3 c) => new(ConvexKind.Triangle, 0f, Vector3.Zero, a, b, c);

    /// <summary>The smallest distance from the centre to the surface: how far the piece may move and still overlap its old place.</summary>
    public float InnerRadius => Kind switch
    {
        ConvexKind.Sphere or ConvexKind.Capsule => Radius,
        ConvexKind.Box => MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z)),
        _ => 0f,
    };

    public Vector3 Support(Vector3 direction)
    {
        switch (Kind)
        {
            case ConvexKind.Sphere:
                return JitterMath.SafeNormalize(direction) * Radius;
            case ConvexKind.Box:
                return new Vector3(
                    direction.X >= 0 ? HalfExtents.X : -HalfExtents.X,
                    direction.Y >= 0 ? HalfExtents.Y : -HalfExtents.Y,
                    direction.Z >= 0 ? HalfExtents.Z : -HalfExtents.Z);
            case ConvexKind.Capsule:
                return new Vector3(0f, direction.Y >= 0 ? HalfExtents.Y : -HalfExtents.Y, 0f) + (JitterMath.SafeNormalize(direction) * Radius);
            default:
                var da = Vector3.Dot(A, direction);
                var db = Vector3.Dot(B, direction);
                var dc = Vector3.Dot(C, direction);
                return da >= db ? (da >= dc ? A : C) : (db >= dc ? B : C);
        }
    }

    public Vector3 Center => Kind == ConvexKind.Triangle ? (A + B + C) / 3f : Vector3.Zero;

    public void SupportMap(in JVector direction, out JVector result) => result = Support(direction.ToNumerics()).ToJ();

    public void GetCenter(out JVector point) => point = Center.ToJ();
}
