using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Tovanderlin.Engine;

/// <summary>What the physics world keeps for one enabled collider: its placed shape now and at the last step, and its shapes in the library's world.</summary>
internal sealed class ColliderEntry(PhysicsWorld world, Collider collider, int id)
{
    public PhysicsWorld World { get; } = world;

    public Collider Collider { get; } = collider;

    /// <summary>Registration order; orders contact reports so runs repeat exactly.</summary>
    public int Id { get; } = id;

    public GameObject Owner { get; } = collider.Owner!;

    /// <summary>The body the collider belongs to, or null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; set; }

    private ColliderGeometry? spare;

    public ColliderGeometry Geometry { get; set; } = null!;

    /// <summary>The placed shape at the end of the previous step, the start of this step's sweep.</summary>
    public ColliderGeometry Previous { get; set; } = null!;

    /// <summary>
    /// A geometry nothing reads any more, for this step's shape to be written into: the shape already
    /// placed this step, or the one from two steps back. Null until there is one.
    /// </summary>
    public ColliderGeometry? Writable =>
        !ReferenceEquals(Geometry, Previous) ? Geometry
        : ReferenceEquals(spare, Previous) || ReferenceEquals(spare, Geometry) ? null
        : spare;

    /// <summary>Starts a step: the shape now becomes the sweep's start, and the one it replaces may be written over.</summary>
    public void BeginStep()
    {
        if (!ReferenceEquals(Previous, Geometry))
        {
            spare = Previous;
        }

        Previous = Geometry;
    }

    /// <summary>The collider's own static body when it belongs to no rigid body.</summary>
    public RigidBody? StaticBody { get; set; }

    public List<RigidBodyShape> Shapes { get; } = [];

    public TerrainProxy? Terrain { get; set; }

    /// <summary>The shape relative to the body it hangs on, as built.</summary>
    public ColliderGeometry? Local { get; set; }

    public Vector3 BuiltScale { get; set; }

    public long SyncedVersion { get; set; } = -1;

    public int BuiltRevision { get; set; } = -1;

    public int QueryStamp { get; set; }

    public List<ContactPair> Pairs { get; } = [];

    public bool IsTrigger { get; set; }

    public int Layer { get; set; }

    public bool IsTerrain => Geometry.Kind == GeometryKind.Terrain;
}
