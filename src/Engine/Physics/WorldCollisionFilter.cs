using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tovanderlin.Engine;

/// <summary>
/// Decides which shape pairs the library's solver sees: never triggers, never layers the collision
/// table keeps apart. A dynamic body meeting a terrain gets its ground contact here too, since the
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

        return !a.IsTrigger && !b.IsTrigger && !PhysicsSettings.Ignores(a.Layer, b.Layer);
    }

    /// <summary>Gives every dynamic body's solid shapes their contact with the ground they sink into.</summary>
    public void AddGroundContacts()
    {
        if (world.Terrains.Count == 0)
        {
            return;
        }

        // By index: a foreach through the read-only lists would box an enumerator every step.
        var bodies = world.Bodies;
        var terrains = world.Terrains;
        for (var b = 0; b < bodies.Count; b++)
        {
            if (bodies[b].Body is not { MotionType: MotionType.Dynamic } body)
            {
                continue;
            }

            foreach (var shape in body.Shapes)
            {
                if (world.EntryOf(shape) is not { IsTrigger: false } entry)
                {
                    continue;
                }

                for (var t = 0; t < terrains.Count; t++)
                {
                    var ground = terrains[t];
                    if (!ground.IsTrigger && !PhysicsSettings.Ignores(entry.Layer, ground.Layer))
                    {
                        GroundContact(ground.Terrain!, shape);
                    }
                }
            }
        }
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
        var groundGeometry = terrain.Entry.Geometry;
        if (!TriangleMath.BoxesOverlap(placed.Min, placed.Max, groundGeometry.Min, groundGeometry.Max)
            || !GeometryContacts.Deepest(placed, groundGeometry, out var direction, out var depth))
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
