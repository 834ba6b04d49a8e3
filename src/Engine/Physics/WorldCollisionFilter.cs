using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tovanderlin.Engine;

/// <summary>
/// Decides which shape pairs the library's solver sees: never triggers, never layers the collision
/// table keeps apart; and a dynamic body meeting a terrain gets its ground contact here, since the
/// library has no terrain shape of its own.
/// </summary>
internal sealed class WorldCollisionFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = world.EntryOf(proxyA);
        var b = world.EntryOf(proxyB);
        if (a is null || b is null || a == b)
        {
            return false;
        }

        if (a.IsTrigger || b.IsTrigger || PhysicsSettings.Ignores(a.Layer, b.Layer))
        {
            return false;
        }

        if (proxyA is TerrainProxy terrainA)
        {
            GroundContact(terrainA, proxyB as RigidBodyShape);
            return false;
        }

        if (proxyB is TerrainProxy terrainB)
        {
            GroundContact(terrainB, proxyA as RigidBodyShape);
            return false;
        }

        return true;
    }

    private void GroundContact(TerrainProxy terrain, RigidBodyShape? shape)
    {
        if (shape?.RigidBody is not { MotionType: MotionType.Dynamic } body || world.EntryOf(shape) is not { Local: { Kind: GeometryKind.Convex } local })
        {
            return;
        }

        var rotation = body.Orientation.ToNumerics();
        var placed = ColliderGeometry.ForConvex(
            local.Convex,
            body.Position.ToNumerics() + System.Numerics.Vector3.Transform(local.Position, rotation),
            rotation * local.Rotation);
        if (!GeometryContacts.Deepest(placed, terrain.Entry.Geometry, out var direction, out var depth))
        {
            return;
        }

        var onShape = placed.Support(-direction);
        var onGround = (onShape + (direction * depth)).ToJ();
        var p2 = onShape.ToJ();
        var normal = direction.ToJ();
        world.Jitter.RegisterContact(terrain.Id, shape.ShapeId, world.Jitter.NullBody, body, in onGround, in p2, in normal, ContactData.SolveMode.None);
    }
}
