/*
 * A sphere collider whose setters store the value and then call ShapeChanged, while BuildGeometry
 * works out the world-space sphere from the current fields.
 */
using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>A sphere about <see cref="Center"/>; under uneven scale its radius follows the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    [SceneField("center")]
    public Vector3 Center
    {
        get => center;
        set
        {
            center = Finite(value, center);
            ShapeChanged();
        }
    }

    [SceneField("radius")]
    public float Radius
    {
        get => radius;
        set
        {
            // A negative radius loses its sign; NaN or infinity keeps the old one.
            radius = float.IsFinite(value) ? MathF.Abs(value) : radius;
            ShapeChanged();
        }
    }

    internal override ColliderGeometry BuildGeometry(Vector3 position, Quaternion rotation, Vector3 scale, ColliderGeometry? into = null)
    {
        // Radius 0.5 under scale (1, 2, 3) gives 1.5. The centre uses the signed scale, so a
        // negative axis mirrors the offset.
        var s = Abs(scale);
        return ColliderGeometry.ForConvex(
            ConvexShape.Sphere(radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z))),
            position + Vector3.Transform(center * scale, rotation),
            rotation,
            into);
    }

    protected internal override void CopyFrom(Component source, ObjectCloner.ReferenceMap map)
    {
        base.CopyFrom(source, map);
        var sphere = (SphereCollider)source;
        center = sphere.center;
        radius = sphere.radius;
    }
}
