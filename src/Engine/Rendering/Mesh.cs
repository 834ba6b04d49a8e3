using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Triangle mesh data kept on the CPU: positions, normals, texture coordinates, colours, indices and
/// blend shapes. The backend uploads a mesh when first drawn and again whenever <see cref="Version"/>
/// changes, so every setter bumps it.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uv = [];
    private Color[] colors = [];
    private int[] triangles = [];
    private readonly List<BlendShape> blendShapes = [];

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Grows on every change of the mesh data.</summary>
    public int Version { get; private set; }

    public int VertexCount => vertices.Length;

    public Vector3[] Vertices
    {
        get => vertices;
        set { vertices = value ?? []; Changed(); }
    }

    public Vector3[] Normals
    {
        get => normals;
        set { normals = value ?? []; Changed(); }
    }

    public Vector2[] Uv
    {
        get => uv;
        set { uv = value ?? []; Changed(); }
    }

    /// <summary>Per-vertex colours; empty means white.</summary>
    public Color[] Colors
    {
        get => colors;
        set { colors = value ?? []; Changed(); }
    }

    /// <summary>Triangle list, three indices a triangle, clockwise seen from the front (left-handed space).</summary>
    public int[] Triangles
    {
        get => triangles;
        set { triangles = value ?? []; Changed(); }
    }

    public Bounds Bounds { get; set; }

    public IReadOnlyList<BlendShape> BlendShapes => blendShapes;

    public int BlendShapeCount => blendShapes.Count;

    /// <summary>A static mesh never changes after it is built, which lets the backend merge it into batches.</summary>
    public bool IsReadable { get; set; } = true;

    public void AddBlendShape(BlendShape shape)
    {
        if (shape.DeltaVertices.Length != vertices.Length)
        {
            Log.Error($"Blend shape {shape.Name} of mesh {Name} has {shape.DeltaVertices.Length} offsets for {vertices.Length} vertices; it is ignored");
            return;
        }

        if (shape.DeltaNormals is { } deltaNormals && deltaNormals.Length != vertices.Length)
        {
            Log.Error($"Blend shape {shape.Name} of mesh {Name} has {deltaNormals.Length} normal offsets for {vertices.Length} vertices; it is ignored");
            return;
        }

        blendShapes.Add(shape);
        Changed();
    }

    public int GetBlendShapeIndex(string name) => blendShapes.FindIndex(s => s.Name == name);

    /// <summary>Marks the data as changed after arrays were edited in place.</summary>
    public void MarkChanged() => Changed();

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        Bounds = BoundsExtensions.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[vertices.Length];
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // Clockwise winding in a left-handed space: (b - a) x (c - a) points out of the front face.
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            result[a] += n;
            result[b] += n;
            result[c] += n;
        }

        for (var i = 0; i < result.Length; i++)
        {
            var length = result[i].Length();
            result[i] = length > 1e-12f ? result[i] / length : Vector3.UnitY;
        }

        normals = result;
        Changed();
    }

    /// <summary>Positions with the given blend-shape weights (0..100 each, as the renderer stores them) applied.</summary>
    public Vector3[] BlendedVertices(IReadOnlyList<float> weights)
    {
        var result = new Vector3[vertices.Length];
        var deltas = blendShapes.Select(s => s.DeltaVertices.Length == vertices.Length ? s.DeltaVertices : null).ToArray();
        BlendShapeMorph.Apply(vertices, deltas, weights.ToArray(), result);
        return result;
    }

    private void Changed() => Version++;
}
