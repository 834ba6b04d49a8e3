namespace Tovanderlin.Engine;

/// <summary>What a manipulator does to the particles within its reach (see <see cref="ParticleManipulator"/>).</summary>
public enum ParticleManipulatorType
{
    None,
    Attractor,
    AttractorGravitational,
    Repellent,
    Property,
    Combined,
    Vortex,
}
