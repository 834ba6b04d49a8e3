using System.Runtime.InteropServices;

namespace Tovanderlin.Engine;

/// <summary>
/// The interface of one frame as triangles, in draw order: world-space canvases first (drawn with
/// the 3D camera), then screen-space canvases by sort order. The renderer draws it after the 3D
/// world and before the full-screen fades.
/// </summary>
public sealed class UIDrawList
{
    private readonly List<UIVertex> vertices = [];
    private readonly List<int> indices = [];
    private readonly List<UIDrawBatch> batches = [];
    private UIMeshBuilder? builder;

    public ReadOnlySpan<UIVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    public IReadOnlyList<UIDrawBatch> Batches => batches;

    /// <summary>What adds graphics' triangles to this list, kept with it: the list is built every frame.</summary>
    internal UIMeshBuilder Builder => builder ??= new UIMeshBuilder(this);

    /// <summary>The frame the list was built in.</summary>
    public long Frame { get; internal set; } = -1;

    internal List<UIVertex> VertexList => vertices;

    internal List<int> IndexList => indices;

    internal void Clear()
    {
        vertices.Clear();
        indices.Clear();
        batches.Clear();
    }

    /// <summary>Adds indices from <paramref name="firstIndex"/> on to the last batch when it matches, else opens a new one.</summary>
    internal void CloseRun(Canvas canvas, bool worldSpace, int sortingOrder, UIDrawSource source, Rect? clip, int firstIndex)
    {
        var count = indices.Count - firstIndex;
        if (count <= 0)
        {
            return;
        }

        if (batches.Count > 0)
        {
            var last = batches[^1];
            if (ReferenceEquals(last.Canvas, canvas) && ReferenceEquals(last.FontAtlas, source.FontAtlas) && ReferenceEquals(last.Texture, source.Texture)
                && ReferenceEquals(last.Material, source.Material) && last.ClipRect == clip
                && last.FirstIndex + last.IndexCount == firstIndex)
            {
                batches[^1] = last with { IndexCount = last.IndexCount + count };
                return;
            }
        }

        batches.Add(new UIDrawBatch(canvas, worldSpace, sortingOrder, source.FontAtlas, source.Texture, source.Material, clip, firstIndex, count));
    }
}
