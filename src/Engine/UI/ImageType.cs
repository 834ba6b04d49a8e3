namespace Tovanderlin.Engine;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine pieces: corners keep their size, edges stretch one way, the centre both.</summary>
    Sliced,

    /// <summary>Only part of the sprite, as much as the fill amount says, in the fill method's shape.</summary>
    Filled,
}
