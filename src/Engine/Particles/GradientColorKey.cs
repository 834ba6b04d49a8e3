namespace Tovanderlin.Engine;

/// <summary>A colour (alpha aside) at a point (0 to 1) of a <see cref="Gradient"/>.</summary>
public struct GradientColorKey(Color color, float time)
{
    public Color color = color;
    public float time = time;
}
