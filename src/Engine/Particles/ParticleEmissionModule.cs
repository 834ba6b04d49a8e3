namespace Tovanderlin.Engine;

/// <summary>How many particles a system emits: a rate per second and bursts at times of the cycle.</summary>
public sealed class ParticleEmissionModule : ICloneWithReferences
{
    public bool enabled = true;

    /// <summary>Particles per second (a curve runs over the cycle).</summary>
    public ParticleValue rateOverTime = ParticleValue.Constant(10f);

    public List<ParticleBurst> bursts = [];

    public object CloneWith(ObjectCloner.ReferenceMap map) => new ParticleEmissionModule { enabled = enabled, rateOverTime = rateOverTime, bursts = [.. bursts] };
}
