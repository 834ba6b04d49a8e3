using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// One corner of an interface triangle. Positions are window pixels (y up) for screen-space canvases
/// and world units for world-space ones; texture coordinates have (0, 0) at the lower left of the
/// image as it is seen; the colour already holds the graphic's colour, its cross-fade tint and its
/// groups' alpha.
/// </summary>
public struct UIVertex
{
    public Vector3 position;
    public Vector2 uv;
    public Color color;

    public UIVertex(Vector3 position, Vector2 uv, Color color)
    {
        this.position = position;
        this.uv = uv;
        this.color = color;
    }
}
