using System.Numerics;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// Where an area's secret lies (world x and z): the hidden rings on the way to it in the order they
/// are flown, the glowing pick-up past them, and, for some, a boost hoop that points the way in.
/// </summary>
public sealed record SecretPlan(IReadOnlyList<Vector2> Rings, Vector2 Pickup, Vector2? Boost = null)
{
    /// <summary>The boost (if any), the rings and the pick-up, in the order they are flown.</summary>
    public IEnumerable<Vector2> Points()
    {
        if (Boost is { } boost)
        {
            yield return boost;
        }

        foreach (var ring in Rings)
        {
            yield return ring;
        }

        yield return Pickup;
    }
}
