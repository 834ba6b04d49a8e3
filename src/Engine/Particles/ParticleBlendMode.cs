namespace Tovanderlin.Engine;

public enum ParticleBlendMode
{
    /// <summary>Over what is behind, by the particle's alpha.</summary>
    Alpha,

    /// <summary>Added to what is behind (glows), scaled by the particle's alpha.</summary>
    Additive,
}
