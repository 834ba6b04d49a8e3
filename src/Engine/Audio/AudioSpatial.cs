using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>The distance and direction laws of positional sound.</summary>
public static class AudioSpatial
{
    /// <summary>Gain for a sound at <paramref name="distance"/> from the listener, 0 to 1.</summary>
    public static float Rolloff(AudioRolloffMode mode, float distance, float minDistance, float maxDistance)
    {
        minDistance = Math.Max(minDistance, 0f);
        maxDistance = Math.Max(maxDistance, minDistance);
        if (mode == AudioRolloffMode.Linear)
        {
            if (!(distance > minDistance))
            {
                return 1f;
            }

            return maxDistance <= minDistance ? 0f : Math.Clamp(1f - ((distance - minDistance) / (maxDistance - minDistance)), 0f, 1f);
        }

        // A minimum distance of zero would make every sound silent; a millimetre stands in for it.
        var near = Math.Max(minDistance, 1e-3f);
        return distance > near ? near / Math.Min(distance, Math.Max(maxDistance, near)) : 1f;
    }

    /// <summary>
    /// Equal-power stereo gains for a pan from −1 (left) to 1 (right). Normalised to 1 in both channels
    /// at the centre, so a positional sound straight ahead is as loud as a flat one; a hard pan puts
    /// √2 into one channel, the same power.
    /// </summary>
    public static (float Left, float Right) Pan(float pan)
    {
        pan = float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f;
        var angle = (pan + 1f) * MathF.PI / 4f;
        return (MathF.Sqrt(2f) * MathF.Cos(angle), MathF.Sqrt(2f) * MathF.Sin(angle));
    }

    /// <summary>Pan of a sound at <paramref name="source"/> heard by a listener at a pose: the sideways part of the direction to it.</summary>
    public static float PanTowards(Vector3 source, Vector3 listenerPosition, Quaternion listenerRotation)
    {
        var offset = source - listenerPosition;
        var length = offset.Length();
        if (!(length > 1e-5f))
        {
            return 0f;
        }

        var local = Vector3.Transform(offset, Quaternion.Conjugate(Quaternion.Normalize(listenerRotation)));
        return Math.Clamp(local.X / length, -1f, 1f);
    }
}
