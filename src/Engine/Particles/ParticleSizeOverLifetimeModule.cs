namespace Tovanderlin.Engine;

/// <summary>Multiplies each particle's start size by a curve over its life (0 at birth, 1 at death).</summary>
public sealed class ParticleSizeOverLifetimeModule : ICloneWithReferences
{
    public bool enabled;
    public AnimationCurve size = AnimationCurve.Constant(0f, 1f, 1f);

    public object CloneWith(ObjectCloner.ReferenceMap map) => new ParticleSizeOverLifetimeModule { enabled = enabled, size = new AnimationCurve(size.Keys) };
}
