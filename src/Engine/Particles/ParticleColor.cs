namespace Tovanderlin.Engine;

/// <summary>A particle colour given as one colour or as a random blend between two.</summary>
public struct ParticleColor
{
    public bool random;
    public Color color;
    public Color colorMax;

    public static ParticleColor Constant(Color color) => new() { color = color, colorMax = color };

    public static ParticleColor Range(Color from, Color to) => new() { random = true, color = from, colorMax = to };

    public static implicit operator ParticleColor(Color color) => Constant(color);

    public readonly Color Evaluate(float random01) => random ? Color.LerpUnclamped(color, colorMax, random01) : color;
}
