using System.Numerics;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// One heightmap cut into square patches, each built on demand at the level of detail its distance
/// from the camera asks for. Patches outside the view or beyond the layer's draw distance are skipped.
/// </summary>
internal sealed class TerrainPatches : IDisposable
{
    public const int PatchQuads = 32;

    private readonly Heightmap heightmap;
    private readonly Patch[] patches;
    private readonly int patchesPerSide;
    private readonly int builtVersion;

    // Patches are built as the camera first meets them, every load of a scene anew, often in flight;
    // their vertices are gathered in one builder a thread, whose lists keep the room they grew to, and
    // go from it straight to the GPU.
    [ThreadStatic]
    private static MeshBuilder? sharedBuilder;

    public TerrainPatches(Heightmap heightmap)
    {
        this.heightmap = heightmap;
        builtVersion = heightmap.Version;
        var cells = heightmap.Resolution - 1;
        patchesPerSide = (cells + PatchQuads - 1) / PatchQuads;
        patches = new Patch[patchesPerSide * patchesPerSide];
        for (var pz = 0; pz < patchesPerSide; pz++)
        {
            for (var px = 0; px < patchesPerSide; px++)
            {
                patches[(pz * patchesPerSide) + px] = new Patch(px * PatchQuads, pz * PatchQuads, LocalBounds(px * PatchQuads, pz * PatchQuads));
            }
        }
    }

    public bool IsStale => heightmap.Version != builtVersion;

    public int PatchCount => patches.Length;

    /// <summary>Adds every patch mesh to draw for this view to <paramref name="draws"/>, with its world box.</summary>
    public void Collect(Vector3 origin, ViewState view, float detailScale, float drawDistance, List<(GpuMesh Mesh, Bounds Bounds)> draws)
    {
        var baseDistance = PatchQuads * heightmap.Spacing * 0.5f * detailScale;
        var skirt = heightmap.Spacing * TerrainLod.Step(TerrainLod.MaxLevel);
        foreach (var p in patches)
        {
            var bounds = new Bounds(p.Bounds.Center + origin, p.Bounds.Size);
            var distance = MathF.Sqrt(bounds.SqrDistance(view.CameraPosition));
            if (distance > drawDistance || !view.Frustum.Intersects(bounds))
            {
                continue;
            }

            var level = view.Camera.Orthographic ? 0 : TerrainLod.LevelFor(distance, baseDistance);
            var mesh = p.Levels[level];
            if (mesh is null)
            {
                var builder = sharedBuilder ??= new MeshBuilder();
                heightmap.FillPatch(p.X0, p.Z0, PatchQuads, TerrainLod.Step(level), skirt, builder);
                mesh = GpuMesh.Upload(builder, "TerrainPatch");
                builder.Clear();
                p.Levels[level] = mesh;
            }

            if (mesh is not null)
            {
                draws.Add((mesh, bounds));
            }
        }
    }

    public void Dispose()
    {
        foreach (var p in patches)
        {
            foreach (var m in p.Levels)
            {
                m?.Dispose();
            }
        }
    }

    private Bounds LocalBounds(int x0, int z0)
    {
        var last = heightmap.Resolution - 1;
        var x1 = Math.Min(x0 + PatchQuads, last);
        var z1 = Math.Min(z0 + PatchQuads, last);
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var h = heightmap[x, z];
                min = MathF.Min(min, h);
                max = MathF.Max(max, h);
            }
        }

        var skirt = heightmap.Spacing * TerrainLod.Step(TerrainLod.MaxLevel);
        return BoundsExtensions.FromMinMax(new Vector3(x0 * heightmap.Spacing, min - skirt, z0 * heightmap.Spacing), new Vector3(x1 * heightmap.Spacing, max, z1 * heightmap.Spacing));
    }

    private sealed class Patch(int x0, int z0, Bounds bounds)
    {
        public int X0 { get; } = x0;

        public int Z0 { get; } = z0;

        public Bounds Bounds { get; } = bounds;

        public GpuMesh?[] Levels { get; } = new GpuMesh?[TerrainLod.MaxLevel + 1];
    }
}
