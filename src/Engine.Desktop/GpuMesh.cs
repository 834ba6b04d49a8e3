using System.Numerics;
using Raylib_cs;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// A mesh uploaded to the GPU through raylib. Raylib draws 16-bit indices, so a mesh of more than
/// 65,535 vertices is refused; the terrain and batches are cut below that. A quad mesh
/// (<see cref="CreateQuads"/>) keeps its vertex buffers open for rewriting and draws only the quads
/// written last; so does a ribbon mesh (<see cref="CreateRibbon"/>), for the points written last.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public const int MaxVertices = 65535;

    /// <summary>The most quads one quad mesh holds (four vertices each).</summary>
    public const int MaxQuads = MaxVertices / 4;

    /// <summary>The most points one ribbon mesh holds (two vertices each).</summary>
    public const int MaxRibbonPoints = MaxVertices / 2;

    // Raylib's vertex buffer slots, which are also the shaders' attribute locations.
    private const int PositionBuffer = 0;
    private const int TexCoordBuffer = 1;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;

    private Raylib_cs.Mesh mesh;
    private bool uploaded;

    private GpuMesh(Raylib_cs.Mesh mesh, int version)
    {
        this.mesh = mesh;
        Version = version;
        uploaded = true;
        IndexCount = mesh.TriangleCount * 3;
    }

    public int Version { get; }

    /// <summary>The indices a draw uses: all of them, or those of the quads written last.</summary>
    public int IndexCount { get; private set; }

    /// <summary>How many quads a quad mesh can hold; 0 for other meshes.</summary>
    public int QuadCapacity { get; private init; }

    /// <summary>The CPU copy of a quad mesh's positions, written before <see cref="PushQuads"/>.</summary>
    public Span<Vector3> QuadPositions => mesh.VerticesAs<Vector3>();

    /// <summary>The CPU copy of a quad mesh's colours, four bytes a vertex.</summary>
    public Span<uint> QuadColors => mesh.ColorsAs<uint>();

    /// <summary>How many points a ribbon mesh can hold; 0 for other meshes.</summary>
    public int RibbonCapacity { get; private init; }

    /// <summary>The CPU copies of a ribbon mesh's vertices, written before <see cref="PushRibbon"/>.</summary>
    public Span<Vector3> Positions => mesh.VerticesAs<Vector3>();

    public Span<Vector3> Normals => mesh.NormalsAs<Vector3>();

    public Span<Vector2> TexCoords => mesh.TexCoordsAs<Vector2>();

    /// <summary>Red, green, blue and alpha bytes, four a vertex.</summary>
    public Span<byte> ColorBytes => mesh.ColorsAs<byte>();

    public int VertexCount => mesh.VertexCount;

    public uint VaoId => mesh.VaoId;

    public Raylib_cs.Mesh Raw => mesh;

    public static GpuMesh? Upload(Engine.Mesh source, Vector3[]? positions = null) =>
        Upload(positions ?? source.Vertices, source.Normals, source.Uv, source.Colors, source.Triangles, source.Version, source.Name);

    /// <summary>
    /// Uploads what a builder holds without making a <see cref="Engine.Mesh"/> of it first, so a mesh
    /// built and uploaded while the game runs leaves nothing behind on the managed heap.
    /// </summary>
    public static GpuMesh? Upload(MeshBuilder source, string name) =>
        Upload(source, 0, source.Vertices.Length, 0, source.Triangles.Length, name);

    /// <summary>
    /// Uploads one stretch of a builder as a mesh of its own: <paramref name="vertexCount"/> vertices
    /// from <paramref name="firstVertex"/> and the <paramref name="indexCount"/> indices from
    /// <paramref name="firstIndex"/>, which count from the builder's start.
    /// </summary>
    public static GpuMesh? Upload(MeshBuilder source, int firstVertex, int vertexCount, int firstIndex, int indexCount, string name) =>
        Upload(source.Vertices.Slice(firstVertex, vertexCount), source.Normals.Slice(firstVertex, vertexCount), source.Uv.Slice(firstVertex, vertexCount), source.Colors.Slice(firstVertex, vertexCount), source.Triangles.Slice(firstIndex, indexCount), 0, name, firstVertex);

    private static GpuMesh? Upload(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uv, ReadOnlySpan<Engine.Color> colors, ReadOnlySpan<int> indices, int version, string name, int indexBase = 0)
    {
        var count = vertices.Length;
        if (count == 0 || indices.Length < 3)
        {
            return null;
        }

        if (count > MaxVertices)
        {
            Log.Error($"Mesh {name} has {count} vertices; at most {MaxVertices} can be drawn at once, so it is not drawn");
            return null;
        }

        var m = new Raylib_cs.Mesh(count, indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        var pv = m.VerticesAs<Vector3>();
        var pn = m.NormalsAs<Vector3>();
        var pt = m.TexCoordsAs<Vector2>();
        var pc = m.ColorsAs<byte>();
        var pi = m.IndicesAs<ushort>();
        for (var i = 0; i < count; i++)
        {
            pv[i] = vertices[i];
            pn[i] = i < normals.Length ? normals[i] : Vector3.UnitY;
            pt[i] = i < uv.Length ? uv[i] : Vector2.Zero;
            var c = i < colors.Length ? colors[i] : Engine.Color.White;
            pc[(i * 4) + 0] = ToByte(c.r);
            pc[(i * 4) + 1] = ToByte(c.g);
            pc[(i * 4) + 2] = ToByte(c.b);
            pc[(i * 4) + 3] = ToByte(c.a);
        }

        for (var i = 0; i < indices.Length; i++)
        {
            var index = indices[i] - indexBase;
            pi[i] = (ushort)(index >= 0 && index < count ? index : 0);
        }

        Raylib.UploadMesh(ref m, false);
        return new GpuMesh(m, version);
    }

    /// <summary>
    /// A mesh of <paramref name="quads"/> quads whose positions and colours are rewritten as often as
    /// needed: each quad's corners are vertices 4i..4i+3 (texture corners (0,0), (0,1), (1,1), (1,0)),
    /// drawn as two triangles, clockwise seen from the front.
    /// </summary>
    public static GpuMesh CreateQuads(int quads)
    {
        quads = Math.Clamp(quads, 1, MaxQuads);
        var m = new Raylib_cs.Mesh(quads * 4, quads * 2);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        var pn = m.NormalsAs<Vector3>();
        var pt = m.TexCoordsAs<Vector2>();
        var pi = m.IndicesAs<ushort>();
        for (var q = 0; q < quads; q++)
        {
            var v = q * 4;
            pt[v] = new Vector2(0f, 0f);
            pt[v + 1] = new Vector2(0f, 1f);
            pt[v + 2] = new Vector2(1f, 1f);
            pt[v + 3] = new Vector2(1f, 0f);

            // Quads are drawn unlit; the normal only has to be a valid one.
            pn[v] = pn[v + 1] = pn[v + 2] = pn[v + 3] = Vector3.UnitY;
            var t = q * 6;
            pi[t] = (ushort)v;
            pi[t + 1] = (ushort)(v + 1);
            pi[t + 2] = (ushort)(v + 2);
            pi[t + 3] = (ushort)v;
            pi[t + 4] = (ushort)(v + 2);
            pi[t + 5] = (ushort)(v + 3);
        }

        Raylib.UploadMesh(ref m, true);
        return new GpuMesh(m, 0) { QuadCapacity = quads, IndexCount = 0 };
    }

    /// <summary>
    /// A strip of up to <paramref name="points"/> points whose vertices are rewritten as often as needed:
    /// point i is vertices 2i and 2i+1, and each stretch between two points is drawn from both sides.
    /// </summary>
    public static GpuMesh CreateRibbon(int points)
    {
        points = Math.Clamp(points, 2, MaxRibbonPoints);
        var stretches = points - 1;
        var m = new Raylib_cs.Mesh(points * 2, stretches * 4);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        var pi = m.IndicesAs<ushort>();

        // From point a: the quads (a, a+1, a+3, a+2) and (a, a+2, a+3, a+1), each as two triangles.
        ReadOnlySpan<int> corners = [0, 1, 3, 0, 3, 2, 0, 2, 3, 0, 3, 1];
        for (var s = 0; s < stretches; s++)
        {
            for (var i = 0; i < corners.Length; i++)
            {
                pi[(s * 12) + i] = (ushort)((s * 2) + corners[i]);
            }
        }

        Raylib.UploadMesh(ref m, true);
        return new GpuMesh(m, 0) { RibbonCapacity = points, IndexCount = 0 };
    }

    /// <summary>Sends the first <paramref name="points"/> points of a ribbon's CPU copy to the GPU; draws show those only.</summary>
    public void PushRibbon(int points)
    {
        points = Math.Clamp(points, 0, RibbonCapacity);
        if (points >= 2)
        {
            var vertices = points * 2;
            Raylib.UpdateMeshBuffer(mesh, PositionBuffer, mesh.Vertices, vertices * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, TexCoordBuffer, mesh.TexCoords, vertices * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(mesh, NormalBuffer, mesh.Normals, vertices * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, ColorBuffer, mesh.Colors, vertices * 4, 0);
        }

        IndexCount = points >= 2 ? (points - 1) * 12 : 0;
    }

    /// <summary>Sends the first <paramref name="quads"/> quads of the CPU copy to the GPU; draws show those quads only.</summary>
    public void PushQuads(int quads)
    {
        quads = Math.Clamp(quads, 0, QuadCapacity);
        if (quads > 0)
        {
            Raylib.UpdateMeshBuffer(mesh, PositionBuffer, mesh.Vertices, quads * 4 * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, ColorBuffer, mesh.Colors, quads * 4 * 4, 0);
        }

        IndexCount = quads * 6;
    }

    public void Draw() => Draw(IndexCount);

    /// <summary>Draws the first <paramref name="indexCount"/> indices (a recorded draw replays its own count).</summary>
    public void Draw(int indexCount)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, Math.Min(indexCount, mesh.TriangleCount * 3), null);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (uploaded)
        {
            Raylib.UnloadMesh(mesh);
            uploaded = false;
        }
    }

    public static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
