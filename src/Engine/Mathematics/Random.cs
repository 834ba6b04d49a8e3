using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// The game's random numbers: one seedable stream shared by all game code, so a seeded run repeats
/// exactly. Inside the engine's namespace this name shadows System.Random; code that needs the
/// framework's type writes System.Random. Game-thread only. The static-state reset reseeds it
/// through <see cref="InitState"/>.
/// </summary>
public static class Random
{
    // xorshift128: small, fast, and plenty for gameplay; never all zero.
    private static uint s0;
    private static uint s1;
    private static uint s2;
    private static uint s3;

    static Random()
    {
        InitState(System.Random.Shared.Next());
    }

    /// <summary>Restarts the stream; the same seed always gives the same sequence.</summary>
    public static void InitState(int seed)
    {
        var mix = (ulong)(uint)seed;
        s0 = NextSeedWord(ref mix);
        s1 = NextSeedWord(ref mix);
        s2 = NextSeedWord(ref mix);
        s3 = NextSeedWord(ref mix);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float Value => UnitFromBits(NextUInt());

    /// <summary>Uniform between the two bounds, both included, in either order.</summary>
    public static float Range(float min, float max)
    {
        var t = Value;
        return t >= 1f ? max : Mathf.LerpUnclamped(min, max, t);
    }

    /// <summary>Uniform in [min, max): the upper bound is never returned; min when max is not above min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Signed(), Signed(), Signed());
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            var z = Signed();
            var angle = Value * 2f * MathF.PI;
            var ring = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
            return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Signed(), Signed());
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    /// <summary>A rotation drawn uniformly over all orientations.</summary>
    public static Quaternion RotationUniform
    {
        get
        {
            // Three uniforms mapped onto the unit 4-sphere (Shoemake's construction).
            var u = Value;
            var a = Value * 2f * MathF.PI;
            var b = Value * 2f * MathF.PI;
            var low = MathF.Sqrt(1f - u);
            var high = MathF.Sqrt(u);
            return Rotation.Normalize(new Quaternion(low * MathF.Sin(a), low * MathF.Cos(a), high * MathF.Sin(b), high * MathF.Cos(b)));
        }
    }

    // The top 24 bits over their largest value: every step is exact in a float and both 0 and 1 occur.
    internal static float UnitFromBits(uint bits) => (bits >> 8) / 16777215f;

    private static float Signed() => (Value * 2f) - 1f;

    private static uint NextUInt()
    {
        var t = s0 ^ (s0 << 11);
        s0 = s1;
        s1 = s2;
        s2 = s3;
        s3 = s3 ^ (s3 >> 19) ^ t ^ (t >> 8);
        return s3;
    }

    // splitmix64 spreads a small seed over the whole state.
    private static uint NextSeedWord(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (uint)(z ^ (z >> 31));
    }
}
