namespace Tovanderlin.Engine;

/// <summary>Multiplies each particle's start colour by a gradient over its life (0 at birth, 1 at death).</summary>
public sealed class ParticleColorOverLifetimeModule : ICloneWithReferences
{
    public bool enabled;
    public Gradient color = new();

    public object CloneWith(ObjectCloner.ReferenceMap map) => new ParticleColorOverLifetimeModule { enabled = enabled, color = (Gradient)color.CloneWith(map) };
}
