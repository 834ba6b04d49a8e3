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
    private readonly List<Key> gone = [];

    // Batches rebuilt while the game runs (renderers shown or hidden as an area changes) are merged
    // into these and go from them straight to the GPU, so once they have grown nothing is left behind
    // on the managed heap. They are kept, as many as were ever merged at once (a scene's first frame
    // merges them all): their room is about one copy of the static scenery.
    private readonly List<MergedBatch> merges = [];
    private readonly Action<int> mergeOne;

    public StaticBatches() => mergeOne = i => merges[i].Merge(rebuilding[i].Members);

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

        gone.Clear();
        foreach (var key in batches.Keys)
        {
            if (!gathering.ContainsKey(key))
            {
                gone.Add(key);
            }
        }

        foreach (var key in gone)
        {
            batches[key].Dispose();
            batches.Remove(key);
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
        while (merges.Count < rebuilding.Count)
        {
            merges.Add(new MergedBatch());
        }

        if (rebuilding.Count == 1)
        {
            mergeOne(0);
        }
        else if (rebuilding.Count > 1)
        {
            Parallel.For(0, rebuilding.Count, mergeOne);
        }

        for (var i = 0; i < rebuilding.Count; i++)
        {
            Upload(rebuilding[i].Key, merges[i], rebuilding[i].Signature);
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
        for (var i = start; i < output.Count; i++)
        {
            lastOutput.Add(output[i]);
        }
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

    /// <summary>Puts a merged batch on the GPU under its key, in place of the batch it had.</summary>
    private void Upload(Key key, MergedBatch merged, long signature)
    {
        if (batches.TryGetValue(key, out var batch))
        {
            batch.Dispose();
            batch.Signature = signature;
        }
        else
        {
            batch = new Batch(signature);
            batches[key] = batch;
        }

        var builder = merged.Builder;
        for (var i = 0; i < merged.Parts.Count; i++)
        {
            var part = merged.Parts[i];
            var (vertices, indices) = merged.PartSize(i);
            if (GpuMesh.Upload(builder, part.FirstVertex, vertices, part.FirstIndex, indices, "StaticBatch") is { } gpu)
            {
                batch.Parts.Add((gpu, part.Bounds));
            }
        }

        merged.Clear();
    }

    private readonly record struct Key(Material Material, int BlockHash, int Layer, int CellX, int CellZ);

    private sealed class Batch(long signature) : IDisposable
    {
        public long Signature { get; set; } = signature;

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
