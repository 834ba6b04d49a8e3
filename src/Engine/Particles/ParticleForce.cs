using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// One manipulator's work for one step, read once from the manipulator and its transform so the
/// particle loop touches no objects: where it acts, how far it reaches and how hard it pushes.
/// </summary>
internal readonly struct ParticleForce
{
    public ParticleForceKind Kind { get; init; }
    public Vector3 Center { get; init; }
    public Vector3 Axis { get; init; }

    /// <summary>Square of the reach; infinity for everywhere.</summary>
    public float ReachSquared { get; init; }

    /// <summary>Change of speed this step, or for a property the share of the way to the target.</summary>
    public float Amount { get; init; }

    public ParticleManipulatorProperty Property { get; init; }
    public Color Color { get; init; }
    public Vector3 Velocity { get; init; }
    public float Size { get; init; }
}
