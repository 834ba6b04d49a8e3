using System.Numerics;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// Works out what one view draws: renderers, static batches, terrain patches, particles and lines
/// that pass the culling mask, the layer's draw distance and the view volume, split into opaque
/// (drawn near to far) and see-through (far to near) lists. It owns the GPU copies these need.
/// </summary>
internal sealed class ViewGatherer : IDisposable
{
    private readonly MeshCache meshes = new();
    private readonly Dictionary<Heightmap, TerrainPatches> terrains = new(ReferenceEqualityComparer.Instance);
    private readonly List<GpuMesh> frameMeshes = [];
    private readonly ParticleQuads quads = new();
    private readonly List<(GpuMesh Mesh, Bounds Bounds)> particleDraws = [];
    private readonly List<(GpuMesh Mesh, Bounds Bounds)> patchDraws = [];

    // Lines' ribbons, rewritten in place: a frame's lines take them in turn, as particles take theirs.
    private readonly List<GpuMesh> ribbons = [];
    private int ribbonsUsed;
    private readonly RenderStats stats;

    public ViewGatherer(RenderStats stats)
    {
        this.stats = stats;
    }

    /// <summary>Meshes this frame drew last (a ribbon grown out of), to let go when it is shown.</summary>
    public List<GpuMesh> FrameMeshes => frameMeshes;

    /// <summary>The particles' vertex buffers, kept from frame to frame.</summary>
    public ParticleQuads Particles => quads;

    /// <summary>Starts a frame: the particle and line buffers may be written again.</summary>
    public void BeginFrame()
    {
        quads.BeginFrame();
        ribbonsUsed = 0;
    }

    public void Dispose()
    {
        foreach (var t in terrains.Values)
        {
            t.Dispose();
        }

        quads.Dispose();
        meshes.Dispose();
        foreach (var ribbon in ribbons)
        {
            ribbon.Dispose();
        }

        ribbons.Clear();
    }

    /// <summary>Uploads a mesh ahead of the frame that first draws it.</summary>
    public GpuMesh? Prepare(Mesh mesh) => meshes.Get(mesh);

