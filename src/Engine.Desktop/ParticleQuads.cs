using System.Numerics;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// Particles as camera-facing squares with a soft round sprite, alpha-blended or additive. Each
/// system's particles are one draw (one more for every further <see cref="GpuMesh.MaxQuads"/>),
/// written straight into vertex buffers that are kept from frame to frame: a frame's draws take the
/// pool's meshes in turn, so a steady scene of particles creates and frees nothing while it runs.
/// </summary>
internal sealed class ParticleQuads : IDisposable
{
    private const int SmallestMesh = 64;

    // Tinted sprites over what is behind them or added to it; the blend factors say which.
    private static readonly Engine.Shader shader = new(ShaderLibrary.ParticleShaderName, RenderQueue.Transparent,
    [
        new ShaderProperty("_Color", ShaderPropertyKind.Color, ShaderValue.FromColor(Engine.Color.White)),
        new ShaderProperty("_MainTex", ShaderPropertyKind.Texture, ShaderValue.FromTexture(null)),
        new ShaderProperty("_SrcBlend", ShaderPropertyKind.Int, ShaderValue.FromInt(5)),
        new ShaderProperty("_DstBlend", ShaderPropertyKind.Int, ShaderValue.FromInt(10)),
        new ShaderProperty("_ZWrite", ShaderPropertyKind.Int, ShaderValue.FromInt(0)),
    ]);

    private readonly List<GpuMesh> pool = [];
    private int used;

    public static Material AlphaMaterial { get; } = Create("Particles (alpha)", 10);

    public static Material AdditiveMaterial { get; } = Create("Particles (additive)", 1);

    /// <summary>Meshes the pool holds (for tests of the batching).</summary>
    public int PoolSize => pool.Count;

    public static Material MaterialFor(ParticleBlendMode mode) => mode == ParticleBlendMode.Additive ? AdditiveMaterial : AlphaMaterial;

    /// <summary>Hands the pool's meshes back for this frame's draws.</summary>
    public void BeginFrame() => used = 0;

    /// <summary>
    /// Writes a buffer's particles facing a view (its right and up axes) into pooled meshes and adds
    /// each part the view can see to <paramref name="draws"/> with its world box.
    /// </summary>
    public void Build(ParticleBuffer buffer, Vector3 right, Vector3 up, Frustum frustum, List<(GpuMesh Mesh, Bounds Bounds)> draws)
    {
        var positions = buffer.Positions;
        var colours = buffer.Colors;
        var sizes = buffer.Sizes;
        var world = buffer.LocalToWorld;
        var local = !world.IsIdentity;
        for (var start = 0; start < buffer.Count; start += GpuMesh.MaxQuads)
        {
            var count = Math.Min(GpuMesh.MaxQuads, buffer.Count - start);
            var bounds = BoundsOf(positions.Slice(start, count), sizes.Slice(start, count), world, local);
            if (!frustum.Intersects(bounds))
            {
                continue;
            }

            var mesh = Take(count);
            var corners = mesh.QuadPositions;
            var tints = mesh.QuadColors;
            for (var i = 0; i < count; i++)
            {
                var p = local ? Vector3.Transform(positions[start + i], world) : positions[start + i];
                var half = sizes[start + i] * 0.5f;
                var r = right * half;
                var u = up * half;
                var v = i * 4;

                // Clockwise seen from the camera: bottom left, top left, top right, bottom right.
                corners[v] = p - r - u;
                corners[v + 1] = p - r + u;
                corners[v + 2] = p + r + u;
                corners[v + 3] = p + r - u;
                var c = Pack(colours[start + i]);
                tints[v] = tints[v + 1] = tints[v + 2] = tints[v + 3] = c;
            }

            mesh.PushQuads(count);
            draws.Add((mesh, bounds));
        }
    }

    public void Dispose()
    {
        foreach (var m in pool)
        {
            m.Dispose();
        }

        pool.Clear();
    }

    private GpuMesh Take(int quads)
    {
        if (used < pool.Count && pool[used].QuadCapacity >= quads)
        {
            return pool[used++];
        }

        // Sizes go up in powers of two, so a growing system settles after a few new meshes.
        var capacity = Math.Min(GpuMesh.MaxQuads, Math.Max(SmallestMesh, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)quads)));
        var mesh = GpuMesh.CreateQuads(capacity);
        if (used < pool.Count)
        {
            pool[used].Dispose();
            pool[used] = mesh;
        }
        else
        {
            pool.Add(mesh);
        }

        used++;
        return mesh;
    }

    private static Bounds BoundsOf(ReadOnlySpan<Vector3> positions, ReadOnlySpan<float> sizes, Matrix4x4 world, bool local)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var largest = 0f;
        for (var i = 0; i < positions.Length; i++)
        {
            var p = local ? Vector3.Transform(positions[i], world) : positions[i];
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            largest = MathF.Max(largest, sizes[i]);
        }

        var pad = new Vector3(largest * 0.5f);
        return BoundsExtensions.FromMinMax(min - pad, max + pad);
    }

    private static uint Pack(Color c) =>
        ToByte(c.r) | (ToByte(c.g) << 8) | (ToByte(c.b) << 16) | (ToByte(c.a) << 24);

    private static uint ToByte(float f) => (uint)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    private static Material Create(string name, int destination)
    {
        var m = new Material(shader) { Name = name };
        m.SetInt("_SrcBlend", 5);
        m.SetInt("_DstBlend", destination);
        m.SetInt("_ZWrite", 0);
        m.MainTexture = SoftDisc();
        return m;
    }

    private static Texture2D SoftDisc()
    {
        const int size = 32;
        var t = new Texture2D(size, size, "ParticleSprite") { WrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = ((x + 0.5f) / size * 2f) - 1f;
                var dy = ((y + 0.5f) / size * 2f) - 1f;
                var a = Math.Clamp(1f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                t.SetPixel(x, y, new Engine.Color(1f, 1f, 1f, a * a * (3f - (2f * a))));
            }
        }

        t.Apply();
        return t;
    }
}
