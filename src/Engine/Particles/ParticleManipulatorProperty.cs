namespace Tovanderlin.Engine;

/// <summary>The particle value a property manipulator pulls towards its own.</summary>
public enum ParticleManipulatorProperty
{
    Color,
    Velocity,
    Size,
}
