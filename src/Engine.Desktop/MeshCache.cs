using System.Runtime.CompilerServices;

namespace Tovanderlin.Engine.Desktop;

/// <summary>GPU copies of engine meshes, made on first draw and remade when the mesh changes.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly ConditionalWeakTable<Engine.Mesh, Entry> entries = new();
    private readonly List<Entry> all = [];

    public GpuMesh? Get(Engine.Mesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            entries.Add(mesh, entry);
            all.Add(entry);
        }

        if (entry.Gpu is null || entry.Gpu.Version != mesh.Version)
        {
            if (entry.Failed == mesh.Version && entry.Gpu is null)
            {
                return null;
            }

            entry.Gpu?.Dispose();
            entry.Gpu = GpuMesh.Upload(mesh);
            entry.Failed = entry.Gpu is null ? mesh.Version : -1;
        }

        return entry.Gpu;
    }

    public void Dispose()
    {
        foreach (var e in all)
        {
            e.Gpu?.Dispose();
            e.Gpu = null;
        }

        all.Clear();
    }

    private sealed class Entry
    {
        public GpuMesh? Gpu { get; set; }

        public int Failed { get; set; } = -1;
    }
}
