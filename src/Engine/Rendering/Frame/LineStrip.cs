using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// A line or trail to draw as a ribbon facing the camera, with a width and colour at each point
/// (interpolated from start to end along the strip).
/// </summary>
public sealed class LineStrip
{
    public required Vector3[] Points { get; init; }

    public required Material Material { get; init; }

    /// <summary>The renderer's property block, whose values override the material's.</summary>
    public MaterialPropertyBlock? Block { get; init; }

    public float StartWidth { get; init; } = 1f;

    public float EndWidth { get; init; } = 1f;

    public Color StartColor { get; init; } = Color.White;

    public Color EndColor { get; init; } = Color.White;

    public bool Loop { get; init; }

    public int Layer { get; init; }
}
