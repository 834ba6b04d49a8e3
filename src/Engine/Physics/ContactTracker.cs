using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Tovanderlin.Engine;

/// <summary>
/// Finds which colliders touch after each step and turns the changes into callbacks. A pair is looked
/// at only when one side belongs to a rigid body; trigger pairs need a trigger on one side, solid pairs
/// a dynamic body (the library's contacts). Trigger contacts are swept: a collider that crossed a
/// trigger between two steps without touching it at either gets its enter and exit in that step.
/// Each step reports, in this order: exits of colliders that left the world since the last report,
/// trigger exits, crossings (enter then exit at once), trigger enters, trigger stays (from the step
/// after the enter on, once a step), then solid exits and solid enters.
/// </summary>
internal sealed class ContactTracker(PhysicsWorld world)
{
    private readonly Dictionary<long, ContactPair> triggers = [];
    private readonly Dictionary<long, ContactPair> solids = [];
    private readonly Queue<ContactEvent> queue = new();
    private readonly List<IDynamicTreeProxy> found = [];
    private readonly List<ColliderEntry> candidates = [];
    private readonly List<ContactEvent> exits = [];
    private readonly List<ContactEvent> crossings = [];
    private readonly List<ContactEvent> enters = [];
    private readonly List<ContactEvent> stays = [];
    private readonly HashSet<long> crossed = [];

    // Kept from step to step: every step walks these, most steps with nothing in them.
    private readonly List<ContactPair> ending = [];
    private readonly Dictionary<long, (ColliderEntry A, ColliderEntry B, Arbiter Arbiter)> current = [];
    private readonly List<KeyValuePair<long, (ColliderEntry A, ColliderEntry B, Arbiter Arbiter)>> currentByKey = [];
    private readonly List<KeyValuePair<long, ContactPair>> solidsBefore = [];
    private readonly List<ContactEvent> solidExits = [];
    private readonly List<ContactEvent> solidEnters = [];
    private int step;
    private int stamp;
    private bool dispatching;

    public int TriggerPairCount => triggers.Count;

    public void Unregistered(ColliderEntry entry)
    {
        foreach (var pair in entry.Pairs.ToArray())
        {
            pair.Removed = true;
            Forget(pair);
            if (pair.Reported)
            {
                queue.Enqueue(new ContactEvent(pair, ContactEventKind.Exit));
            }
        }
    }

    public void Evaluate()
    {
        step++;
        exits.Clear();
        crossings.Clear();
        enters.Clear();
        stays.Clear();
        crossed.Clear();
        EvaluateTriggers();
        Collect();
        EvaluateSolids();
    }

    /// <summary>Delivers every waiting report; callbacks that end contacts add their exits to the same round.</summary>
    public void Dispatch()
    {
        if (dispatching)
        {
            return;
        }

        dispatching = true;
        try
        {
            while (queue.TryDequeue(out var e))
            {
                ContactDispatcher.Deliver(e);
            }
        }
        finally
        {
            dispatching = false;
        }
    }

    private void EvaluateTriggers()
    {
        var entries = world.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var subject = entries[i];
            if (subject.Rigidbody is null || subject.IsTerrain)
            {
                continue;
            }

            FindCandidates(subject);
            foreach (var other in candidates)
            {
                if (other.Rigidbody == subject.Rigidbody || !(subject.IsTrigger || other.IsTrigger) || PhysicsSettings.Ignores(subject.Layer, other.Layer))
                {
                    continue;
                }

                var (a, b) = subject.Id < other.Id ? (subject, other) : (other, subject);
                var key = ContactPair.Key(a, b);
                triggers.TryGetValue(key, out var pair);
                if (pair?.SeenStep == step)
                {
                    continue;
                }

                // Two colliders still in place since they were last found touching touch still: a body
                // at rest in the ground (a tree's trigger) is not tested against the terrain every step.
                if (pair is not null && pair.Tested == Pose(a, b))
                {
                    stays.Add(new ContactEvent(pair, ContactEventKind.Stay));
                    pair.SeenStep = step;
                    continue;
                }

                if (GeometryContacts.Overlaps(a.Geometry, b.Geometry))
                {
                    if (pair is null)
                    {
                        pair = Remember(key, a, b, triggers, true);
                        enters.Add(new ContactEvent(pair, ContactEventKind.Enter));
                    }
                    else
                    {
                        stays.Add(new ContactEvent(pair, ContactEventKind.Stay));
                    }

                    pair.SeenStep = step;
                    pair.Tested = Pose(a, b);
                }
                else if (pair is null && !crossed.Contains(key) && SweptContacts.Crossed(a.Previous, a.Geometry, b.Previous, b.Geometry))
                {
                    // Both sides may have a body and look at the pair; it crosses once.
                    crossed.Add(key);
                    var crossing = new ContactPair(a, b, true) { SeenStep = step };
                    crossings.Add(new ContactEvent(crossing, ContactEventKind.Enter));
                    crossings.Add(new ContactEvent(crossing, ContactEventKind.Exit));
                }
            }
        }

        // Pairs nobody touched this step have ended (apart, a changed layer table, or no body left).
        ending.Clear();
        ending.AddRange(triggers.Values);
        foreach (var pair in ending)
        {
            if (pair.SeenStep != step)
            {
                Forget(pair);
                exits.Add(new ContactEvent(pair, ContactEventKind.Exit));
            }
        }

