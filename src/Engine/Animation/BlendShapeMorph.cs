using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// The morph of a mesh by its blend-shape weights, on the CPU: every vertex is its built position plus
/// each shape's offset times the shape's weight in percent (weight 100 adds the whole offset). The
/// desktop backend runs it for positions and normals whenever the weights change.
/// </summary>
public static class BlendShapeMorph
{
    /// <summary>
    /// Writes <paramref name="baseValues"/> + Σ weight/100 × delta into <paramref name="result"/>.
    /// A shape with no offsets (null) or a weight of 0 adds nothing.
    /// </summary>
    public static void Apply(ReadOnlySpan<Vector3> baseValues, IReadOnlyList<Vector3[]?> deltas, ReadOnlySpan<float> weights, Span<Vector3> result)
    {
        ArgumentNullException.ThrowIfNull(deltas);
        if (result.Length != baseValues.Length)
        {
            throw new ArgumentException($"The result holds {result.Length} values for {baseValues.Length} vertices", nameof(result));
        }

        baseValues.CopyTo(result);
        var shapes = Math.Min(deltas.Count, weights.Length);
        for (var s = 0; s < shapes; s++)
        {
            var weight = weights[s];
            var delta = deltas[s];
            if (weight == 0f || !float.IsFinite(weight) || delta is null)
            {
                continue;
            }

            if (delta.Length != baseValues.Length)
            {
                throw new ArgumentException($"Blend shape {s} has {delta.Length} offsets for {baseValues.Length} vertices", nameof(deltas));
            }

            var scale = weight / 100f;
            for (var i = 0; i < result.Length; i++)
            {
                result[i] += delta[i] * scale;
            }
        }
    }
}
