namespace Tovanderlin.Engine;

/// <summary>
/// Two colliders in contact, ordered by registration. <see cref="Reported"/> is true between the enter
/// callback and the exit callback, so every reported enter gets exactly one exit.
/// </summary>
internal sealed class ContactPair(ColliderEntry a, ColliderEntry b, bool trigger)
{
    public ColliderEntry A { get; } = a;

    public ColliderEntry B { get; } = b;

    public bool Trigger { get; } = trigger;

    public bool Reported { get; set; }

    /// <summary>One of the colliders left the world: nothing but the exit is told any more.</summary>
    public bool Removed { get; set; }

    public int SeenStep { get; set; }

    /// <summary>
    /// The colliders' transform versions and shape revisions when a trigger pair was last found
    /// touching; while both are the same the pair needs no new test.
    /// </summary>
    public (long A, long B, int ShapeA, int ShapeB) Tested { get; set; } = (-1, -1, -1, -1);

    public Collision? CollisionForA { get; set; }

    public Collision? CollisionForB { get; set; }

    public static long Key(ColliderEntry a, ColliderEntry b) => ((long)Math.Min(a.Id, b.Id) << 32) | (uint)Math.Max(a.Id, b.Id);
}
