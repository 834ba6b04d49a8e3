using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Tovanderlin.Engine;

/// <summary>
/// The engine's side of the physics library's world: every enabled collider as shapes on a body (its
/// rigid body's, or a static body of its own), terrains as broad-phase proxies, and each fixed step:
/// transforms into the world, the library's step, dynamic poses back into transforms, then contacts.
/// </summary>
internal sealed class PhysicsWorld : IDisposable
{
    private const int TidyAfter = 64;
    private readonly Dictionary<ulong, ColliderEntry> byShape = [];
    private readonly List<ColliderEntry> entries = [];
    private readonly List<ColliderEntry> syncing = [];
    private readonly List<Rigidbody> bodies = [];
    private readonly List<ColliderEntry> terrains = [];
    private readonly RayGrid rayGrid = new();
    private readonly WorldCollisionFilter filter;
    private int nextId;
    private int addedSinceTidy;

    // Where a moved child collider's place on its body is worked out, to compare with the built one.
    private ColliderGeometry? scratch;

    public PhysicsWorld()
    {
        Jitter = new World { AllowDeactivation = false };
        filter = new WorldCollisionFilter(this);
        Jitter.BroadPhaseFilter = filter;
        Contacts = new ContactTracker(this);
        Queries = new WorldQueries(this);
    }

    public World Jitter { get; }

    public ContactTracker Contacts { get; }

    public WorldQueries Queries { get; }

    public IReadOnlyList<ColliderEntry> Entries => entries;

    public IReadOnlyList<Rigidbody> Bodies => bodies;

    /// <summary>The terrain colliders, which queries walk directly rather than through the broad phase.</summary>
    public IReadOnlyList<ColliderEntry> Terrains => terrains;

    /// <summary>The terrain colliders as a list, for walks by index that box no enumerator.</summary>
    public List<ColliderEntry> TerrainList => terrains;

    /// <summary>Every shape but the terrains, for first-hit rays.</summary>
    public RayGrid RayGrid => rayGrid;

    public ColliderEntry? EntryOf(IDynamicTreeProxy proxy) => proxy is Shape shape ? byShape.GetValueOrDefault(shape.ShapeId) : null;

    public ColliderEntry? EntryOf(ulong id) => byShape.GetValueOrDefault(id);

    public void Register(Collider collider)
    {
        if (collider.Entry is not null || collider.Owner is not { IsDestroyed: false })
        {
            return;
        }

        var entry = new ColliderEntry(this, collider, nextId++);
        collider.Entry = entry;
        entries.Add(entry);
        Build(entry);
        entry.Previous = entry.Geometry;
    }

    public void Unregister(Collider collider)
    {
        if (collider.Entry is not { } entry || entry.World != this)
        {
            return;
        }

        collider.Entry = null;
        entries.Remove(entry);
        RemoveShapes(entry);
        Contacts.Unregistered(entry);
    }

    public void Refresh(Collider collider)
    {
        if (collider.Entry is { } entry && entry.World == this && collider.Owner is { IsDestroyed: false })
        {
            Build(entry);
        }
    }

    public void RigidbodyAdded(Rigidbody rigidbody)
    {
        if (bodies.Contains(rigidbody))
        {
            return;
        }

        bodies.Add(rigidbody);
        var body = Jitter.CreateRigidBody();
        body.Tag = rigidbody;
        body.EnableCcd = true;
        var t = rigidbody.Transform;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        rigidbody.Body = body;
        rigidbody.SettingsChanged = true;
        Rebind();
    }

    public void RigidbodyRemoved(Rigidbody rigidbody)
    {
        if (!bodies.Remove(rigidbody))
        {
            return;
        }

        var orphans = new List<ColliderEntry>();
        if (rigidbody.Body is { } body)
        {
            rigidbody.StoreMotion(body.Velocity.ToNumerics(), body.AngularVelocity.ToNumerics());
            foreach (var entry in entries)
            {
                // By reference: a body being destroyed already reads as unset, and an unset body would
                // match every static collider and take its shapes out of the world.
                if (ReferenceEquals(entry.Rigidbody, rigidbody))
                {
                    entry.Rigidbody = null;
                    RemoveShapes(entry);
                    orphans.Add(entry);
                }
            }

            Jitter.Remove(body);
            rigidbody.Body = null;
        }

        // Colliders that outlive their body stay in the world, on a static body or on another body above them.
        foreach (var entry in orphans)
        {
            if (ReferenceEquals(entry.Collider.Entry, entry) && entry.Collider.Owner is { IsDestroyed: false })
            {
                Build(entry);
            }
        }

        Rebind();
    }

