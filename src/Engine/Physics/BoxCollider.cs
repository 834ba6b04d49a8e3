/*
 * Describes a box in local units and turns it into placed convex geometry on request. The setters
 * report each change through ShapeChanged.
 */
using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>A box of <see cref="Size"/> about <see cref="Center"/>, both in the object's local units.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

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

    [SceneField("size")]
    public Vector3 Size
    {
        get => size;
        set
        {
            size = Abs(Finite(value, size));
            ShapeChanged();
        }
    }

    /// <summary>
    /// The offset is scaled before it is rotated. Abs keeps the half extents positive under
    /// mirroring: size 2 at scale -3 gives 3.
    /// </summary>
    internal override ColliderGeometry BuildGeometry(Vector3 position, Quaternion rotation, Vector3 scale, ColliderGeometry? into = null) =>
        ColliderGeometry.ForConvex(
            ConvexShape.Box(Abs(size * scale) * 0.5f),
            position + Vector3.Transform(center * scale, rotation),
            rotation,
            into);

    /// <summary>
    /// Copies the fields directly, so the setters' ShapeChanged calls don't run here.
    /// </summary>
    protected internal override void CopyFrom(Component source, ObjectCloner.ReferenceMap map)
    {
        base.CopyFrom(source, map);
        var box = (BoxCollider)source;
        center = box.center;
        size = box.size;
    }
}
