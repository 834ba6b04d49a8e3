using System.Runtime.CompilerServices;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// GPU copies of engine meshes, made on first draw and remade when the mesh changes. The copy of a
/// mesh the game has let go of (a destroyed renderer's morphed copy, say) is freed the next time a
/// new mesh arrives.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly ConditionalWeakTable<Engine.Mesh, Entry> entries = new();
    private readonly List<Entry> all = [];

    public GpuMesh? Get(Engine.Mesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            FreeForgotten();
            entry = new Entry(mesh);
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

    private void FreeForgotten()
    {
        all.RemoveAll(e =>
        {
            if (e.Source.TryGetTarget(out _))
            {
                return false;
            }

            e.Gpu?.Dispose();
            return true;
        });
    }

    private sealed class Entry(Engine.Mesh mesh)
    {
        public WeakReference<Engine.Mesh> Source { get; } = new(mesh);

        public GpuMesh? Gpu { get; set; }

        public int Failed { get; set; } = -1;
    }
}
