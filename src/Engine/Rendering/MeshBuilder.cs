using System.Numerics;
using System.Runtime.InteropServices;

namespace Tovanderlin.Engine;

/// <summary>
/// Collects vertices and triangles for the shape builders. Triangles are given clockwise as seen
/// from their front side, the engine's winding.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uv = [];
    private readonly List<Color> colors = [];
    private readonly List<int> triangles = [];

    public int VertexCount => vertices.Count;

    /// <summary>The data gathered so far, to read before the builder changes again (an upload straight from it).</summary>
    public ReadOnlySpan<Vector3> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<Vector3> Normals => CollectionsMarshal.AsSpan(normals);

    public ReadOnlySpan<Vector2> Uv => CollectionsMarshal.AsSpan(uv);

    public ReadOnlySpan<Color> Colors => CollectionsMarshal.AsSpan(colors);

    public ReadOnlySpan<int> Triangles => CollectionsMarshal.AsSpan(triangles);

    /// <summary>Empties the builder for another mesh, keeping the room its lists have grown.</summary>
    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        uv.Clear();
        colors.Clear();
        triangles.Clear();
        CurrentColor = Color.White;
    }

    /// <summary>Makes room for this many more vertices and indices at once, instead of growing step by step.</summary>
    public void Reserve(int moreVertices, int moreIndices)
    {
        var count = vertices.Count + moreVertices;
        vertices.EnsureCapacity(count);
        normals.EnsureCapacity(count);
        uv.EnsureCapacity(count);
        colors.EnsureCapacity(count);
        triangles.EnsureCapacity(triangles.Count + moreIndices);
    }

    /// <summary>Colour given to vertices added from now on.</summary>
    public Color CurrentColor { get; set; } = Color.White;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 texCoord)
    {
        vertices.Add(position);
        normals.Add(normal);
        uv.Add(texCoord);
        colors.Add(CurrentColor);
        return vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>A quad a-b-c-d in clockwise order seen from the front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat-shaded triangle with its own three vertices, facing by its winding.</summary>
    public void AddFacet(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (!float.IsFinite(n.X))
        {
            n = Vector3.UnitY;
        }

        var i = AddVertex(a, n, new Vector2(0f, 0f));
        AddVertex(b, n, new Vector2(0.5f, 1f));
        AddVertex(c, n, new Vector2(1f, 0f));
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>Copies another mesh in, moved by a transform (normals follow its rotation and scale).</summary>
    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var start = vertices.Count;
        var sourceNormals = mesh.Normals;
        var sourceUv = mesh.Uv;
        var sourceColors = mesh.Colors;
        var sourceVertices = mesh.Vertices;
        for (var i = 0; i < sourceVertices.Length; i++)
        {
            vertices.Add(Vector3.Transform(sourceVertices[i], transform));
            var n = i < sourceNormals.Length ? Vector3.TransformNormal(sourceNormals[i], normalMatrix) : Vector3.UnitY;
            normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
            uv.Add(i < sourceUv.Length ? sourceUv[i] : Vector2.Zero);
            colors.Add(i < sourceColors.Length ? sourceColors[i] * CurrentColor : CurrentColor);
        }

        foreach (var index in mesh.Triangles)
        {
            triangles.Add(start + index);
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. vertices],
            Normals = [.. normals],
            Uv = [.. uv],
            Colors = [.. colors],
            Triangles = [.. triangles],
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
