namespace Tovanderlin.Engine;

/// <summary>
/// Float maths for game code. Everything here is forgiving on purpose: clamps accept their bounds in
/// either order, lerps clamp their parameter, and nothing throws on a degenerate input, because a
/// designer's odd value must never take a frame down.
/// </summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The smallest positive float, as game code expects when it tests "anything above zero".</summary>
    public const float Epsilon = float.Epsilon;

    public const float Infinity = float.PositiveInfinity;
    public const float NegativeInfinity = float.NegativeInfinity;

    /// <summary>Clamps between the smaller and the larger of the two bounds, whichever order they come in.</summary>
    public static float Clamp(float value, float a, float b)
    {
        var low = a < b ? a : b;
        var high = a < b ? b : a;
        if (value < low)
        {
            return low;
        }

        return value > high ? high : value;
    }

    public static int Clamp(int value, int a, int b)
    {
        var low = Math.Min(a, b);
        var high = Math.Max(a, b);
        return value < low ? low : value > high ? high : value;
    }

    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>Linear blend with t clamped to [0, 1]; the ends are met exactly.</summary>
    public static float Lerp(float a, float b, float t)
    {
        if (t <= 0f)
        {
            return a;
        }

        return t >= 1f ? b : a + ((b - a) * t);
    }

    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>Where value lies between a and b, clamped to [0, 1]; 0 when the range is empty.</summary>
    public static float InverseLerp(float a, float b, float value)
    {
        if (a == b)
        {
            return 0f;
        }

        return Clamp01((value - a) / (b - a));
    }

    /// <summary>Blends two angles in degrees the short way round.</summary>
    public static float LerpAngle(float a, float b, float t) => a + (DeltaAngle(a, b) * Clamp01(t));

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (Math.Abs(target - current) <= maxDelta)
        {
            return target;
        }

        return current + (Sign(target - current) * maxDelta);
    }

    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta)
        {
            return target;
        }

        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>The shortest signed turn from current to target, in degrees, within [-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>Wraps t into [0, length); a zero length gives 0 rather than NaN.</summary>
    public static float Repeat(float t, float length)
    {
        if (length == 0f)
        {
            return 0f;
        }

        var result = Clamp(t - (MathF.Floor(t / length) * length), 0f, length);
        // Rounding can land exactly on the length for tiny negative t; that is the start of the next lap.
        return result == length ? 0f : result;
    }

    /// <summary>Rises from 0 to length and falls back to 0 over each 2 × length.</summary>
    public static float PingPong(float t, float length)
    {
        if (length == 0f)
        {
            return 0f;
        }

        var wrapped = Repeat(t, length * 2f);
        return length - MathF.Abs(wrapped - length);
    }

    /// <summary>Eases from one value to another with zero slope at both ends; t is clamped.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - (2f * t));
        return (to * t) + (from * (1f - t));
    }

    /// <summary>
    /// Critically damped follow of a moving goal: reaches it in roughly smoothTime without
    /// overshooting. The caller keeps velocity between calls. A zero or negative frame time leaves
    /// everything as it is.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return current;
        }

        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // A cheap, accurate stand-in for e^-x over the range frame steps use.
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));

        var goal = target;
        var maxChange = MathF.Max(0f, maxSpeed) * smoothTime;
        var offset = Clamp(current - target, -maxChange, maxChange);
        target = current - offset;

        var temp = (velocity + (omega * offset)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var result = target + ((offset + temp) * decay);

        // Never step past the goal: land on it and stop.
        if ((goal - current > 0f) == (result > goal))
        {
            result = goal;
            velocity = 0f;
        }

        return result;
    }

    /// <summary>True when the two floats are equal to within a relative tolerance of about one part in a million.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>1 for zero and positive values, -1 for negative ones.</summary>
    public static float Sign(float f) => f >= 0f ? 1f : -1f;

    public static float Abs(float f) => MathF.Abs(f);
    public static int Abs(int value) => Math.Abs(value);
    public static float Min(float a, float b) => a < b ? a : b;
    public static int Min(int a, int b) => a < b ? a : b;
    public static float Max(float a, float b) => a > b ? a : b;
    public static int Max(int a, int b) => a > b ? a : b;
    public static float Min(params float[] values) => values.Length == 0 ? 0f : values.Min();
    public static float Max(params float[] values) => values.Length == 0 ? 0f : values.Max();
    public static float Sqrt(float f) => MathF.Sqrt(f);
    public static float Sin(float radians) => MathF.Sin(radians);
    public static float Cos(float radians) => MathF.Cos(radians);
    public static float Tan(float radians) => MathF.Tan(radians);
    public static float Asin(float f) => MathF.Asin(f);
    public static float Acos(float f) => MathF.Acos(f);
    public static float Atan(float f) => MathF.Atan(f);
    public static float Atan2(float y, float x) => MathF.Atan2(y, x);
    public static float Pow(float f, float p) => MathF.Pow(f, p);
    public static float Exp(float power) => MathF.Exp(power);
    public static float Log(float f) => MathF.Log(f);
    public static float Log10(float f) => MathF.Log10(f);
    public static float Floor(float f) => MathF.Floor(f);
    public static float Ceil(float f) => MathF.Ceiling(f);

    /// <summary>Rounds to the nearest whole number, halves to the even one.</summary>
    public static float Round(float f) => MathF.Round(f, MidpointRounding.ToEven);

    public static int FloorToInt(float f) => ToInt(MathF.Floor(f));
    public static int CeilToInt(float f) => ToInt(MathF.Ceiling(f));
    public static int RoundToInt(float f) => ToInt(Round(f));

    // Saturates instead of wrapping, and maps NaN to 0, so a bad float never becomes a wild index.
    private static int ToInt(float f)
    {
        if (float.IsNaN(f))
        {
            return 0;
        }

        if (f >= int.MaxValue)
        {
            return int.MaxValue;
        }

        return f <= int.MinValue ? int.MinValue : (int)f;
    }
}
