using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// A light. Directional lights shine along their object's forward axis; the brightest enabled one
/// lights the world. Point lights shine from their object's position and fade out at <see cref="Range"/>;
/// the few nearest the camera light every surface drawn in its view.
/// </summary>
public sealed class Light : Behaviour
{
    [SceneField("type")]
    public LightType Type { get; set; } = LightType.Directional;

    [SceneField("color")]
    public Color Color { get; set; } = Color.White;

    [SceneField("intensity")]
    public float Intensity { get; set; } = 1f;

    /// <summary>How far a point light reaches, in world units.</summary>
    [SceneField("range")]
    public float Range { get; set; } = 10f;

    /// <summary>The way its light travels.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => RenderModule.Current?.Register(this);

    protected internal override void OnDisable() => RenderModule.Current?.Unregister(this);

    protected internal override void OnDestroy() => RenderModule.Current?.Unregister(this);

    protected internal override void CopyFrom(Component source, ObjectCloner.ReferenceMap map)
    {
        base.CopyFrom(source, map);
        var other = (Light)source;
        Type = other.Type;
        Color = other.Color;
        Intensity = other.Intensity;
        Range = other.Range;
    }
}
