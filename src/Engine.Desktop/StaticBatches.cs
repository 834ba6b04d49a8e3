using System.Numerics;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// Static renderers that look alike (same material, same property values, same layer) and stand in
/// the same cell of the world are merged into one mesh and drawn with one call. A batch is rebuilt
/// when its members change (a renderer hidden, shown or added).
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    public const float CellSize = 160f;

    private readonly Dictionary<Key, Batch> batches = [];
    private readonly Dictionary<Key, List<RenderItem>> gathering = [];
    private readonly Stack<List<RenderItem>> spareLists = new();
    private readonly List<RenderItem> lastItems = [];
    private readonly List<BatchDraw> lastOutput = [];
    private readonly List<(Key Key, List<RenderItem> Members, long Signature)> rebuilding = [];

    public int BatchCount => batches.Count;

    /// <summary>Takes this frame's static items; returns the batches to draw as items of their own.</summary>
    public void Update(List<RenderItem> staticItems, List<BatchDraw> output)
    {
        // Renderers that did not change hand over the same item objects, so an unchanged set of
        // static items means unchanged batches.
        if (SameAsLast(staticItems))
        {
            output.AddRange(lastOutput);
            return;
        }

        lastItems.Clear();
        lastItems.AddRange(staticItems);
        var start = output.Count;
        foreach (var list in gathering.Values)
        {
            list.Clear();
            spareLists.Push(list);
        }

        gathering.Clear();
        foreach (var item in staticItems)
        {
            var c = item.WorldBounds.Center;
            var key = new Key(item.Material, item.Block?.Values.ContentHash() ?? 0, item.Layer, (int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize));
            if (!gathering.TryGetValue(key, out var members))
            {
                members = spareLists.Count > 0 ? spareLists.Pop() : [];
                gathering[key] = members;
            }

            members.Add(item);
        }

        foreach (var (key, batch) in batches.ToArray())
        {
            if (!gathering.ContainsKey(key))
            {
                batch.Dispose();
                batches.Remove(key);
            }
        }

        rebuilding.Clear();
        foreach (var (key, members) in gathering)
        {
            var signature = Signature(members);
            if (!batches.TryGetValue(key, out var batch) || batch.Signature != signature)
            {
                rebuilding.Add((key, members, signature));
            }
        }

        // A scene's first frame merges every batch at once, a world's worth of meshes: the merging
        // is spread over the cores, the uploads stay on this thread in the order they always had.
        List<(Mesh Mesh, Bounds Bounds)>[] merged = rebuilding.Count == 0 ? [] : new List<(Mesh Mesh, Bounds Bounds)>[rebuilding.Count];
        if (rebuilding.Count == 1)
        {
            merged[0] = Merge(rebuilding[0].Members);
        }
        else if (rebuilding.Count > 1)
        {
            Parallel.For(0, rebuilding.Count, i => merged[i] = Merge(rebuilding[i].Members));
        }

        for (var i = 0; i < rebuilding.Count; i++)
        {
            var (key, _, signature) = rebuilding[i];
            if (batches.TryGetValue(key, out var old))
            {
                old.Dispose();
            }

            batches[key] = Upload(merged[i], signature);
        }

        rebuilding.Clear();
        foreach (var (key, members) in gathering)
        {
            foreach (var part in batches[key].Parts)
            {
                output.Add(new BatchDraw(part.Mesh, key.Material, members[0].Block, part.Bounds, key.Layer));
            }
        }

        lastOutput.Clear();
        lastOutput.AddRange(output.Skip(start));
    }

    private bool SameAsLast(List<RenderItem> items)
    {
        if (items.Count != lastItems.Count || items.Count == 0)
        {
            return false;
        }

        for (var i = 0; i < items.Count; i++)
        {
            if (!ReferenceEquals(items[i], lastItems[i]))
            {
                return false;
            }
        }

        return true;
    }

    public void Dispose()
    {
        foreach (var b in batches.Values)
        {
            b.Dispose();
        }

        batches.Clear();
    }

    private static long Signature(List<RenderItem> members)
    {
        long hash = members.Count;
        foreach (var m in members)
        {
            hash = (hash * 31) + m.RendererId + (m.Mesh.Version * 7919L);
        }

        return hash;
    }

    /// <summary>The members' meshes in world space, as few meshes as the vertex limit allows; touches no GPU state.</summary>
    private static List<(Mesh Mesh, Bounds Bounds)> Merge(List<RenderItem> members)
    {
        var parts = new List<(Mesh Mesh, Bounds Bounds)>();
        var builder = new MeshBuilder();
        var bounds = default(Bounds);
        var any = false;
        foreach (var item in members.OrderBy(m => m.RendererId))
        {
            if (builder.VertexCount + item.Mesh.VertexCount > GpuMesh.MaxVertices && builder.VertexCount > 0)
            {
                parts.Add((builder.Build("StaticBatch"), bounds));
                builder = new MeshBuilder();
                any = false;
            }

            builder.Append(item.Mesh, item.World);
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

        if (builder.VertexCount > 0)
        {
            parts.Add((builder.Build("StaticBatch"), bounds));
        }

        return parts;
    }

    private static Batch Upload(List<(Mesh Mesh, Bounds Bounds)> parts, long signature)
    {
        var batch = new Batch(signature);
        foreach (var (mesh, bounds) in parts)
        {
            if (GpuMesh.Upload(mesh) is { } gpu)
            {
                batch.Parts.Add((gpu, bounds));
            }
        }

        return batch;
    }

    private readonly record struct Key(Material Material, int BlockHash, int Layer, int CellX, int CellZ);

    private sealed class Batch(long signature) : IDisposable
    {
        public long Signature { get; } = signature;

        public List<(GpuMesh Mesh, Bounds Bounds)> Parts { get; } = [];

        public void Dispose()
        {
            foreach (var (m, _) in Parts)
            {
                m.Dispose();
            }

            Parts.Clear();
        }
    }
}
