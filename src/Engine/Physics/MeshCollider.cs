using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Collides with the triangles of a <see cref="PhysicsMesh"/>, scaled, turned and placed by the object's
/// transform. Triangles are thin surfaces: a ray hits their front faces, contacts touch either side.
/// With no mesh set it collides with nothing.
/// </summary>
public sealed class MeshCollider : Collider
{
    private static readonly PhysicsMesh empty = new([], []);
    private PhysicsMesh? mesh;

    [SceneField("mesh")]
    public PhysicsMesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            ShapeChanged();
        }
    }

    internal override ColliderGeometry BuildGeometry(Vector3 position, Quaternion rotation, Vector3 scale, ColliderGeometry? into = null) =>
        ColliderGeometry.ForMesh(mesh ?? empty, position, rotation, scale, into);

    protected internal override void CopyFrom(Component source, ObjectCloner.ReferenceMap map)
    {
        base.CopyFrom(source, map);
        mesh = ((MeshCollider)source).mesh;
    }
}