    /// <summary>Fills the opaque and see-through lists for one view.</summary>
    public void Gather(RenderFrame frame, CameraView camera, ViewState view, List<BatchDraw> batchDraws, List<DrawEntry> opaque, List<DrawEntry> transparent)
    {
        opaque.Clear();
        transparent.Clear();
        var cameraPosition = view.CameraPosition;
        foreach (var item in frame.Items)
        {
            if (item.Static && (item.BlendWeights is null || item.BlendWeights.Length == 0))
            {
                continue;
            }

            if (!Visible(camera, view, frame.Quality, item.Layer, item.WorldBounds, out var distance))
            {
                stats.ItemsCulled++;
                continue;
            }

            var gpu = meshes.Get(item.Mesh);
            if (gpu is null)
            {
                continue;
            }

            stats.ItemsDrawn++;
            Add(opaque, transparent, new DrawEntry(gpu, item.Material, item.Block, item.World, distance, item.Material.RenderQueue));
        }

        foreach (var batch in batchDraws)
        {
            if (!Visible(camera, view, frame.Quality, batch.Layer, batch.Bounds, out var distance))
            {
                stats.ItemsCulled++;
                continue;
            }

            stats.ItemsDrawn++;
            Add(opaque, transparent, new DrawEntry(batch.Mesh, batch.Material, batch.Block, Matrix4x4.Identity, distance, batch.Material.RenderQueue));
        }

        foreach (var terrain in frame.Terrains)
        {
            if ((camera.CullingMask & (1 << terrain.Layer)) == 0)
            {
                continue;
            }

            var patches = PatchesFor(terrain.Heightmap);
            var world = Matrix4x4.CreateTranslation(terrain.Position);
            patchDraws.Clear();
            patches.Collect(terrain.Position, view, frame.Quality.DetailDistanceScale, camera.CullDistance(terrain.Layer, frame.Quality.DrawDistanceScale) + 1e-3f, patchDraws);
            foreach (var (mesh, bounds) in patchDraws)
            {
                stats.TerrainPatchesDrawn++;
                Add(opaque, transparent, new DrawEntry(mesh, terrain.Material, terrain.Block, world, MathF.Sqrt(bounds.SqrDistance(cameraPosition)), terrain.Material.RenderQueue, terrain.Heightmap.Size));
            }
        }

        var cameraRight = Vector3.Transform(Vector3.UnitX, camera.Rotation);
        var cameraUp = Vector3.Transform(Vector3.UnitY, camera.Rotation);
        foreach (var particles in frame.Particles)
        {
            var layer = particles.Owner.IsDestroyed ? 0 : particles.Owner.GameObject.Layer;
            if ((camera.CullingMask & (1 << layer)) == 0)
            {
                continue;
            }

            var material = ParticleQuads.MaterialFor(particles.BlendMode);
            particleDraws.Clear();
            quads.Build(particles, cameraRight, cameraUp, view.Frustum, particleDraws);
            stats.ParticleDraws += particleDraws.Count;
            foreach (var (gpu, bounds) in particleDraws)
            {
                Add(opaque, transparent, new DrawEntry(gpu, material, null, Matrix4x4.Identity, MathF.Sqrt(bounds.SqrDistance(cameraPosition)), material.RenderQueue));
            }
        }

        foreach (var line in frame.Lines)
        {
            if ((camera.CullingMask & (1 << line.Layer)) == 0)
            {
                continue;
            }

            var points = LineRibbons.PointCount(line);
            if (points < 2)
            {
                continue;
            }

            if (points > GpuMesh.MaxRibbonPoints)
            {
                Log.Error($"Mesh LineRibbon has {points * 2} vertices; at most {GpuMesh.MaxVertices} can be drawn at once, so it is not drawn");
                continue;
            }

            var ribbon = TakeRibbon(points);
            var centre = LineRibbons.Write(line, cameraPosition, ribbon);
            Add(opaque, transparent, new DrawEntry(ribbon, line.Material, line.Block, Matrix4x4.Identity, Vector3.Distance(centre, cameraPosition), line.Material.RenderQueue));
        }
    }

    private GpuMesh TakeRibbon(int points)
    {
        if (ribbonsUsed < ribbons.Count && ribbons[ribbonsUsed].RibbonCapacity >= points)
        {
            return ribbons[ribbonsUsed++];
        }

        // Sizes go up in powers of two, so a growing trail settles after a few new meshes. The one
        // grown out of may still be drawn this frame: it is let go with the frame.
        var capacity = Math.Min(GpuMesh.MaxRibbonPoints, Math.Max(16, (int)BitOperations.RoundUpToPowerOf2((uint)points)));
        var ribbon = GpuMesh.CreateRibbon(capacity);
        if (ribbonsUsed < ribbons.Count)
        {
            frameMeshes.Add(ribbons[ribbonsUsed]);
            ribbons[ribbonsUsed] = ribbon;
        }
        else
        {
            ribbons.Add(ribbon);
        }

        ribbonsUsed++;
        return ribbon;
    }

    private static void Add(List<DrawEntry> opaque, List<DrawEntry> transparent, DrawEntry entry)
    {
        if (entry.Queue > RenderQueue.GeometryLast)
        {
            transparent.Add(entry);
        }
        else
        {
            opaque.Add(entry);
        }
    }

    private static bool Visible(CameraView camera, ViewState view, QualityLevel quality, int layer, Bounds bounds, out float distance)
    {
        distance = 0f;
        if (layer < 0 || layer > 31 || (camera.CullingMask & (1 << layer)) == 0)
        {
            return false;
        }

        distance = MathF.Sqrt(bounds.SqrDistance(view.CameraPosition));
        return distance <= camera.CullDistance(layer, quality.DrawDistanceScale) && view.Frustum.Intersects(bounds);
    }

    private TerrainPatches PatchesFor(Heightmap heightmap)
    {
        if (!terrains.TryGetValue(heightmap, out var patches) || patches.IsStale)
        {
            patches?.Dispose();
            patches = new TerrainPatches(heightmap);
            terrains[heightmap] = patches;
        }

        return patches;
    }
}
