using System.Numerics;
using System.Runtime.Intrinsics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tovanderlin.Engine;

/// <summary>
/// Ray and overlap queries against the world as it stood after the last step (plus colliders enabled
/// since). Terrains are walked directly; first-hit rays find every other collider through the engine's
/// own grid of shapes, the rest of the queries through the library's broad phase.
/// </summary>
internal sealed class WorldQueries
{
    private readonly PhysicsWorld world;

    // Held here as well as in the world: a first-hit ray starts from them, one read sooner.
    private readonly List<ColliderEntry> terrains;
    private readonly RayGrid grid;
    private readonly List<IDynamicTreeProxy> found = [];
    private readonly List<ColliderEntry> matches = [];
    private readonly List<Collider> overlapping = [];
    private ColliderGeometry? querySphere;
    private int queryMask;
    private bool queryTriggers;
    private int stamp;

    public WorldQueries(PhysicsWorld world)
    {
        this.world = world;
        terrains = world.TerrainList;
        grid = world.RayGrid;
    }

    /// <summary>The first collider along a ray (origin and unit direction with their fourth lanes zero) within maxDistance.</summary>
    public bool Raycast(Vector128<float> origin, Vector128<float> direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        var best = maxDistance;
        ColliderEntry? bestEntry = null;
        var bestNormal = Vector3.Zero;

        // Terrains are walked first, so the grid walk stops at the ground. Their texture coordinate
        // is worked out once, for the terrain that is hit in the end.
        for (var i = 0; i < terrains.Count; i++)
        {
            var entry = terrains[i];
            if (Accepts(entry, layerMask, hitTriggers)
                && entry.Geometry.RaycastSurface(origin.AsVector3(), direction.AsVector3(), best, out var d, out var n)
                && d <= best)
            {
                (best, bestEntry, bestNormal) = (d, entry, n);
            }
        }

        var onGround = bestEntry is not null;
        var bestTriangle = -1;
        if (grid.Raycast(origin, direction, ref best, layerMask, hitTriggers, out var shape, out var shapeEntry, out var shapeNormal))
        {
            (bestEntry, bestNormal, onGround) = (shapeEntry, shapeNormal, false);
            bestTriangle = shape is MeshTriangleShape triangle ? triangle.MeshTriangle : -1;
        }

        if (bestEntry is null)
        {
            hit = default;
            return false;
        }

        var point = (origin + (direction * best)).AsVector3();
        var uv = onGround ? bestEntry.Geometry.TerrainCoordinate(origin.AsVector3(), direction.AsVector3(), best)
            : bestTriangle >= 0 ? MeshUv(bestEntry, bestTriangle, point)
            : Vector2.Zero;
        hit = new RaycastHit(point, bestNormal, best, bestEntry.Collider, uv);
        return true;
    }

    /// <summary>Every collider the ray meets within maxDistance, nearest first, each once.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers)
    {
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        var hits = new Dictionary<ColliderEntry, RaycastHit>();
        foreach (var entry in world.Terrains)
        {
            if (Accepts(entry) && entry.Geometry.Raycast(origin, direction, maxDistance, out var d, out var n, out var uv))
            {
                hits[entry] = new RaycastHit(origin + (direction * d), n, d, entry.Collider, uv);
            }
        }

        found.Clear();
        var o = origin.ToJ();
        var dir = direction.ToJ();
        world.Jitter.DynamicTree.Query(found, in o, in dir);
        foreach (var proxy in found)
        {
            if (proxy is not RigidBodyShape shape || world.EntryOf(proxy) is not { } entry || !Accepts(entry))
            {
                continue;
            }

            if (!shape.RayCast(in o, in dir, out var normal, out var lambda) || !(lambda > 0f) || lambda > maxDistance)
            {
                continue;
            }

            if (hits.TryGetValue(entry, out var held) && held.Distance <= lambda)
            {
                continue;
            }

            var point = origin + (direction * lambda);
            var uv = proxy is MeshTriangleShape triangle ? MeshUv(entry, triangle.MeshTriangle, point) : Vector2.Zero;
            hits[entry] = new RaycastHit(point, normal.ToNumerics(), lambda, entry.Collider, uv);
        }

        return hits.Values.OrderBy(h => h.Distance).ToArray();
    }

    /// <summary>Colliders that overlap a sphere, in the order they were enabled, in a list of the world's that the next query refills.</summary>
    public List<Collider> OverlapSphere(Vector3 centre, float radius, int layerMask, bool hitTriggers)
    {
        OverlapSphere(centre, radius, layerMask, hitTriggers, overlapping);
        return overlapping;
    }

    /// <summary>Colliders that overlap a sphere, in the order they were enabled; fills at most results.Length when a buffer is given.</summary>
    public int OverlapSphere(Vector3 centre, float radius, int layerMask, bool hitTriggers, List<Collider> results)
    {
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        results.Clear();
        var sphere = querySphere = ColliderGeometry.ForConvex(ConvexShape.Sphere(radius), centre, Quaternion.Identity, querySphere);
        found.Clear();
        var box = new JBoundingBox(sphere.Min.ToJ(), sphere.Max.ToJ());
        world.Jitter.DynamicTree.Query(found, in box);
        stamp++;
        matches.Clear();
        foreach (var proxy in found)
        {
            if (world.EntryOf(proxy) is not { } entry || entry.QueryStamp == stamp || !Accepts(entry))
            {
                continue;
            }

            var touching = proxy is MeshTriangleShape triangle
                ? TriangleTouches(sphere, triangle)
                : GeometryContacts.Overlaps(sphere, entry.Geometry);
            if (touching)
            {
                entry.QueryStamp = stamp;
                matches.Add(entry);
            }
        }

        foreach (var ground in terrains)
        {
            if (Accepts(ground) && GeometryContacts.Overlaps(sphere, ground.Geometry))
            {
                matches.Add(ground);
            }
        }

        matches.Sort(static (x, y) => x.Id.CompareTo(y.Id));
        foreach (var m in matches)
        {
            results.Add(m.Collider);
        }

        matches.Clear();
        return results.Count;
    }

    private bool Accepts(ColliderEntry entry) => Accepts(entry, queryMask, queryTriggers);

    // Read live, so a layer changed since the last step already counts.
    private static bool Accepts(ColliderEntry entry, int layerMask, bool hitTriggers) =>
        (layerMask & (1 << entry.Owner.Layer)) != 0 && (hitTriggers || !entry.Collider.IsTrigger);

    private static bool TriangleTouches(ColliderGeometry sphere, MeshTriangleShape triangle)
    {
        triangle.GetWorldVertices(out var a, out var b, out var c);
        var piece = ColliderGeometry.ForConvex(ConvexShape.Triangle(a.ToNumerics(), b.ToNumerics(), c.ToNumerics()), Vector3.Zero, Quaternion.Identity);
        return GeometryContacts.Overlaps(sphere, piece);
    }

    private static Vector2 MeshUv(ColliderEntry entry, int triangle, Vector3 point)
    {
        var g = entry.Geometry;
        if (g.Kind != GeometryKind.Mesh)
        {
            return Vector2.Zero;
        }

        g.GetMeshTriangle(triangle, out var a, out var b, out var c);
        var weights = TriangleMath.Barycentric(point, a, b, c);
        if (g.MeshMirrored)
        {
            weights = new Vector3(weights.X, weights.Z, weights.Y);
        }

        return g.Mesh!.TextureCoordinateAt(triangle, weights);
    }
}
