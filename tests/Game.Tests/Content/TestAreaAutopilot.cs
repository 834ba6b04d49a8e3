using System.Globalization;
using System.Numerics;
using Tovanderlin.Engine;

namespace Tovanderlin.Game.Tests;

/// <summary>
/// Flies a road as a player would, through the phone's tilt only: each frame it turns the bird toward
/// the next stop and moves on once the stop is reached or has been passed close by. The bird keeps
/// its own height over the ground, as it does on the default controls.
/// </summary>
public sealed class TestAreaAutopilot
{
    /// <summary>The test area's stops' object names in the order they are flown.</summary>
    public static IReadOnlyList<string> StopNames { get; } = ["Ring 1", "Ring 2", "Group Ring 3", "Group Ring 4", "Group Ring 5", "Particle Orb 6", "Collection Zone"];

    private readonly Transform bird;
    private readonly Transform[] stops;

    public TestAreaAutopilot()
        : this(StopNames)
    {
    }

    /// <summary>Flies the named stops in order, the last one being a zone that counts as reached from 30 m.</summary>
    public TestAreaAutopilot(IEnumerable<string> stopNames)
    {
        bird = EngineObject.FindObjectOfType<BirdPlayer>()?.Transform ?? throw new InvalidOperationException("the scene has no bird");
        stops = stopNames.Select(n => GameObject.Find(n)?.Transform ?? throw new InvalidOperationException($"the scene has no {n}")).ToArray();
    }

    /// <summary>The stop being flown to; the number of stops once the road is done.</summary>
    public int Next { get; private set; }

    public bool Done => Next >= stops.Length;

    /// <summary>
    /// The road of the area whose names start with <paramref name="prefix"/>: its rings and orbs in the
    /// order their names number them ("Yellow Ring 1", "Yellow Group Ring 2", "Yellow Particle Orb 3"),
    /// then its collection zone. The rings on the way to the area's secret are no part of it.
    /// </summary>
    public static IReadOnlyList<string> RoadOf(string prefix)
    {
        var rings = EngineObject.FindObjectsOfType<CollectionRing>().Select(r => r.GameObject.Name);
        var orbs = EngineObject.FindObjectsOfType<ParticleControl>().Select(o => o.GameObject.Name);
        return rings.Concat(orbs)
            .Where(n => n.StartsWith(prefix + " ", StringComparison.Ordinal) && !n.StartsWith(prefix + " Secret ", StringComparison.Ordinal))
            .OrderBy(n => int.Parse(n[(n.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture))
            .Append($"{prefix} Collection Zone")
            .ToArray();
    }

    /// <summary>The phone's tilt for this frame: x rolls right to turn right, nothing else is touched.</summary>
    public Vector3 Tilt()
    {
        if (Done)
        {
            // Circle gently inside the zone once there.
            return new Vector3(0.25f, 0f, 0f);
        }

        var p = bird.Position;
        var target = stops[Next].Position;
        var flat = new Vector2(target.X - p.X, target.Z - p.Z);
        var forward = new Vector2(bird.Forward.X, bird.Forward.Z);
        var reached = Next == stops.Length - 1 ? flat.Length() < 30f : flat.Length() < 4f;
        var passed = flat.Length() < 25f && Vector2.Dot(flat, forward) < 0f;
        if (reached || passed)
        {
            Next++;
            return Tilt();
        }

        var wanted = MathF.Atan2(flat.X, flat.Y) * Mathf.Rad2Deg;
        var error = Mathf.DeltaAngle(bird.EulerAngles.Y, wanted);
        var roll = Math.Clamp(error / 25f, -1f, 1f) * 0.42f;
        return new Vector3(roll, 0f, 0f);
    }
}
