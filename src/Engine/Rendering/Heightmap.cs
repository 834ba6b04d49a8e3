using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// A square grid of heights, <see cref="Resolution"/> samples a side, <see cref="Spacing"/> apart,
/// in the terrain's local space starting at (0, 0). Its meshes carry texture coordinates that run
/// 0..1 across the whole grid, so a texture coordinate names one place of the world.
/// </summary>
public sealed class Heightmap
{
    private readonly float[] heights;
    private Color[]? colours;

    public Heightmap(int resolution, float spacing)
    {
        if (resolution < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "a heightmap needs at least 2 samples a side");
        }

        if (!(spacing > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(spacing), spacing, "sample spacing must be positive");
        }

        Resolution = resolution;
        Spacing = spacing;
        heights = new float[resolution * resolution];
    }

    public int Resolution { get; }

    public float Spacing { get; }

    /// <summary>Width and depth of the terrain in local units.</summary>
    public float Size => (Resolution - 1) * Spacing;

    /// <summary>
    /// The ground's colour at each sample (index z × resolution + x), given to the meshes' vertices so a
    /// terrain can change its soil and rock from place to place under one tiled texture; null for white.
    /// </summary>
    public Color[]? Colours
    {
        get => colours;
        set
        {
            if (value is not null && value.Length != Resolution * Resolution)
            {
                throw new ArgumentException($"a {Resolution} × {Resolution} heightmap takes {Resolution * Resolution} colours, not {value.Length}", nameof(value));
            }

            colours = value;
            Version++;
        }
    }

    /// <summary>Grows on every change of heights, so built meshes know when they are stale.</summary>
    public int Version { get; private set; }

    public float this[int x, int z]
    {
        get => heights[(Math.Clamp(z, 0, Resolution - 1) * Resolution) + Math.Clamp(x, 0, Resolution - 1)];
        set
        {
            heights[(z * Resolution) + x] = value;
            Version++;
        }
    }

    /// <summary>Gentle rolling hills from layered smooth noise, the same for the same seed.</summary>
    public static Heightmap Generate(int resolution, float spacing, float maxHeight, int seed)
    {
        var map = new Heightmap(resolution, spacing);
        var noise = new ValueNoise(seed);
        var size = map.Size;
        for (var z = 0; z < resolution; z++)
        {
            for (var x = 0; x < resolution; x++)
            {
                var px = x * spacing / size;
                var pz = z * spacing / size;
                var h = (noise.Sample(px * 3f, pz * 3f) * 0.6f) + (noise.Sample(px * 8f, pz * 8f) * 0.3f) + (noise.Sample(px * 20f, pz * 20f) * 0.1f);
                map.heights[(z * resolution) + x] = h * maxHeight;
            }
        }

        map.Version++;
        return map;
    }

    /// <summary>Height at a local position, bilinear between samples; outside the grid the edge height.</summary>
    public float SampleHeight(float localX, float localZ)
    {
        var fx = Math.Clamp(localX / Spacing, 0f, Resolution - 1);
        var fz = Math.Clamp(localZ / Spacing, 0f, Resolution - 1);
        var x0 = Math.Min((int)fx, Resolution - 2);
        var z0 = Math.Min((int)fz, Resolution - 2);
        var tx = fx - x0;
        var tz = fz - z0;
        var h00 = this[x0, z0];
        var h10 = this[x0 + 1, z0];
        var h01 = this[x0, z0 + 1];
        var h11 = this[x0 + 1, z0 + 1];
        return (h00 + ((h10 - h00) * tx)) + (((h01 + ((h11 - h01) * tx)) - (h00 + ((h10 - h00) * tx))) * tz);
    }

    public Vector3 SampleNormal(int x, int z)
    {
        var dx = (this[x + 1, z] - this[x - 1, z]) / (2f * Spacing);
        var dz = (this[x, z + 1] - this[x, z - 1]) / (2f * Spacing);
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    /// <summary>The texture coordinate of a local position: 0..1 across the grid.</summary>
    public Vector2 UvAt(float localX, float localZ) => new(localX / Size, localZ / Size);

    public Mesh BuildMesh() => BuildPatch(0, 0, Resolution - 1, 1, 0f, "Terrain");

    /// <summary>
    /// One square patch of <paramref name="quads"/> cells a side starting at cell (x0, z0), taking every
    /// <paramref name="step"/>-th sample. A skirt hangs <paramref name="skirtDepth"/> below its edges to
    /// hide the cracks where a patch meets a coarser neighbour.
    /// </summary>
    public Mesh BuildPatch(int x0, int z0, int quads, int step, float skirtDepth, string name)
    {
        var b = new MeshBuilder();
        FillPatch(x0, z0, quads, step, skirtDepth, b);
        return b.Build(name);
    }

    /// <summary>
    /// Empties <paramref name="builder"/> and gathers in it the patch <see cref="BuildPatch"/> makes, for
    /// a caller that uploads the builder's data straight away: nothing is allocated once the builder's
    /// lists have grown to a patch's size.
    /// </summary>
    public void FillPatch(int x0, int z0, int quads, int step, float skirtDepth, MeshBuilder builder)
    {
        step = Math.Max(1, step);
        var last = Resolution - 1;
        var xs = new Samples(x0, Math.Min(x0 + quads, last), step);
        var zs = new Samples(z0, Math.Min(z0 + quads, last), step);
        builder.Clear();
        for (var j = 0; j < zs.Count; j++)
        {
            for (var i = 0; i < xs.Count; i++)
            {
                AddSample(builder, xs[i], zs[j]);
            }
        }

        var row = xs.Count;
        for (var j = 0; j + 1 < zs.Count; j++)
        {
            for (var i = 0; i + 1 < row; i++)
            {
                var a = (j * row) + i;
                builder.AddQuad(a, a + row, a + row + 1, a + 1);
            }
        }

        if (skirtDepth > 0f)
        {
            AddSkirt(builder, xs, zs.First, alongX: true, skirtDepth, true);
            AddSkirt(builder, xs, zs.Last, alongX: true, skirtDepth, false);
            AddSkirt(builder, zs, xs.First, alongX: false, skirtDepth, false);
            AddSkirt(builder, zs, xs.Last, alongX: false, skirtDepth, true);
        }
    }

    private Color ColourAt(int x, int z) => colours is null ? Color.White : colours[(z * Resolution) + x];

    private void AddSample(MeshBuilder b, int x, int z)
    {
        var last = Resolution - 1;
        b.CurrentColor = ColourAt(x, z);
        b.AddVertex(new Vector3(x * Spacing, this[x, z], z * Spacing), SampleNormal(x, z), new Vector2((float)x / last, (float)z / last));
    }

    /// <summary>An edge of samples, each vertex of it twice: on the ground and <paramref name="depth"/> below.</summary>
    private void AddSkirt(MeshBuilder b, Samples along, int across, bool alongX, float depth, bool reverse)
    {
        var last = Resolution - 1;
        var start = b.VertexCount;
        for (var i = 0; i < along.Count; i++)
        {
            var (x, z) = alongX ? (along[i], across) : (across, along[i]);
            var top = new Vector3(x * Spacing, this[x, z], z * Spacing);
            var n = SampleNormal(x, z);
            var uv = new Vector2((float)x / last, (float)z / last);
            b.CurrentColor = ColourAt(x, z);
            b.AddVertex(top, n, uv);
            b.AddVertex(top - new Vector3(0f, depth, 0f), n, uv);
        }

        for (var i = 0; i + 1 < along.Count; i++)
        {
            var a = start + (i * 2);
            // The skirt is seen from outside the patch; which way that is depends on the edge.
            if (reverse)
            {
                b.AddQuad(a, a + 2, a + 3, a + 1);
            }
            else
            {
                b.AddQuad(a, a + 1, a + 3, a + 2);
            }
        }
    }

    /// <summary>Every <c>step</c>-th sample from <c>from</c>, then <c>to</c> itself, without a list.</summary>
    private readonly struct Samples(int from, int to, int step)
    {
        public int Count { get; } = ((to - from + step - 1) / step) + 1;

        public int First => from;

        public int Last => to;

        public int this[int i] => i == Count - 1 ? to : from + (i * step);
    }
}
