using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>Whether a stretch of samples holds only numbers: the mix hears none that are not.</summary>
internal static class FiniteSamples
{
    public static bool All(ReadOnlySpan<float> samples)
    {
        // Infinity minus itself and NaN minus anything are NaN; every finite sample minus itself is 0.
        var width = Vector<float>.Count;
        var i = 0;
        for (; i + width <= samples.Length; i += width)
        {
            var v = new Vector<float>(samples[i..]);
            if (!Vector.EqualsAll(v - v, Vector<float>.Zero))
            {
                return false;
            }
        }

        for (; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]))
            {
                return false;
            }
        }

        return true;
    }
}
