namespace Tovanderlin.Engine;

/// <summary>A particle setting given as a constant, a random range or a curve over the system's cycle.</summary>
public struct ParticleValue
{
    public ParticleValueMode mode;
    public float constant;
    public float min;
    public float max;
    public AnimationCurve? curve;
    public float multiplier;

    public static ParticleValue Constant(float value) => new() { mode = ParticleValueMode.Constant, constant = value, min = value, max = value, multiplier = 1f };

    public static ParticleValue Range(float min, float max) => new() { mode = ParticleValueMode.Range, constant = max, min = min, max = max, multiplier = 1f };

    public static ParticleValue Curve(AnimationCurve curve, float multiplier = 1f) => new() { mode = ParticleValueMode.Curve, curve = curve, multiplier = multiplier };

    public static implicit operator ParticleValue(float value) => Constant(value);

    /// <summary>The value at a point of the cycle (0 to 1), with a uniform draw for ranges.</summary>
    public readonly float Evaluate(float cycle, float random01) => mode switch
    {
        ParticleValueMode.Range => min + ((max - min) * random01),
        ParticleValueMode.Curve => (curve?.Evaluate(cycle) ?? 0f) * multiplier,
        _ => constant,
    };
}
