namespace Tovanderlin.Engine;

/// <summary>
/// A renderer whose material values a clip may drive ("material.NAME" curves). Renderers write the
/// values into their own property block, so animating never changes a shared material.
/// </summary>
public interface IAnimatedMaterialTarget
{
    float GetAnimatedFloat(string property);

    void SetAnimatedFloat(string property, float value);

    Color GetAnimatedColor(string property);

    void SetAnimatedColor(string property, Color value);
}
