using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// The root of a piece of interface. A screen-space canvas covers the whole window: its rectangle is
/// the window divided by the scale factor and its space is the window's pixels (y up, origin at the
/// lower left), drawn over the 3D world in <see cref="sortingOrder"/> order (higher on top). A
/// world-space canvas is a flat panel placed by its Transform (VR menus, gaze buttons), sized by its
/// own rectangle and drawn with the 3D world's camera. A canvas under another canvas is laid out
/// like any element; with <see cref="overrideSorting"/> it draws at its own sort order. Interface is
/// drawn after the 3D world and before the full-screen fades.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> enabledCanvases = [];
    private static readonly List<Canvas> refreshing = [];

    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>Draw order among canvases: higher draws later, on top, and is hit first.</summary>
    public int sortingOrder;

    /// <summary>A nested canvas that draws at its own <see cref="sortingOrder"/> instead of in its parent's order.</summary>
    public bool overrideSorting;

    /// <summary>Pixels per canvas unit when no enabled <see cref="CanvasScaler"/> sits beside the canvas.</summary>
    public float scaleFactor = 1f;

    static Canvas() => StaticState.Register(enabledCanvases.Clear);

    /// <summary>Every enabled canvas on an active object, in the order they were enabled.</summary>
    public static IReadOnlyList<Canvas> EnabledCanvases => enabledCanvases;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>No enabled canvas above this one.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>The outermost canvas this one belongs to (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p)
            {
                c = p;
            }

            return c;
        }
    }

    /// <summary>The render mode that counts: a nested canvas draws the way its root does.</summary>
    public RenderMode EffectiveRenderMode => RootCanvas.renderMode;

    /// <summary>A canvas that draws on its own: a root, or a nested one overriding the sort order.</summary>
    internal bool IsDrawRoot => IsRootCanvas || overrideSorting;

    /// <summary>The sort order that counts: a nested canvas without override uses its root's.</summary>
    public int EffectiveSortingOrder => IsDrawRoot ? sortingOrder : RootCanvas.sortingOrder;

    /// <summary>The nearest enabled canvas above this one.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { } c && c.IsActiveAndEnabled)
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>Pixels per canvas unit for the current window (from the scaler when there is one).</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = GameObject.GetComponent<CanvasScaler>();
            if (scaler is not null && scaler.Enabled)
            {
                return scaler.ScaleFor(new Vector2(Screen.Width, Screen.Height));
            }

            return float.IsFinite(scaleFactor) && scaleFactor > 1e-4f ? scaleFactor : 1f;
        }
    }

    /// <summary>The window's size in canvas units (window pixels over the scale factor).</summary>
    public Vector2 ScreenSizeInUnits => new Vector2(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height)) / ScaleFactor;

    /// <summary>The nearest enabled canvas that contains an object, or null.</summary>
    public static Canvas? Of(GameObject gameObject)
    {
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } c && c.Enabled)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// Lays out the canvas for the current window: a screen-space root covers the window, then every
    /// rectangle below takes its place.
    /// </summary>
    public void RefreshLayout()
    {
        var rect = RectTransform;
        if (IsRootCanvas && renderMode == RenderMode.ScreenSpaceOverlay)
        {
            var scale = ScaleFactor;
            var screen = new Vector2(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));
            rect.pivot = new Vector2(0.5f, 0.5f);
            rect.anchorMin = Vector2.Zero;
            rect.anchorMax = Vector2.Zero;
            rect.sizeDelta = screen / scale;
            var t = Transform;
            var parentScale = t.Parent?.LossyScale ?? Vector3.One;
            var wanted = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), 1f / NonZero(parentScale.Z));
            if (t.LocalScale != wanted)
            {
                t.LocalScale = wanted;
            }

            var centre = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f);
            if (t.Position != centre)
            {
                t.Position = centre;
            }

            if (t.Rotation != Quaternion.Identity)
            {
                t.Rotation = Quaternion.Identity;
            }
        }

        // By index: the children are a read-only list, whose foreach would box an enumerator every frame.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponent<RectTransform>()?.ApplyLayoutToSubtree();
        }
    }

    /// <summary>Lays out every enabled root canvas for the current window.</summary>
    public static void RefreshAllLayouts()
    {
        // A layout may enable or disable canvases: the pass walks those there when it began, copied
        // into a list kept for it, as this runs every frame.
        refreshing.Clear();
        refreshing.AddRange(enabledCanvases);
        foreach (var c in refreshing)
        {
            if (c.IsActiveAndEnabled && c.IsRootCanvas)
            {
                c.RefreshLayout();
            }
        }
    }

    protected internal override void OnEnable()
    {
        if (!enabledCanvases.Contains(this))
        {
            enabledCanvases.Add(this);
        }

        // Laid out at once, so elements added before the first frame already find the window's size.
        if (IsRootCanvas)
        {
            RefreshLayout();
        }
    }

    protected internal override void OnDisable()
    {
        enabledCanvases.Remove(this);
    }

    private static float NonZero(float f) => MathF.Abs(f) < 1e-12f ? 1f : f;
}
