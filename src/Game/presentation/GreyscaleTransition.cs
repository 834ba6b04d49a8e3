using System.Collections;

namespace Tovanderlin.Game;

/// <summary>The eased fade between grey and colour that world objects and interface images share.</summary>
internal static class GreyscaleTransition
{
    /// <summary>The smooth step from <paramref name="from"/> to <paramref name="to"/>: zero slope at both ends, the end value from t = 1 on.</summary>
    public static float Ease(float from, float to, float t)
    {
        if (t >= 1f)
        {
            return to;
        }

        t = MathF.Max(0f, t);
        return from + ((to - from) * ((3f * t * t) - (2f * t * t * t)));
    }

    /// <summary>
    /// Runs the whole curve from the opposite end of <paramref name="toColour"/>, whatever the current
    /// look: the first value is written in the frame it starts, the last (exactly the end value) in
    /// the frame its progress reaches 1, once a frame at the end of the frame.
    /// </summary>
    public static IEnumerator Run(bool toColour, Func<float> speed, Action<float> apply)
    {
        var from = toColour ? 0f : 1f;
        var to = toColour ? 1f : 0f;
        var t = 0f;
        while (t < 1f)
        {
            // A speed of zero or less would never finish and would hold its start value against every
            // later change, so such a transition lands on its end value at once.
            var rate = speed();
            t = rate > 0f && float.IsFinite(rate) ? t + (Time.DeltaTime * rate) : 1f;
            apply(Ease(from, to, t));
            yield return FrameWaits.EndOfFrame;
        }
    }
}
