/*
 * Describes a capsule in local units and builds its placed convex geometry, folding the object's
 * scale into radius and length. The setters keep the stored values finite and non-negative and
 * report through ShapeChanged.
 */
using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// A capsule about <see cref="Center"/> along one local axis: <see cref="Height"/> is its full length
/// end to end, caps included (a height below twice the radius makes it a sphere).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.YAxis;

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
            // A negative radius loses its sign; NaN or infinity leaves the old one in place.
            radius = float.IsFinite(value) ? MathF.Abs(value) : radius;
            ShapeChanged();
        }
    }

    [SceneField("height")]
    public float Height
    {
        get => height;
        set
        {
            height = float.IsFinite(value) ? MathF.Abs(value) : height;
            ShapeChanged();
        }
    }

    [SceneField("direction")]
    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            // An undefined value falls back to YAxis, not to the previous direction.
            direction = Enum.IsDefined(value) ? value : CapsuleDirection.YAxis;
            ShapeChanged();
        }
    }

    internal override ColliderGeometry BuildGeometry(Vector3 position, Quaternion rotation, Vector3 scale, ColliderGeometry? into = null)
    {
        var s = Abs(scale);
        // The cross-section must stay round, so the larger of the two sideways scales is used. The
        // turn lays a capsule built along Y onto the chosen axis; which end leads doesn't matter,
        // as both are alike.
        var (along, across, turn) = direction switch
        {
            CapsuleDirection.XAxis => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)),
            CapsuleDirection.ZAxis => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        var r = radius * across;
        // Half the straight part between the caps: height 2 and radius 0.5 give 0.5, while height
        // 0.6 would give -0.2 and is held at 0, a sphere.
        var halfLength = MathF.Max((height * along * 0.5f) - r, 0f);
        return ColliderGeometry.ForConvex(
            ConvexShape.Capsule(r, halfLength),
            position + Vector3.Transform(center * scale, rotation),
            rotation * turn,
            into);
    }

    protected internal override void CopyFrom(Component source, ObjectCloner.ReferenceMap map)
    {
        base.CopyFrom(source, map);
        var capsule = (CapsuleCollider)source;
        center = capsule.center;
        radius = capsule.radius;
        height = capsule.height;
        direction = capsule.direction;
    }
}
