using System.Numerics;
using System.Runtime.Intrinsics;

namespace Tovanderlin.Engine;

/// <summary>
/// The game's door to the physics world: ray and line casts, sphere overlaps, the penetration test and
/// the world settings. Queries see the world as it stood after the last fixed step (colliders enabled
/// since are included). Without a running host or physics module the queries find nothing and say so
/// once in the log.
/// </summary>
public static class Physics
{
    public const int DefaultRaycastLayers = ~(1 << 2);
    public const int AllLayers = ~0;
    public const int IgnoreRaycastLayer = 1 << 2;

    private static bool warned;

    static Physics() => StaticState.Register(() => warned = false);

    public static Vector3 Gravity
    {
        get => PhysicsSettings.Gravity;
        set => PhysicsSettings.Gravity = float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) ? value : PhysicsSettings.Gravity;
    }

    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers (true by default).</summary>
    public static bool QueriesHitTriggers
    {
        get => PhysicsSettings.QueriesHitTriggers;
        set => PhysicsSettings.QueriesHitTriggers = value;
    }

    /// <summary>
    /// The first collider along a ray from origin in direction (any length; it is normalised) within
    /// maxDistance (infinity allowed), on the layers of layerMask. A ray that starts inside a collider
    /// does not report that collider.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The ray is taken into two whole vectors at once: a 12-byte vector that has to be kept in
        // memory across a call is read back slower than it was written, 16 bytes are not.
        var from = origin.AsVector128();
        var along = direction.AsVector128();
        var queries = FindQueries();
        var lengthSquared = along.AsVector3().LengthSquared();
        if (queries is null || !Castable(from.AsVector3(), lengthSquared, maxDistance))
        {
            hit = default;
            return false;
        }

        if (lengthSquared != 1f)
        {
            along = Unit(along.AsVector3(), lengthSquared).AsVector128();
        }

        return queries.Raycast(from, along, maxDistance, layerMask, PhysicsSettings.HitsTriggers(queryTriggerInteraction), out hit);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray, nearest first, each once.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var lengthSquared = direction.LengthSquared();
        if (Find() is not { } world || !Castable(origin, lengthSquared, maxDistance))
        {
            return [];
        }

        return world.Queries.RaycastAll(origin, Unit(direction, lengthSquared), maxDistance, layerMask, PhysicsSettings.HitsTriggers(queryTriggerInteraction));
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The first collider on the segment from start to end.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var along = end - start;
        var length = along.Length();
        hit = default;
        return length > 0f && Raycast(start, along / length, out hit, length, layerMask, queryTriggerInteraction);
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>The colliders touching or inside a sphere, in the order they were enabled.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var results = new List<Collider>();
        if (Find() is { } world && radius >= 0 && float.IsFinite(radius))
        {
            world.Queries.OverlapSphere(position, radius, layerMask, PhysicsSettings.HitsTriggers(queryTriggerInteraction), results);
        }

        return results.ToArray();
    }

    /// <summary>As <see cref="OverlapSphere"/>, into a buffer: the count written, at most the buffer's length.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider?[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (Find() is not { } world || !(radius >= 0) || !float.IsFinite(radius))
        {
            return 0;
        }

        // Cameras ask every frame: the answer comes in a list the world keeps, not in a new array.
        var found = world.Queries.OverlapSphere(position, radius, layerMask, PhysicsSettings.HitsTriggers(queryTriggerInteraction));
        var count = Math.Min(found.Count, results.Length);
        for (var i = 0; i < count; i++)
        {
            results[i] = found[i];
        }

        return count;
    }

    /// <summary>
    /// Whether colliderA, placed at positionA / rotationA, overlaps colliderB at positionB / rotationB
    /// (poses of their transforms, scales as they are now); if so, the unit direction in which to move
    /// A, and the distance, that take them apart by the shortest way. Works for any two colliders but
    /// two terrains; terrains ignore the given rotation.
    /// </summary>
    public static bool ComputePenetration(Collider colliderA, Vector3 positionA, Quaternion rotationA, Collider colliderB, Vector3 positionB, Quaternion rotationB, out Vector3 direction, out float distance)
    {
        direction = Vector3.Zero;
        distance = 0f;
        if (!EngineObject.IsAlive(colliderA) || !EngineObject.IsAlive(colliderB) || colliderA.Owner is null || colliderB.Owner is null)
        {
            Log.Warning("ComputePenetration was given a missing collider");
            return false;
        }

        var a = colliderA.BuildGeometry(positionA, rotationA, colliderA.Transform.LossyScale);
        var b = colliderB.BuildGeometry(positionB, rotationB, colliderB.Transform.LossyScale);
        return GeometryContacts.ComputePenetration(a, b, out direction, out distance);
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= 32 || (uint)layer2 >= 32)
        {
            Log.Error($"IgnoreLayerCollision: layers {layer1} and {layer2} must be within 0..31");
            return;
        }

        PhysicsSettings.SetIgnore(layer1, layer2, ignore);
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => PhysicsSettings.Ignores(layer1, layer2);

    // Everything is passed and returned by value: a direction handed on by reference would live in
    // memory for the whole query, and each use of it would wait on that memory.
    private static bool Castable(Vector3 origin, float lengthSquared, float maxDistance) =>
        lengthSquared > 0f && float.IsFinite(lengthSquared) && maxDistance >= 0f && float.IsFinite(origin.X + origin.Y + origin.Z);

    // Most callers pass a unit direction already: dividing by a length of exactly one changes
    // nothing, so the square root and the division are left out for those.
    private static Vector3 Unit(Vector3 direction, float lengthSquared) =>
        lengthSquared == 1f ? direction : direction / MathF.Sqrt(lengthSquared);

    private static PhysicsWorld? Find()
    {
        var world = PhysicsModule.FindWorld();
        if (world is null)
        {
            WarnNoWorld();
        }

        return world;
    }

    private static WorldQueries? FindQueries()
    {
        var queries = PhysicsModule.FindQueries();
        if (queries is null)
        {
            WarnNoWorld();
        }

        return queries;
    }

    private static void WarnNoWorld()
    {
        if (!warned)
        {
            warned = true;
            Log.Warning("Physics queries need a running host with a physics module; they find nothing until then");
        }
    }
}
