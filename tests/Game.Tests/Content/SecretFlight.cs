namespace Tovanderlin.Game.Tests;

/// <summary>Flies an area's secret way as a player would, on the autopilot: its boost hoop (if any), its rings in order, then its pick-up.</summary>
public static class SecretFlight
{
    /// <summary>Where a player leaves the road for a secret that is not reached straight from the area's spawn point: the stop flown last before it.</summary>
    private static readonly Dictionary<string, string> leaveAfter = new() { ["Orange"] = "Orange Particle Orb 8" };

    public static SecretPickup PickupOf(string colour) => GameObject.Find($"{colour} Secret")!.GetComponent<SecretPickup>()!;

    public static CollectionRing[] RingsOf(string colour) =>
        GameObject.Find($"{colour} Secret Way")!.GetComponentsInChildren<CollectionRing>();

    /// <summary>The way's stops by name: "{colour} Secret Boost", "{colour} Secret Ring 1"..., "{colour} Secret".</summary>
    public static IReadOnlyList<string> WayOf(string colour)
    {
        var way = new List<string>();
        if (GameObject.Find($"{colour} Secret Boost") is not null)
        {
            way.Add($"{colour} Secret Boost");
        }

        way.AddRange(RingsOf(colour).Select(r => r.GameObject.Name));
        way.Add($"{colour} Secret");
        return way;
    }

    /// <summary>The road's stops up to the one the way leaves it after (none when it is reached from the spawn point).</summary>
    public static IEnumerable<string> RoadBefore(string colour) =>
        leaveAfter.TryGetValue(colour, out var last) ? TestAreaAutopilot.RoadOf(colour).TakeWhile(n => n != last).Append(last) : [];

    /// <summary>
    /// Flies the way from wherever the bird is (along the road first, with <paramref name="byRoad"/>,
    /// as far as the way leaves it) until the pick-up is collected, for at most the given game
    /// seconds; true when it was.
    /// </summary>
    public static bool Fly(HeadlessHost host, TestInput input, string colour, float maxSeconds, bool byRoad = false)
    {
        var pickup = PickupOf(colour);

        // The pick-up twice: once to fly at it as a stop, then as the end, circled if missed.
        var road = byRoad ? RoadBefore(colour) : [];
        var pilot = new TestAreaAutopilot(road.Concat(WayOf(colour)).Append($"{colour} Secret"));
        for (var frame = 0; frame < maxSeconds * 60f && !pickup.Collected; frame++)
        {
            input.Acceleration = pilot.Tilt();
            host.Step();
        }

        return pickup.Collected;
    }
}
