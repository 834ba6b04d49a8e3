using System.Numerics;
using Tovanderlin.Engine;
using Tovanderlin.Game;

namespace Tovanderlin.Desktop.Tests;

/// <summary>
/// What it takes to complete one colour area, read from the scene as it stands rather than from the
/// road's stop names: the ring, run of rings or orb that brings each of the area's followers, the
/// arrival spots of its zones and the zones themselves, in the order a quick player would fly them.
/// </summary>
internal sealed class AreaRoute
{
    private AreaRoute(string key, Transform spawn, Follower[] followers, CompleteLevel level, IReadOnlyList<Vector3> stops)
    {
        Key = key;
        Spawn = spawn;
        Followers = followers;
        Level = level;
        Stops = stops;
        // The zones' own painters and the one that paints the area when it finishes (its home tree's).
        Painters = level.Zones.Select(z => z.areaPainter).Append(level is HomeTree tree ? tree.areaPainter : null)
            .Where(EngineObject.IsAlive).Select(p => p!).Distinct().ToArray();
        var zones = level.Zones.Cast<CustomEventTrigger>().ToHashSet();
        Colouring = EngineObject.FindObjectsOfType<GreyscaleToColourObject>(true)
            .Where(g => g.eventTrigger is { } trigger && zones.Contains(trigger))
            .ToArray();
    }

    public string Key { get; }

    public Transform Spawn { get; }

    public Follower[] Followers { get; }

    public CompleteLevel Level { get; }

    public AreaPainter[] Painters { get; }

    /// <summary>The objects that turn to colour when one of the area's zones completes.</summary>
    public GreyscaleToColourObject[] Colouring { get; }

    /// <summary>Where the bird must pass, in flying order: every follower's ring or orb, then each zone's arrival and the zone.</summary>
    public IReadOnlyList<Vector3> Stops { get; }

    /// <summary>Seconds the slowest of the area's objects takes to turn to colour.</summary>
    public float ColouringSeconds => Colouring.Length == 0 ? 0f : Colouring.Max(g => g.transitionSpeed > 0f ? 1f / g.transitionSpeed : 0f);

    public bool Painted => Painters.All(p => p.Transform.LocalScale.X >= p.FullScale.X && p.Transform.LocalScale.Y >= p.FullScale.Y);

    /// <summary>Reads the area named by <paramref name="key"/> ("Yellow", ...); the scene must have started.</summary>
    public static AreaRoute Find(string key)
    {
        var spawn = Named($"BirdSpawn{key}").Transform;
        var level = Named($"{key} Area").GetComponentInChildren<CompleteLevel>() ?? throw new InvalidOperationException($"{key} Area has no CompleteLevel");
        if (level.Zones.Count == 0)
        {
            throw new InvalidOperationException($"{key} Area has no collection zone beneath it");
        }

        var followers = Named($"{key} Followers").GetComponentsInChildren<Follower>();
        var wanted = followers.ToList();
        var spots = new List<Vector3>();
        foreach (var zone in level.Zones)
        {
            foreach (var collectible in zone.collectibles)
            {
                switch (collectible)
                {
                    case Follower f when !wanted.Contains(f):
                        wanted.Add(f);
                        break;
                    case Follower:
                        break;
                    case CollectSpot spot:
                        spots.Add(Centre(spot));
                        break;
                    case Collectible piece when piece.GetComponent<RotatorObjective>() is not null:
                        // A puzzle piece counts once its gate has turned it into place.
                        break;
                    case null:
                        break;
                    default:
                        throw new InvalidOperationException($"{zone.Name} waits for {collectible.Name}, a {collectible.GetType().Name} this route does not know how to collect");
                }
            }

            spots.Add(Centre(zone));
        }

        // A zone that waits for a puzzle also needs the rings that turn the puzzle's beams or pieces.
        var pickups = wanted.SelectMany(Bringers)
            .Concat(EngineObject.FindObjectsOfType<CollectionRing>().Where(r => r.GameObject.Name.StartsWith($"{key} Beam Ring ", StringComparison.Ordinal) || r.GameObject.Name.StartsWith($"{key} Gate Ring ", StringComparison.Ordinal)).Select(r => r.startPosition))
            .Distinct().ToList();
        var stops = NearestFirst(spawn.Position, pickups);
        stops.AddRange(spots);
        return new AreaRoute(key, spawn, followers, level, stops);
    }

    private static GameObject Named(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"the world has no object named \"{name}\"");

    private static Vector3 Centre(Component c) => c.GetComponent<Collider>() is { } collider ? collider.Bounds.Center : c.Transform.Position;

    /// <summary>Where the bird must pass for the follower to join: its own ring, every ring of its run, or its orb.</summary>
    private static IEnumerable<Vector3> Bringers(Follower follower)
    {
        var found = new List<Vector3>();
        foreach (var ring in EngineObject.FindObjectsOfType<CollectionRing>())
        {
            if (!EngineObject.IsAlive(ring.group) && ring.follower == follower)
            {
                found.Add(ring.startPosition);
            }
        }

        foreach (var group in EngineObject.FindObjectsOfType<CollectionRingGroup>())
        {
            if (group.follower == follower)
            {
                found.AddRange(group.Rings.Where(EngineObject.IsAlive).Select(r => r.startPosition));
            }
        }

        foreach (var orb in EngineObject.FindObjectsOfType<ParticleControl>())
        {
            if (orb.follower == follower)
            {
                found.Add(Centre(orb));
            }
        }

        return found.Count > 0 ? found : throw new InvalidOperationException($"no ring, run of rings or orb brings {follower.Name}");
    }

    /// <summary>A short tour: always on to the nearest stop not yet taken.</summary>
    private static List<Vector3> NearestFirst(Vector3 from, List<Vector3> left)
    {
        var order = new List<Vector3>(left.Count);
        while (left.Count > 0)
        {
            var at = from;
            var next = left.MinBy(p => Vector3.DistanceSquared(p, at));
            left.Remove(next);
            order.Add(next);
            from = next;
        }

        return order;
    }
}
