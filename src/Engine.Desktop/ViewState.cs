using System.Numerics;

namespace Tovanderlin.Engine.Desktop;

/// <summary>What every draw of one camera (or one eye) shares: matrices, light, fog and the paint mask.</summary>
internal sealed class ViewState
{
    public Matrix4x4 View { get; set; }

    public Matrix4x4 ViewProjection { get; set; }

    public Vector3 CameraPosition { get; set; }

    public Vector3 CameraForward { get; set; }

    public Frustum Frustum { get; set; }

    /// <summary>Pixel rectangle of the view in its target: x, y from the bottom left, width, height.</summary>
    public Vector4 PixelRect { get; set; }

    public CameraView Camera { get; set; } = new();

    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f));

    public Vector3 SunColor { get; set; }

    public Vector3 Ambient { get; set; }

    /// <summary>The point lights of this view, nearest the camera first: position and range, colour times intensity.</summary>
    public (Vector4 PositionRange, Vector3 Colour)[] PointLights { get; } = new (Vector4, Vector3)[ViewLights.Count];

    public int PointLightCount { get; set; }

    public int FogMode { get; set; }

    public Vector4 FogColor { get; set; }

    public Vector3 FogParams { get; set; }

    public Matrix4x4 PaintViewProjection { get; set; }

    /// <summary>GPU id of the paint mask, 0 when the frame has none.</summary>
    public uint PaintMaskId { get; set; }

    /// <summary>The texture being drawn into, when it is the paint mask itself (it cannot be read meanwhile).</summary>
    public bool DrawingPaintMask { get; set; }
}
