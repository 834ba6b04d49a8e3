/*
 * Selects how Texture2D resolves out-of-range pixel coordinates.
 */
namespace Tovanderlin.Engine;

public enum TextureWrapMode
{
    /// <summary>
    /// At width 4, x = -1 becomes 3.
    /// </summary>
    Repeat,
    Clamp,
}
