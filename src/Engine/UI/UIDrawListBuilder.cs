namespace Tovanderlin.Engine;

/// <summary>Turns the walk of the canvases into triangles and batches.</summary>
internal static class UIDrawListBuilder
{
    internal static void Build(UIDrawList list, List<UIElementWalker.Entry> entries)
    {
        list.Clear();
        UIElementWalker.Collect(entries);

        // Every text hands over its characters before any is laid out, so a font whose set grew is
        // built again once this frame, not once per text.
        foreach (var e in entries)
        {
            if (e.Graphic is Text text)
            {
                text.RequestCharacters();
            }
        }

        var builder = list.Builder;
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
