using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// A renderer's own copy of its mesh bent by its blend-shape weights: positions and normals morphed,
/// everything else shared with the source mesh. It morphs again only when the weights or the source
/// changed; otherwise the copy keeps its version, so the backend keeps the upload it made of it.
/// </summary>
internal sealed class MeshMorph
{
    private Mesh? source;
    private int sourceVersion = -1;
    private int weightsVersion = -1;
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Vector3[]?[] positionDeltas = [];
    private Vector3[]?[] normalDeltas = [];
    private bool morphsNormals;

    public Mesh Mesh { get; } = new("Morph");

    /// <summary>The morphed copy of <paramref name="from"/> for these weights.</summary>
    public Mesh Update(Mesh from, BlendShapeWeights weights)
    {
        var sourceChanged = !ReferenceEquals(from, source) || from.Version != sourceVersion;
        if (!sourceChanged && weights.Version == weightsVersion)
        {
            return Mesh;
        }

        if (sourceChanged)
        {
            Take(from);
        }

        BlendShapeMorph.Apply(from.Vertices, positionDeltas, weights.Values, positions);
        Mesh.Vertices = positions;
        if (morphsNormals)
        {
            BlendShapeMorph.Apply(from.Normals, normalDeltas, weights.Values, normals);
            for (var i = 0; i < normals.Length; i++)
            {
                var length = normals[i].Length();
                normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
            }

            Mesh.Normals = normals;
        }

        Mesh.RecalculateBounds();
        weightsVersion = weights.Version;
        return Mesh;
    }

    private void Take(Mesh from)
    {
        source = from;
        sourceVersion = from.Version;
        Mesh.Name = from.Name + " (Morphed)";
        var count = from.VertexCount;
        if (positions.Length != count)
        {
            positions = new Vector3[count];
        }

        var shapes = from.BlendShapes;
        positionDeltas = new Vector3[]?[shapes.Count];
        normalDeltas = new Vector3[]?[shapes.Count];
        morphsNormals = false;
        for (var s = 0; s < shapes.Count; s++)
        {
            // The vertices may have been replaced since the shape was added; a shape that no longer fits is left out.
            if (shapes[s].DeltaVertices.Length != count)
            {
                Log.Warning($"Blend shape {shapes[s].Name} of mesh {from.Name} has {shapes[s].DeltaVertices.Length} offsets for {count} vertices; it is not applied");
                continue;
            }

            positionDeltas[s] = shapes[s].DeltaVertices;
            normalDeltas[s] = shapes[s].DeltaNormals is { } n && n.Length == count ? n : null;
            morphsNormals |= normalDeltas[s] is not null;
        }

        // Without normals of its own, or without any shape that turns them, the copy shares the source's.
        morphsNormals &= from.Normals.Length == count;
        if (morphsNormals && normals.Length != count)
        {
            normals = new Vector3[count];
        }

        Mesh.Normals = morphsNormals ? normals : from.Normals;
        Mesh.Uv = from.Uv;
        Mesh.Colors = from.Colors;
        Mesh.Triangles = from.Triangles;
    }
}
