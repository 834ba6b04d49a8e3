/*
 * Holds material values in dictionaries and blend-shape weights in an array, so that a test can
 * set them up, let a clip write through the two target interfaces, and read the fields directly.
 */
namespace Tovanderlin.Engine.Tests.Animation;

/// <summary>Stands in for a renderer: named material values and blend-shape weights, as a clip sees them.</summary>
public sealed class FakeRenderer : Component, IAnimatedMaterialTarget, IBlendShapeTarget
{
    public readonly Dictionary<string, float> floats = [];
    public readonly Dictionary<string, Color> colors = [];
    public string[] shapeNames = [];
    public float[] weights = [];

    public int BlendShapeCount => shapeNames.Length;

    public void SetShapes(params string[] names)
    {
        // Names and weights are replaced together so that they stay the same length; the new
        // weights start at 0.
        shapeNames = names;
        weights = new float[names.Length];
    }

    public float GetAnimatedFloat(string property) => floats.GetValueOrDefault(property);

    public void SetAnimatedFloat(string property, float value) => floats[property] = value;

    /// <summary>
    /// A colour not set before reads as white, whereas an unset float reads as 0.
    /// </summary>
    public Color GetAnimatedColor(string property) => colors.GetValueOrDefault(property, Color.White);

    public void SetAnimatedColor(string property, Color value) => colors[property] = value;

    /// <summary>
    /// Gives -1 for an unknown name.
    /// </summary>
    public int GetBlendShapeIndex(string name) => Array.IndexOf(shapeNames, name);

    public float GetBlendShapeWeight(int index) => weights[index];

    public void SetBlendShapeWeight(int index, float weight) => weights[index] = weight;
}
