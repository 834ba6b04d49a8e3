namespace Tovanderlin.Engine;

/// <summary>Turns the walk of the canvases into triangles and batches.</summary>
internal static class UIDrawListBuilder
{
    internal static void Build(UIDrawList list, List<UIElementWalker.Entry> entries)
    {
        list.Clear();
        UIElementWalker.Collect(entries);
        var builder = new UIMeshBuilder(list);
        foreach (var e in entries)
        {
            var g = e.Graphic;
            var c = g.color * g.CanvasColor;
            c.a *= e.Groups.Alpha;
            if (c.a <= 0f || e.Clip is { Width: <= 0f } or { Height: <= 0f })
            {
                continue;
            }

            var first = list.IndexList.Count;
            builder.Begin(g.Transform.LocalToWorldMatrix);
            g.Populate(builder, c);
            list.CloseRun(e.Root, e.WorldSpace, e.Root.sortingOrder, g.DrawSource, e.Clip, first);
        }
    }
}
