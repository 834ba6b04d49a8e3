using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>One mesh with one material at one place, as a renderer hands it to the backend.</summary>
public sealed class RenderItem
{
    public required Mesh Mesh { get; init; }

    public required Material Material { get; init; }

    public MaterialPropertyBlock? Block { get; init; }

    private Matrix4x4 world = Matrix4x4.Identity;
    private Bounds worldBounds;
    private float[]? blendWeights;

    public Matrix4x4 World { get => world; init => world = value; }

    public Bounds WorldBounds { get => worldBounds; init => worldBounds = value; }

    public int Layer { get; init; }

    /// <summary>Never moves nor changes: the backend may merge it with its neighbours into one draw.</summary>
    public bool Static { get; init; }

    /// <summary>
    /// The blend-shape weights (percent, by shape index) <see cref="Mesh"/> was morphed with: it is then
    /// the renderer's own morphed copy, which changes whenever the weights do. Null when nothing is morphed.
    /// </summary>
    public float[]? BlendWeights { get => blendWeights; init => blendWeights = value; }

    /// <summary>The renderer's identity, stable across frames, so batches know their members.</summary>
    public int RendererId { get; init; }

    /// <summary>Moves the item with its renderer; only for items no static batch holds.</summary>
    internal void MoveTo(Matrix4x4 newWorld, Bounds newBounds)
    {
        world = newWorld;
        worldBounds = newBounds;
    }

    /// <summary>Takes the weights the renderer's mesh is now morphed with; only for items no static batch holds.</summary>
    internal void Reweigh(float[]? weights) => blendWeights = weights;
}