        ending.Clear();
    }

    private void EvaluateSolids()
    {
        current.Clear();
        var bodies = world.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            if (rigidbody.Body is not { MotionType: MotionType.Dynamic } body)
            {
                continue;
            }

            foreach (var arbiter in body.Contacts)
            {
                var k = arbiter.Handle.Data.Key;
                var e1 = world.EntryOf(k.Key1);
                var e2 = world.EntryOf(k.Key2);
                if (e1 is null || e2 is null || e1 == e2 || e1.IsTrigger || e2.IsTrigger)
                {
                    continue;
                }

                var (a, b) = e1.Id < e2.Id ? (e1, e2) : (e2, e1);
                current.TryAdd(ContactPair.Key(a, b), (a, b, arbiter));
            }
        }

        solidExits.Clear();
        solidsBefore.Clear();
        solidsBefore.AddRange(solids);
        foreach (var (key, pair) in solidsBefore)
        {
            if (!current.ContainsKey(key) && !StillResting(pair))
            {
                Forget(pair);
                pair.CollisionForA = new Collision(pair.B.Collider, Vector3.Zero, []);
                pair.CollisionForB = new Collision(pair.A.Collider, Vector3.Zero, []);
                solidExits.Add(new ContactEvent(pair, ContactEventKind.Exit));
            }
        }

        solidEnters.Clear();
        currentByKey.Clear();
        currentByKey.AddRange(current);
        currentByKey.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        foreach (var (key, (a, b, arbiter)) in currentByKey)
        {
            if (solids.ContainsKey(key))
            {
                continue;
            }

            var pair = Remember(key, a, b, solids, false);
            pair.SeenStep = step;
            SolidReports.Describe(pair, arbiter);
            solidEnters.Add(new ContactEvent(pair, ContactEventKind.Enter));
        }

        foreach (var e in solidExits)
        {
            queue.Enqueue(e);
        }

        foreach (var e in solidEnters)
        {
            queue.Enqueue(e);
        }

        solidsBefore.Clear();
        currentByKey.Clear();
        current.Clear();
    }

    /// <summary>
    /// A body settling onto another makes the library drop and remake its contact for a few steps;
    /// while the two stay within a hair of each other the contact goes on.
    /// </summary>
    private static bool StillResting(ContactPair pair)
    {
        const float hair = 0.02f;
        if (pair.A.Collider.Owner is not { IsDestroyed: false } || pair.B.Collider.Owner is not { IsDestroyed: false })
        {
            return false;
        }

        var a = pair.A.Geometry;
        var b = pair.B.Geometry;
        return a.Kind == GeometryKind.Convex
            ? GeometryContacts.Overlaps(a.Grown(hair), b)
            : b.Kind == GeometryKind.Convex && GeometryContacts.Overlaps(b.Grown(hair), a);
    }

    private void Collect()
    {
        Enqueue(exits);
        Enqueue(crossings);
        Enqueue(enters);
        Enqueue(stays);
    }

    private void Enqueue(List<ContactEvent> events)
    {
        foreach (var e in events)
        {
            queue.Enqueue(e);
        }
    }

    private void FindCandidates(ColliderEntry subject)
    {
        candidates.Clear();
        found.Clear();
        stamp++;
        var min = Vector3.Min(subject.Previous.Min, subject.Geometry.Min).ToJ();
        var max = Vector3.Max(subject.Previous.Max, subject.Geometry.Max).ToJ();
        var box = new Jitter2.LinearMath.JBoundingBox(min, max);
        world.Jitter.DynamicTree.Query(found, in box);
        foreach (var proxy in found)
        {
            if (world.EntryOf(proxy) is { } other && other != subject && other.QueryStamp != stamp)
            {
                other.QueryStamp = stamp;
                candidates.Add(other);
            }
        }

        foreach (var ground in world.TerrainList)
        {
            if (ground != subject && TriangleMath.BoxesOverlap(min.ToNumerics(), max.ToNumerics(), ground.Geometry.Min, ground.Geometry.Max))
            {
                candidates.Add(ground);
            }
        }

        candidates.Sort(static (x, y) => x.Id.CompareTo(y.Id));
    }

    /// <summary>Where two colliders stand and what shapes they have: their transforms' versions and their shapes' revisions.</summary>
    private static (long, long, int, int) Pose(ColliderEntry a, ColliderEntry b) => (a.SyncedVersion, b.SyncedVersion, a.BuiltRevision, b.BuiltRevision);

    private static ContactPair Remember(long key, ColliderEntry a, ColliderEntry b, Dictionary<long, ContactPair> into, bool trigger)
    {
        var pair = new ContactPair(a, b, trigger);
        into[key] = pair;
        a.Pairs.Add(pair);
        b.Pairs.Add(pair);
        return pair;
    }

    private void Forget(ContactPair pair)
    {
        var key = ContactPair.Key(pair.A, pair.B);
        var table = pair.Trigger ? triggers : solids;
        if (table.TryGetValue(key, out var held) && held == pair)
        {
            table.Remove(key);
        }

        pair.A.Pairs.Remove(pair);
        pair.B.Pairs.Remove(pair);
    }
}
