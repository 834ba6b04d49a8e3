namespace Tovanderlin.Engine;

/// <summary>A particle system's cycle and the values every particle starts with.</summary>
public sealed class ParticleMainModule : ICloneWithReferences
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 5f;

    /// <summary>Start a new cycle at the end of each one; without it emission ends with the first cycle.</summary>
    public bool loop = true;

    /// <summary>Play whenever the system is enabled on an active object and not already playing.</summary>
    public bool playOnAwake = true;

    public ParticleValue startLifetime = ParticleValue.Constant(5f);
    public ParticleValue startSpeed = ParticleValue.Constant(5f);
    public ParticleValue startSize = ParticleValue.Constant(1f);
    public ParticleColor startColor = ParticleColor.Constant(Color.White);

    /// <summary>Multiples of the world's gravity (9.81 m/s² downwards) acting on the particles.</summary>
    public float gravityModifier;

    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;

    /// <summary>Particles beyond this many are not emitted.</summary>
    public int maxParticles = 1000;

    public object CloneWith(ObjectCloner.ReferenceMap map) => MemberwiseClone();
}
