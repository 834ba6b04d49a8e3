using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// A line or trail to draw as a ribbon facing the camera, with a width and colour at each point
/// (interpolated from start to end along the strip). Each renderer fills its own strip again every
/// frame; read it during the frame only.
/// </summary>
public sealed class LineStrip
{
    /// <summary>World positions, in the renderer's own buffer.</summary>
    public ReadOnlyMemory<Vector3> Points { get; internal set; }

    public Material Material { get; internal set; } = null!;

    /// <summary>The renderer's property block, whose values override the material's.</summary>
    public MaterialPropertyBlock? Block { get; internal set; }

    public float StartWidth { get; internal set; } = 1f;

    public float EndWidth { get; internal set; } = 1f;

    public Color StartColor { get; internal set; } = Color.White;

    public Color EndColor { get; internal set; } = Color.White;

    public bool Loop { get; internal set; }

    public int Layer { get; internal set; }
}
