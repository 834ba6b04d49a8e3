namespace Tovanderlin.Engine.Desktop;

/// <summary>How big the showcase is: a small valley for quick checks, or the play world's size.</summary>
public enum ShowcaseSize
{
    /// <summary>129 × 129 samples 4 m apart (512 m across), a few dozen objects.</summary>
    Valley,

    /// <summary>513 × 513 samples 4 m apart (about 2 km across), about 2,000 objects.</summary>
    World,
}
