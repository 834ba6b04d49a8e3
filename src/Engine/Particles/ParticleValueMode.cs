namespace Tovanderlin.Engine;

public enum ParticleValueMode
{
    /// <summary>Always <see cref="ParticleValue.constant"/>.</summary>
    Constant,

    /// <summary>A fresh draw between <see cref="ParticleValue.min"/> and <see cref="ParticleValue.max"/> each time.</summary>
    Range,

    /// <summary><see cref="ParticleValue.curve"/> over the system's cycle (0 to 1) times <see cref="ParticleValue.multiplier"/>.</summary>
    Curve,
}
