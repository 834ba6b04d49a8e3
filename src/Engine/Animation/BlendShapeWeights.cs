namespace Tovanderlin.Engine;

/// <summary>
/// The blend-shape weights of one renderer, in percent, with a version that changes on every real
/// change so the backend morphs the mesh again only when something moved.
/// </summary>
public sealed class BlendShapeWeights
{
    private float[] weights;

    public BlendShapeWeights(int count = 0)
    {
        weights = new float[Math.Max(0, count)];
    }

    public int Count => weights.Length;

    public int Version { get; private set; }

    public ReadOnlySpan<float> Values => weights;

    /// <summary>Grows or shrinks to the mesh's shape count, keeping the weights that remain.</summary>
    public void Resize(int count)
    {
        count = Math.Max(0, count);
        if (count != weights.Length)
        {
            Array.Resize(ref weights, count);
            Version++;
        }
    }

    /// <summary>The weight of a shape; 0 for an index the mesh does not have.</summary>
    public float Get(int index) => index >= 0 && index < weights.Length ? weights[index] : 0f;

    /// <summary>Sets one weight; an index outside the mesh's shapes or a value that is not a number is logged and ignored.</summary>
    public void Set(int index, float weight)
    {
        if (index < 0 || index >= weights.Length)
        {
            Log.Warning($"Blend shape {index} does not exist (the mesh has {weights.Length})");
            return;
        }

        if (!float.IsFinite(weight))
        {
            Log.Warning($"Blend shape {index} was given the weight {weight}; it keeps {weights[index]}");
            return;
        }

        if (weights[index] != weight)
        {
            weights[index] = weight;
            Version++;
        }
    }
}
