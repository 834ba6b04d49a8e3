using System.Numerics;
using Raylib_cs;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// A mesh uploaded to the GPU through raylib. Raylib draws 16-bit indices, so a mesh of more than
/// 65,535 vertices is refused; the terrain and batches are cut below that.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public const int MaxVertices = 65535;

    private Raylib_cs.Mesh mesh;
    private bool uploaded;

    private GpuMesh(Raylib_cs.Mesh mesh, int version)
    {
        this.mesh = mesh;
        Version = version;
        uploaded = true;
    }

    public int Version { get; }

    public int IndexCount => mesh.TriangleCount * 3;

    public int VertexCount => mesh.VertexCount;

    public uint VaoId => mesh.VaoId;

    public Raylib_cs.Mesh Raw => mesh;

    public static GpuMesh? Upload(Engine.Mesh source, Vector3[]? positions = null)
    {
        var vertices = positions ?? source.Vertices;
        var count = vertices.Length;
        var indices = source.Triangles;
        if (count == 0 || indices.Length < 3)
        {
            return null;
        }

        if (count > MaxVertices)
        {
            Log.Error($"Mesh {source.Name} has {count} vertices; at most {MaxVertices} can be drawn at once, so it is not drawn");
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
        var normals = source.Normals;
        var uv = source.Uv;
        var colors = source.Colors;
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
            var index = indices[i];
            pi[i] = (ushort)(index >= 0 && index < count ? index : 0);
        }

        Raylib.UploadMesh(ref m, false);
        return new GpuMesh(m, source.Version);
    }

    public void Draw()
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, IndexCount, null);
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

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
