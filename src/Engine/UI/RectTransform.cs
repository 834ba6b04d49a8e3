using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// The 2D layout of an interface element, a component beside the object's <see cref="Transform"/>.
/// The rectangle is placed inside the parent's rectangle by anchors (fractions of the parent's size),
/// a pivot (the fraction of its own size that sits at its position), an anchored position (pivot
/// offset from the anchors' reference point) and a size delta (size beyond the anchors' span).
/// <para>
/// How the two relate: the Transform stays the one source of the object's pose. Layout only writes
/// the x and y of <see cref="Transform.LocalPosition"/> (the pivot's place in the parent rectangle's
/// space); local rotation, local scale and z belong to the Transform and are read from it. When
/// something else moves the Transform (a world-position tween, a pinch pivot), the next layout reads
/// the move back into the anchored position instead of undoing it. An element whose parent has no
/// rectangle (the root of a world-space canvas) keeps the Transform's position as it is.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent's rectangle (designer value).</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle (designer value).</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The point of the own rectangle, as a fraction of its size, that the position places.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition;

    /// <summary>Size beyond the span between the anchors (the whole size when both anchors meet).</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    private Vector2 writtenPosition;
    private bool written;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            SyncFromTransform();
            anchorMin = value;
            ApplyLayoutToSubtree();
        }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            SyncFromTransform();
            anchorMax = value;
            ApplyLayoutToSubtree();
        }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            SyncFromTransform();
            pivot = value;
            ApplyLayoutToSubtree();
        }
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            SyncFromTransform();
            return anchoredPosition;
        }

        set
        {
            SyncFromTransform();
            anchoredPosition = value;
            ApplyLayout();
        }
    }

    /// <summary>The anchored position with the Transform's local z as the third value.</summary>
    public Vector3 AnchoredPosition3D
    {
        get
        {
            var p = AnchoredPosition;
            return new Vector3(p.X, p.Y, Transform.LocalPosition.Z);
        }

        set
        {
            SyncFromTransform();
            anchoredPosition = new Vector2(value.X, value.Y);
            var local = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(local.X, local.Y, value.Z);
            written = false;
            ApplyLayout();
        }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            SyncFromTransform();
            sizeDelta = value;
            ApplyLayoutToSubtree();
        }
    }

    /// <summary>The rectangle in its own local space: the pivot sits at (0, 0).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle's width and height in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            if (ScreenCanvas is { } canvas)
            {
                return canvas.ScreenSizeInUnits;
            }

            if (ParentRect is not { } parent)
            {
                return sizeDelta;
            }

            return (parent.Rect.Size * (anchorMax - anchorMin)) + sizeDelta;
        }
    }

    /// <summary>The rectangle of the nearest ancestor that lays this one out, if any.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The root screen-space canvas on this object, whose rectangle is the window's.</summary>
    private Canvas? ScreenCanvas =>
        Owner?.GetComponent<Canvas>() is { } c && c.IsActiveAndEnabled && c.renderMode == RenderMode.ScreenSpaceOverlay && c.IsRootCanvas ? c : null;

    /// <summary>The rectangle of an object, added when the object has none yet.</summary>
    public static RectTransform Of(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
    }

    /// <summary>Gives the size along one axis while keeping the anchors as they are.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect?.Rect.Size ?? Vector2.Zero;
        var span = (parentSize * (anchorMax - anchorMin))[axis];
        var delta = sizeDelta;
        delta[axis] = size - span;
        SizeDelta = delta;
    }

    /// <summary>The four corners in world space, clockwise from the lower left.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed", nameof(corners));
        }

        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>
    /// Where a ray meets this element's plane, as a point of its local space (the rectangle's space).
    /// False when the ray runs parallel to the plane or meets it behind its origin.
    /// </summary>
    public bool TryRayToLocal(Ray ray, out Vector2 local, out float distance)
    {
        var m = Transform.LocalToWorldMatrix;
        var origin = m.Translation;
        var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m) is var n && n.LengthSquared() > 1e-20f ? n : Vector3.UnitZ);
        var denominator = Vector3.Dot(normal, ray.Direction);
        local = default;
        distance = 0f;
        if (MathF.Abs(denominator) < 1e-8f)
        {
            return false;
        }

        distance = Vector3.Dot(origin - ray.Origin, normal) / denominator;
        if (distance < 0f)
        {
            return false;
        }

        var p = Transform.InverseTransformPoint(ray.GetPoint(distance));
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Where the layout puts the pivot in the parent rectangle's space.</summary>
    internal Vector2 LayoutPosition(RectTransform parent)
    {
        var pr = parent.Rect;
        var reference = Vector2.Lerp(anchorMin, anchorMax, pivot);
        return pr.Min + (pr.Size * reference) + anchoredPosition;
    }

    /// <summary>
    /// Reads a move of the Transform made since the last layout back into the anchored position, so
    /// the next layout keeps it.
    /// </summary>
    internal void SyncFromTransform()
    {
        if (!written || IsDestroyed)
        {
            return;
        }

        var local = Transform.LocalPosition;
        var now = new Vector2(local.X, local.Y);
        if (now != writtenPosition)
        {
            anchoredPosition += now - writtenPosition;
            writtenPosition = now;
        }
    }

    /// <summary>Places this element in its parent's rectangle (its children follow through the hierarchy).</summary>
    internal void ApplyLayout()
    {
        if (IsDestroyed || ParentRect is not { } parent || ScreenCanvas is not null)
        {
            return;
        }

        SyncFromTransform();
        var target = LayoutPosition(parent);
        var local = Transform.LocalPosition;
        if (local.X != target.X || local.Y != target.Y)
        {
            Transform.LocalPosition = new Vector3(target.X, target.Y, local.Z);
        }

        writtenPosition = target;
        written = true;
    }

    /// <summary>Lays out this element and every rectangle below it, parents first.</summary>
    internal void ApplyLayoutToSubtree()
    {
        ApplyLayout();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponent<RectTransform>()?.ApplyLayoutToSubtree();
        }
    }

    protected internal override void CopyFrom(Component source, ObjectCloner.ReferenceMap map)
    {
        var s = (RectTransform)source;
        s.SyncFromTransform();
        anchorMin = s.anchorMin;
        anchorMax = s.anchorMax;
        pivot = s.pivot;
        anchoredPosition = s.anchoredPosition;
        sizeDelta = s.sizeDelta;
    }
}
