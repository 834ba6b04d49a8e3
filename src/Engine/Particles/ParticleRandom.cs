using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Each particle system's own small random stream (xorshift32), seeded once from the game's stream,
/// so thousands of draws a frame neither cost much nor move the game's own sequence.
/// </summary>
internal struct ParticleRandom
{
    private uint state;

    public ParticleRandom(int seed)
    {
        state = (uint)seed;
        if (state == 0)
        {
            state = 0x9E3779B9u;
        }
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + ((max - min) * Value());

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3((Value() * 2f) - 1f, (Value() * 2f) - 1f, (Value() * 2f) - 1f);
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    public Vector3 OnUnitSphere()
    {
        var z = (Value() * 2f) - 1f;
        var angle = Value() * 2f * MathF.PI;
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }

    public Vector2 InsideUnitCircle()
    {
        var angle = Value() * 2f * MathF.PI;
        var radius = MathF.Sqrt(Value());
        return new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
    }
}
