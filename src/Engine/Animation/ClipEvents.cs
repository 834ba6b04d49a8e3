namespace Tovanderlin.Engine;

/// <summary>
/// Finds the events a playback passed. Times are seconds since the playback started, not wrapped, so
/// a looping clip's events come round once per pass and a step spanning several passes finds them all.
/// </summary>
internal static class ClipEvents
{
    // A step never reports more than this many passes of a clip; a very short clip at a long frame
    // would otherwise flood the frame with calls.
    private const int MaximumPasses = 100;

    private static readonly List<(float Time, int Index)> found = [];

    /// <summary>
    /// Adds, in the order they are passed, the events between <paramref name="from"/> (excluded unless
    /// <paramref name="includeStart"/>) and <paramref name="to"/> (included); backwards when
    /// <paramref name="to"/> is earlier.
    /// </summary>
    public static void Collect(AnimationClip clip, WrapMode mode, float from, float to, bool includeStart, List<AnimationEvent> into)
    {
        var events = clip.Events;
        if (events.Count == 0 || !float.IsFinite(from) || !float.IsFinite(to) || (from == to && !includeStart))
        {
            return;
        }

        var length = clip.Length;
        var forward = to >= from;
        var low = forward ? from : to;
        var high = forward ? to : from;
        var period = mode switch
        {
            WrapMode.Loop => length,
            WrapMode.PingPong => 2f * length,
            _ => 0f,
        };

        if (period > 0f && (high - low) / period > MaximumPasses)
        {
            if (forward)
            {
                low = high - (period * MaximumPasses);
            }
            else
            {
                high = low + (period * MaximumPasses);
            }
        }

        found.Clear();
        for (var i = 0; i < events.Count; i++)
        {
            var t = events[i].Time;
            if (t > length)
            {
                continue;
            }

            if (period <= 0f)
            {
                Consider(t, i, low, high, forward, includeStart);
                continue;
            }

            var first = (int)MathF.Floor((low - t) / period);
            var last = (int)MathF.Ceiling((high - t) / period);
            for (var k = first; k <= last; k++)
            {
                Consider(t + (k * period), i, low, high, forward, includeStart);
                if (mode == WrapMode.PingPong && t > 0f && t < length)
                {
                    Consider((k * period) + period - t, i, low, high, forward, includeStart);
                }
            }
        }

        if (forward)
        {
            found.Sort(static (a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Index.CompareTo(b.Index));
        }
        else
        {
            found.Sort(static (a, b) => a.Time != b.Time ? b.Time.CompareTo(a.Time) : a.Index.CompareTo(b.Index));
        }

        foreach (var (_, index) in found)
        {
            into.Add(events[index]);
        }
    }

    private static void Consider(float time, int index, float low, float high, bool forward, bool includeStart)
    {
        var inside = forward
            ? (time > low && time <= high) || (includeStart && time == low)
            : (time >= low && time < high) || (includeStart && time == high);
        if (inside)
        {
            found.Add((time, index));
        }
    }
}
