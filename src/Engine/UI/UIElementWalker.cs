namespace Tovanderlin.Engine;

/// <summary>
/// Walks the canvases in draw order and lists every enabled graphic with what applies to it: its
/// drawing canvas, the groups above it and the clip of the masks above it. Drawing and pointer hits
/// share this walk, so what is hit is exactly what is drawn on top.
/// </summary>
internal static class UIElementWalker
{
    private static readonly List<Canvas> roots = [];

    /// <summary>Canvases that draw on their own, in draw order: world space first, then screen space, each by sort order.</summary>
    /// <remarks>The list is kept and refilled on every call, so that a frame's walk allocates nothing.</remarks>
    internal static List<Canvas> DrawRoots()
    {
        roots.Clear();
        var canvases = Canvas.EnabledCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.IsDrawRoot && !HiddenByDisabledCanvas(c))
            {
                // A stable insertion: canvases with equal order keep the order they were enabled in.
                var at = roots.Count;
                while (at > 0 && DrawsAfter(roots[at - 1], c))
                {
                    at--;
                }

                roots.Insert(at, c);
            }
        }

        return roots;
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        var spaceA = a.EffectiveRenderMode == RenderMode.WorldSpace ? 0 : 1;
        var spaceB = b.EffectiveRenderMode == RenderMode.WorldSpace ? 0 : 1;
        return spaceA != spaceB ? spaceA > spaceB : a.sortingOrder > b.sortingOrder;
    }

    internal static void Collect(List<Entry> into)
    {
        into.Clear();
        Canvas.RefreshAllLayouts();
        foreach (var root in DrawRoots())
        {
            var worldSpace = root.EffectiveRenderMode == RenderMode.WorldSpace;
            var start = root.IsRootCanvas ? CanvasGroup.GroupState.Open : CanvasGroup.StateOf(root.Transform.Parent!.GameObject);
            Rect? clip = root.IsRootCanvas || worldSpace ? null : ClipAbove(root.Transform.Parent!.GameObject);
            Walk(root.GameObject, root, worldSpace, start, clip, into);
        }
    }

    private static void Walk(GameObject go, Canvas root, bool worldSpace, CanvasGroup.GroupState state, Rect? clip, List<Entry> into)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        if (!ReferenceEquals(go, root.GameObject) && go.GetComponent<Canvas>() is { } nested && (!nested.Enabled || nested.overrideSorting))
        {
            // A disabled nested canvas hides its subtree; one with its own order draws on its own.
            return;
        }

        // Indexed loops: the walk runs every frame over every element and must not allocate.
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsDestroyed: false, IsActiveAndEnabled: true } group)
            {
                state = (group.ignoreParentGroups ? CanvasGroup.GroupState.Open : state).Under(group);
            }
        }

        if (!worldSpace && go.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true } mask)
        {
            clip = Intersect(clip, mask.ScreenRect);
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsDestroyed: false, IsActiveAndEnabled: true } graphic)
            {
                into.Add(new Entry(graphic, root, worldSpace, state, clip, into.Count));
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].GameObject, root, worldSpace, state, clip, into);
        }
    }

    private static bool HiddenByDisabledCanvas(Canvas c)
    {
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: false })
            {
                return true;
            }
        }

        return false;
    }

    private static Rect? ClipAbove(GameObject go)
    {
        Rect? clip = null;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true } mask)
            {
                clip = Intersect(clip, mask.ScreenRect);
            }
        }

        return clip;
    }

    internal static Rect Intersect(Rect? a, Rect b)
    {
        if (a is not { } r)
        {
            return b;
        }

        var minX = MathF.Max(r.XMin, b.XMin);
        var minY = MathF.Max(r.YMin, b.YMin);
        var maxX = MathF.Min(r.XMax, b.XMax);
        var maxY = MathF.Min(r.YMax, b.YMax);
        return new Rect(minX, minY, MathF.Max(0f, maxX - minX), MathF.Max(0f, maxY - minY));
    }

    /// <summary>One graphic as it is drawn: its canvas, groups and clip, and its place in the draw order.</summary>
    internal readonly record struct Entry(Graphic Graphic, Canvas Root, bool WorldSpace, CanvasGroup.GroupState Groups, Rect? Clip, int Order);
}
