using System.Numerics;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// An area's road as data: where the bird starts, the stops in the order they are flown, the seconds
/// each run of rings allows between its rings before it starts over, and the collection zone that
/// ends it (world x and z). Every single ring, run and orb brings one follower; a beam ring turns its puzzle's emitter.
/// </summary>
public sealed record RoadPlan(Vector2 Spawn, IReadOnlyList<RoadStop> Stops, IReadOnlyList<float> GroupResetTimes, Vector2 Zone)
{
    public int Followers => Stops.Count(s => s.Kind is StopKind.Ring or StopKind.Orb) + GroupResetTimes.Count;

    /// <summary>The road's length on the ground, from the spawn point through every stop to the zone.</summary>
    public float Length
    {
        get
        {
            var points = Points().ToArray();
            return points.Zip(points.Skip(1), Vector2.Distance).Sum();
        }
    }

    /// <summary>The spawn point, every stop and the zone, in order.</summary>
    public IEnumerable<Vector2> Points() => Stops.Select(s => s.At).Prepend(Spawn).Append(Zone);
}
