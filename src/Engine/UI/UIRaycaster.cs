using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Finds the interface graphics under a point, topmost first. A graphic counts when it is enabled
/// on an active object, a raycast target, not under a group that lets rays through, inside every
/// mask above it, and the point lies in its rectangle. How transparent it is does not matter: an
/// invisible panel that is active and a raycast target still catches the pointer.
/// </summary>
internal static class UIRaycaster
{
    private static readonly List<UIElementWalker.Entry> entries = [];
    private static readonly List<RaycastResult> world = [];

    internal static List<RaycastResult> Cast(Vector2? screenPoint, Ray? worldRay)
    {
        var overlay = new List<RaycastResult>();
        Cast(screenPoint, worldRay, overlay);
        return overlay;
    }

    /// <summary>As <see cref="Cast(Vector2?, Ray?)"/>, into a list of the caller's, emptied first.</summary>
    internal static void Cast(Vector2? screenPoint, Ray? worldRay, List<RaycastResult> overlay)
    {
        UIElementWalker.Collect(entries);
        overlay.Clear();
        world.Clear();
        var point = screenPoint ?? new Vector2(float.NaN, float.NaN);
        var screenRay = new Ray(new Vector3(point, -1e6f), Vector3.UnitZ);
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.Graphic.raycastTarget || !e.Groups.BlocksRaycasts)
            {
                continue;
            }

            if (e.WorldSpace)
            {
                if (worldRay is { } ray && Hit(e, ray, point, out var hit))
                {
                    world.Add(hit);
                }
            }
            else if (screenPoint is not null && (e.Clip is not { } clip || clip.Contains(point)) && Hit(e, screenRay, point, out var hit))
            {
                overlay.Add(hit);
            }
        }

        // Screen-space canvases draw over the world's panels; nearer panels come before farther ones.
        // Sorted by insertion, which keeps equal ones in the order found, as a stable sort would.
        var start = overlay.Count;
        foreach (var hit in world)
        {
            var at = overlay.Count;
            while (at > start && Before(hit, overlay[at - 1]))
            {
                at--;
            }

            overlay.Insert(at, hit);
        }

        world.Clear();
    }

    private static bool Before(RaycastResult a, RaycastResult b)
    {
        var byDistance = a.Distance.CompareTo(b.Distance);
        return byDistance < 0 || (byDistance == 0 && a.DrawOrder.CompareTo(b.DrawOrder) > 0);
    }

    private static bool Hit(UIElementWalker.Entry e, Ray ray, Vector2 screenPoint, out RaycastResult result)
    {
        var g = e.Graphic;
        result = default;
        if (!g.RectTransform.TryRayToLocal(ray, out var local, out var distance) || !g.IsRaycastLocationValid(local))
        {
            return false;
        }

        result = new RaycastResult(g.GameObject, g, e.Root, screenPoint, ray.GetPoint(distance), e.WorldSpace ? distance : 0f, e.Root.sortingOrder, e.Order);
        return true;
    }
}
