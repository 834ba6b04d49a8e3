namespace Tovanderlin.Engine;

/// <summary>An opacity at a point (0 to 1) of a <see cref="Gradient"/>.</summary>
public struct GradientAlphaKey(float alpha, float time)
{
    public float alpha = alpha;
    public float time = time;
}
