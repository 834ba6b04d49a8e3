namespace Tovanderlin.Engine;

/// <summary>What one <see cref="ParticleForce"/> does to each particle within its reach.</summary>
internal enum ParticleForceKind
{
    /// <summary>Accelerates towards the centre (away from it when the push is negative).</summary>
    Pull,

    /// <summary>The same, divided by the square of the distance.</summary>
    PullByDistance,

    /// <summary>Accelerates around the axis through the centre.</summary>
    Swirl,

    /// <summary>Pulls a colour, velocity or size towards a target.</summary>
    Property,
}
