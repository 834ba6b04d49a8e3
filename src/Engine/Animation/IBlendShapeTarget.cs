namespace Tovanderlin.Engine;

/// <summary>
/// A renderer of a mesh with blend shapes whose weights a clip or a script drives. Weights are in
/// percent: 0 leaves the mesh as built, 100 adds the whole shape; values outside are allowed and
/// extrapolate.
/// </summary>
public interface IBlendShapeTarget
{
    int BlendShapeCount { get; }

    /// <summary>The index of the shape with this name, or -1.</summary>
    int GetBlendShapeIndex(string name);

    float GetBlendShapeWeight(int index);

    void SetBlendShapeWeight(int index, float weight);
}
