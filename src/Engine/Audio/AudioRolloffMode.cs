namespace Tovanderlin.Engine;

/// <summary>How a positional sound gets quieter with distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Inverse distance: full level inside the minimum distance, then half the level (−6 dB) per doubling, held from the maximum distance on.</summary>
    Logarithmic = 0,

    /// <summary>Full level inside the minimum distance, falling in a straight line to silence at the maximum distance.</summary>
    Linear = 1,
}
