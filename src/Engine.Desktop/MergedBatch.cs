namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// One static batch's members merged in world space into one builder, in the order of their renderers,
/// cut into parts where the next member would pass the vertex limit of one draw. Touches no GPU state,
/// so batches can be merged on several threads at once; kept and merged into again, it allocates
/// nothing once its lists have grown.
/// </summary>
internal sealed class MergedBatch
{
    private readonly List<RenderItem> ordered = [];

    public MeshBuilder Builder { get; } = new();

    /// <summary>Where each part starts in the builder (its first vertex and first index) and its world box.</summary>
    public List<(int FirstVertex, int FirstIndex, Bounds Bounds)> Parts { get; } = [];

    public void Merge(List<RenderItem> members)
    {
        Clear();
        ordered.AddRange(members);
        ordered.Sort(static (a, b) => a.RendererId.CompareTo(b.RendererId));
        var (allVertices, allIndices) = (0, 0);
        foreach (var item in ordered)
        {
            allVertices += item.Mesh.VertexCount;
            allIndices += item.Mesh.Triangles.Length;
        }

        Builder.Reserve(allVertices, allIndices);
        var (firstVertex, firstIndex) = (0, 0);
        var bounds = default(Bounds);
        var any = false;
        foreach (var item in ordered)
        {
            var partVertices = Builder.VertexCount - firstVertex;
            if (partVertices + item.Mesh.VertexCount > GpuMesh.MaxVertices && partVertices > 0)
            {
                Parts.Add((firstVertex, firstIndex, bounds));
                (firstVertex, firstIndex) = (Builder.VertexCount, Builder.Triangles.Length);
                any = false;
            }

            Builder.Append(item.Mesh, item.World);
            if (!any)
            {
                bounds = item.WorldBounds;
                any = true;
            }
            else
            {
                bounds.Encapsulate(item.WorldBounds);
            }
        }

        if (Builder.VertexCount > firstVertex)
        {
            Parts.Add((firstVertex, firstIndex, bounds));
        }

        ordered.Clear();
    }

    /// <summary>The vertices and indices of part <paramref name="part"/>: up to the next part's start, or the builder's end.</summary>
    public (int VertexCount, int IndexCount) PartSize(int part)
    {
        var (firstVertex, firstIndex, _) = Parts[part];
        return part + 1 < Parts.Count
            ? (Parts[part + 1].FirstVertex - firstVertex, Parts[part + 1].FirstIndex - firstIndex)
            : (Builder.VertexCount - firstVertex, Builder.Triangles.Length - firstIndex);
    }

    /// <summary>Empties the batch, keeping the room its lists have grown.</summary>
    public void Clear()
    {
        Builder.Clear();
        Parts.Clear();
    }
}
