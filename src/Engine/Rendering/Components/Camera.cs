using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// A view of the world: perspective or orthographic, drawn into its normalised viewport rectangle of
/// the window (or of its target texture), in order of depth. Screen points are pixels from the
/// window's bottom-left corner; viewport points run 0..1 across the camera's rectangle; the z of
/// either is the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    private float[] layerCullDistances = new float[32];
    private Rect rect = new(0f, 0f, 1f, 1f);

    // The view handed to each frame, filled again every frame rather than made anew.
    private CameraView? view;

    [SceneField("fieldOfView")]
    public float FieldOfView { get; set; } = 60f;

    [SceneField("orthographic")]
    public bool Orthographic { get; set; }

    [SceneField("orthographicSize")]
    public float OrthographicSize { get; set; } = 5f;

    [SceneField("nearClipPlane")]
    public float NearClipPlane { get; set; } = 0.3f;

    [SceneField("farClipPlane")]
    public float FarClipPlane { get; set; } = 1000f;

    [SceneField("depth")]
    public float Depth { get; set; }

    /// <summary>The normalised viewport rectangle, clamped into 0..1.</summary>
    [SceneField("rect")]
    public Rect Rect
    {
        get => rect;
        set
        {
            var x0 = Math.Clamp(value.X, 0f, 1f);
            var y0 = Math.Clamp(value.Y, 0f, 1f);
            var x1 = Math.Clamp(value.X + value.Width, 0f, 1f);
            var y1 = Math.Clamp(value.Y + value.Height, 0f, 1f);
            rect = new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
    }

    [SceneField("clearFlags")]
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    [SceneField("backgroundColor")]
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);

    public int CullingMask { get; set; } = -1;

    /// <summary>The culling mask as scene files write it: layer names, or the bits as a number.</summary>
    [SceneField("cullingMask")]
    private LayerMask CullingLayers
    {
        get => CullingMask;
        set => CullingMask = value;
    }

    /// <summary>Per-layer draw distances, 32 entries; 0 draws the layer to the far plane.</summary>
    [SceneField("layerCullDistances")]
    public float[] LayerCullDistances
    {
        get => (float[])layerCullDistances.Clone();
        set
        {
            var d = new float[32];
            Array.Copy(value ?? [], d, Math.Min(32, value?.Length ?? 0));
            layerCullDistances = d;
        }
    }

    /// <summary>Where it draws; none draws to the window.</summary>
    [SceneField("targetTexture")]
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Drawn for both eyes when VR is on (cameras that draw to the window only).</summary>
    public bool StereoEnabled => VRSettings.Enabled && TargetTexture is null;

    /// <summary>The viewport in pixels of the window or target texture.</summary>
    public Rect PixelRect
    {
        get
        {
            var (w, h) = TargetSize();
            return new Rect(rect.X * w, rect.Y * h, rect.Width * w, rect.Height * h);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    public float Aspect
    {
        get
        {
            var p = PixelRect;
            return p.Height > 0f ? p.Width / p.Height : 1f;
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? Main => RenderModule.Current?.Cameras.FirstOrDefault(c => c.CompareTag("MainCamera"));

    /// <summary>Every enabled camera.</summary>
    public static Camera[] AllCameras => RenderModule.Current?.Cameras.ToArray() ?? [];

    public Matrix4x4 WorldToCameraMatrix => CameraMath.View(Transform.Position, Transform.Rotation);

    public Matrix4x4 ProjectionMatrix => Orthographic
        ? CameraMath.Orthographic(OrthographicSize, Aspect, NearClipPlane, FarClipPlane)
        : CameraMath.Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    public Vector3 WorldToViewportPoint(Vector3 world) => CameraMath.WorldToViewport(WorldToCameraMatrix * ProjectionMatrix, WorldToCameraMatrix, world);

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => CameraMath.ViewportToWorld(WorldToCameraMatrix * ProjectionMatrix, WorldToCameraMatrix, viewport);

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var p = PixelRect;
        return new Vector3(p.X + (viewport.X * p.Width), p.Y + (viewport.Y * p.Height), viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var p = PixelRect;
        return new Vector3(p.Width > 0f ? (screen.X - p.X) / p.Width : 0f, p.Height > 0f ? (screen.Y - p.Y) / p.Height : 0f, screen.Z);
    }

    public Ray ViewportPointToRay(Vector3 viewport) => CameraMath.ViewportPointToRay(WorldToCameraMatrix * ProjectionMatrix, new Vector2(viewport.X, viewport.Y));

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>Whether a world box is inside the view volume and within its layer's draw distance.</summary>
    public bool CanSee(Bounds bounds, int layer)
    {
        if (layer < 0 || layer > 31 || (CullingMask & (1 << layer)) == 0)
        {
            return false;
        }

        return MathF.Sqrt(bounds.SqrDistance(Transform.Position)) <= CullDistance(layer) && new Frustum(WorldToCameraMatrix * ProjectionMatrix).Intersects(bounds);
    }

    /// <summary>How far away objects of a layer are still drawn.</summary>
    internal float CullDistance(int layer) =>
        layer is >= 0 and < 32 && layerCullDistances[layer] > 0f ? MathF.Min(layerCullDistances[layer], FarClipPlane) : FarClipPlane;

    internal CameraView ToView()
    {
        var v = view ??= new CameraView();
        v.Name = Name;
        v.Position = Transform.Position;
        v.Rotation = Transform.Rotation;
        v.Orthographic = Orthographic;
        v.FieldOfView = FieldOfView;
        v.OrthographicSize = OrthographicSize;
        v.Near = NearClipPlane;
        v.Far = FarClipPlane;
        v.Depth = Depth;
        v.Viewport = rect;
        v.ClearFlags = ClearFlags;
        v.Background = BackgroundColor;
        v.CullingMask = CullingMask;
        v.LayerCullDistances = layerCullDistances;
        v.Target = TargetTexture;
        v.Stereo = StereoEnabled;
        v.EyeSeparation = VRSettings.EyeSeparation;
        return v;
    }

    protected internal override void OnEnable() => RenderModule.Current?.Register(this);

    protected internal override void OnDisable() => RenderModule.Current?.Unregister(this);

    protected internal override void OnDestroy() => RenderModule.Current?.Unregister(this);

    protected internal override void CopyFrom(Component source, ObjectCloner.ReferenceMap map)
    {
        base.CopyFrom(source, map);
        var o = (Camera)source;
        FieldOfView = o.FieldOfView;
        Orthographic = o.Orthographic;
        OrthographicSize = o.OrthographicSize;
        NearClipPlane = o.NearClipPlane;
        FarClipPlane = o.FarClipPlane;
        Depth = o.Depth;
        rect = o.rect;
        ClearFlags = o.ClearFlags;
        BackgroundColor = o.BackgroundColor;
        CullingMask = o.CullingMask;
        layerCullDistances = (float[])o.layerCullDistances.Clone();
        TargetTexture = o.TargetTexture;
    }

    private (float Width, float Height) TargetSize() => TargetTexture is { } t ? (t.Width, t.Height) : (Screen.Width, Screen.Height);
}