    public void Step(float dt)
    {
        PruneBodies();
        if (addedSinceTidy >= TidyAfter)
        {
            // A scene's worth of colliders went in one by one; rebalancing the broad phase's tree once
            // makes every later ray and overlap cheaper. With every proxy taken out each sweep, a sweep
            // is a whole rebuild in a shuffled order and further sweeps only throw the last one away:
            // one is as good as a hundred at a hundredth of the time.
            addedSinceTidy = 0;
            Jitter.DynamicTree.Optimize(1, 1f, false);
        }

        foreach (var entry in entries)
        {
            entry.BeginStep();
        }

        foreach (var rigidbody in bodies)
        {
            BodySync.Before(rigidbody, dt);
        }

        // Syncing may take an entry out: the pass walks a copy, kept from step to step.
        syncing.Clear();
        syncing.AddRange(entries);
        foreach (var entry in syncing)
        {
            Sync(entry);
        }

        syncing.Clear();

        filter.AddGroundContacts();
        Jitter.Step(dt, false);

        foreach (var rigidbody in bodies)
        {
            BodySync.After(rigidbody);
        }

        foreach (var entry in entries)
        {
            if (entry.Rigidbody is not null && entry.Collider.Owner is { IsDestroyed: false })
            {
                var t = entry.Collider.Transform;
                entry.Geometry = entry.Collider.BuildGeometry(t.Position, t.Rotation, t.LossyScale, entry.Writable);
                entry.SyncedVersion = t.Version;
                UpdateRayGrid(entry);
            }
        }

        Contacts.Evaluate();
        Contacts.Dispatch();
    }

    public void Dispose()
    {
        foreach (var entry in entries)
        {
            entry.Collider.Entry = null;
        }

        foreach (var rigidbody in bodies)
        {
            rigidbody.Body = null;
        }

        entries.Clear();
        terrains.Clear();
        bodies.Clear();
        byShape.Clear();
        rayGrid.Clear();
        Jitter.Dispose();
    }

    /// <summary>Brings one collider's shapes up to date with its transform and settings.</summary>
    private void Sync(ColliderEntry entry)
    {
        var collider = entry.Collider;
        if (collider.Owner is not { IsDestroyed: false })
        {
            Unregister(collider);
            return;
        }

        var t = collider.Transform;
        entry.IsTrigger = collider.IsTrigger;
        entry.Layer = collider.GameObject.Layer;
        var moved = t.Version != entry.SyncedVersion;
        var outdated = entry.BuiltRevision != collider.Revision || collider.ShapeOutdated;
        if (!moved && !outdated)
        {
            return;
        }

        var attached = Attached(collider);
        if (attached != entry.Rigidbody || outdated || t.LossyScale != entry.BuiltScale)
        {
            Build(entry);
            return;
        }

        entry.Geometry = collider.BuildGeometry(t.Position, t.Rotation, t.LossyScale, entry.Writable);
        entry.SyncedVersion = t.Version;
        if (entry.StaticBody is { } body)
        {
            body.Position = t.Position.ToJ();
            body.Orientation = t.Rotation.ToJ();
            UpdateRayGrid(entry);
        }
        else if (entry.Rigidbody is { } rigidbody)
        {
            // A child collider that moved relative to its body changes the body's shape.
            var local = scratch = LocalTo(rigidbody, collider, scratch);
            if (!SamePlace(local, entry.Local))
            {
                Build(entry);
            }
        }
    }

