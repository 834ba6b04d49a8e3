using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>One camera as the backend draws it this frame; each camera fills its own again every frame.</summary>
public sealed class CameraView
{
    public string Name { get; set; } = "Camera";

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float OrthographicSize { get; set; } = 5f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    public float Depth { get; set; }

    /// <summary>Normalised viewport: 0..1 of the target, y up.</summary>
    public Rect Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color Background { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);

    public int CullingMask { get; set; } = -1;

    /// <summary>Per-layer draw distances (32 entries, 0 = the far plane); null draws every layer to the far plane.</summary>
    public float[]? LayerCullDistances { get; set; }

    /// <summary>Where the camera draws; null is the window.</summary>
    public RenderTexture? Target { get; set; }

    /// <summary>Drawn once for each eye, side by side (a headset device kind).</summary>
    public bool Stereo { get; set; }

    /// <summary>The distance between the eyes in world units, for stereo views.</summary>
    public float EyeSeparation { get; set; } = 0.064f;

    public Matrix4x4 ViewMatrix => CameraMath.View(Position, Rotation);

    public Matrix4x4 Projection(float aspect) => Orthographic
        ? CameraMath.Orthographic(OrthographicSize, aspect, Near, Far)
        : CameraMath.Perspective(FieldOfView, aspect, Near, Far);

    /// <summary>
    /// The layer's draw distance with a quality level's factor applied: the factor shortens layers
    /// given their own distance; the far plane itself stays where it is.
    /// </summary>
    public float CullDistance(int layer, float qualityScale)
    {
        if (LayerCullDistances is { } d && layer >= 0 && layer < d.Length && d[layer] > 0f)
        {
            return MathF.Min(d[layer] * qualityScale, Far);
        }

        return Far;
    }

    /// <summary>The distance beyond which objects of a layer are not drawn.</summary>
    public float CullDistance(int layer)
    {
        if (LayerCullDistances is { } d && layer >= 0 && layer < d.Length && d[layer] > 0f)
        {
            return MathF.Min(d[layer], Far);
        }

        return Far;
    }
}