    private void Build(ColliderEntry entry)
    {
        RemoveShapes(entry);
        var collider = entry.Collider;
        var t = collider.Transform;
        entry.IsTrigger = collider.IsTrigger;
        entry.Layer = collider.GameObject.Layer;
        entry.Geometry = collider.BuildGeometry(t.Position, t.Rotation, t.LossyScale);
        entry.BuiltRevision = collider.Revision;
        entry.BuiltScale = t.LossyScale;
        entry.SyncedVersion = t.Version;
        var rigidbody = Attached(collider);
        entry.Rigidbody = rigidbody;

        if (entry.Geometry.Kind == GeometryKind.Terrain)
        {
            var proxy = new TerrainProxy(entry, World.RequestId());
            entry.Terrain = proxy;
            terrains.Add(entry);
            byShape[proxy.Id] = entry;
            return;
        }

        RigidBody body;
        if (rigidbody?.Body is { } owned)
        {
            body = owned;
            entry.Local = LocalTo(rigidbody, collider);
        }
        else
        {
            body = Jitter.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Position = t.Position.ToJ();
            body.Orientation = t.Rotation.ToJ();
            entry.StaticBody = body;
            entry.Local = collider.BuildGeometry(Vector3.Zero, Quaternion.Identity, t.LossyScale);
        }

        JitterShapes.Build(entry.Local, entry.Shapes);
        foreach (var shape in entry.Shapes)
        {
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            byShape[shape.ShapeId] = entry;
            rayGrid.Add(entry, shape);
        }

        addedSinceTidy += entry.Shapes.Count;

        if (rigidbody is not null)
        {
            rigidbody.SettingsChanged = true;
        }
    }

    private void RemoveShapes(ColliderEntry entry)
    {
        if (entry.Terrain is { } terrain)
        {
            terrains.Remove(entry);
            byShape.Remove(terrain.Id);
            entry.Terrain = null;
        }

        foreach (var shape in entry.Shapes)
        {
            byShape.Remove(shape.ShapeId);
            rayGrid.Remove(shape);
            if (shape.RigidBody is { } owner && owner.Shapes.Contains(shape))
            {
                owner.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
        }

        if (entry.Rigidbody is { } rigidbody)
        {
            rigidbody.SettingsChanged = true;
        }

        entry.Shapes.Clear();
        if (entry.StaticBody is { } body)
        {
            Jitter.Remove(body);
            entry.StaticBody = null;
        }
    }

    private void UpdateRayGrid(ColliderEntry entry)
    {
        foreach (var shape in entry.Shapes)
        {
            rayGrid.Update(shape);
        }
    }

    private Rigidbody? Attached(Collider collider)
    {
        var rigidbody = collider.AttachedRigidbody;
        return rigidbody is not null && rigidbody.Body is not null && bodies.Contains(rigidbody) ? rigidbody : null;
    }

    private static ColliderGeometry LocalTo(Rigidbody rigidbody, Collider collider, ColliderGeometry? into = null)
    {
        var body = rigidbody.Transform;
        var t = collider.Transform;
        var inverse = Quaternion.Conjugate(JitterMath.SafeNormalize(body.Rotation));
        var position = Vector3.Transform(t.Position - body.Position, inverse);
        var rotation = inverse * t.Rotation;
        return collider.BuildGeometry(position, rotation, t.LossyScale, into);
    }

    private static bool SamePlace(ColliderGeometry a, ColliderGeometry? b) =>
        b is not null && Vector3.DistanceSquared(a.Position, b.Position) < 1e-10f && MathF.Abs(Quaternion.Dot(a.Rotation, b.Rotation)) > 1 - 1e-7f;

    /// <summary>Re-homes colliders whose body changed (a body added, removed, or a collider re-parented).</summary>
    private void Rebind()
    {
        foreach (var entry in entries.ToArray())
        {
            if (entry.Collider.Owner is { IsDestroyed: false } && Attached(entry.Collider) != entry.Rigidbody)
            {
                Build(entry);
            }
        }
    }

    private void PruneBodies()
    {
        for (var i = bodies.Count - 1; i >= 0; i--)
        {
            if (bodies[i].IsDestroyed || bodies[i].Owner is not { IsDestroyed: false })
            {
                RigidbodyRemoved(bodies[i]);
            }
        }
    }
}
