namespace Tovanderlin.Engine;

/// <summary>
/// A designer curve: keys kept in time order, cubic Hermite segments shaped by each key's tangents,
/// and wrap modes before the first and after the last key. An empty curve reads 0 everywhere; a
/// single key reads its value everywhere.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> keys = [];

    public AnimationCurve(params Keyframe[] keys)
    {
        Keys = keys;
    }

    public WrapMode PreWrapMode { get; set; } = WrapMode.Clamp;

    public WrapMode PostWrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>A copy of the keys in time order; setting replaces them all (sorted, order kept for equal times).</summary>
    public Keyframe[] Keys
    {
        get => [.. keys];
        set
        {
            keys.Clear();
            keys.AddRange(value.OrderBy(k => k.time));
        }
    }

    public int Length => keys.Count;

    public Keyframe this[int index] => keys[index];

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        }

        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An ease with zero slope at both ends: value = start + (end - start) × (3s² - 2s³).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        }

        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
    {
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, value));
        }

        return new AnimationCurve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));
    }

    /// <summary>Inserts a key in time order and returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        if (keys.Exists(k => k.time == key.time))
        {
            return -1;
        }

        var index = keys.FindIndex(k => k.time > key.time);
        if (index < 0)
        {
            index = keys.Count;
        }

        keys.Insert(index, key);
        return index;
    }

    /// <summary>Adds a key whose tangents follow the slope between its neighbours, so the curve stays smooth through it.</summary>
    public int AddKey(float time, float value)
    {
        var index = AddKey(new Keyframe(time, value));
        if (index < 0)
        {
            return index;
        }

        var before = index > 0 ? keys[index - 1] : keys[index];
        var after = index < keys.Count - 1 ? keys[index + 1] : keys[index];
        var span = after.time - before.time;
        var slope = span > 0f ? (after.value - before.value) / span : 0f;
        keys[index] = new Keyframe(time, value, slope, slope);
        return index;
    }

    /// <summary>
    /// Replaces the key at index and re-sorts; returns the key's new index. When another key already
    /// sits at the new time, the moved key keeps its old time.
    /// </summary>
    public int MoveKey(int index, Keyframe key)
    {
        if (index < 0 || index >= keys.Count)
        {
            Log.Warning($"AnimationCurve.MoveKey: no key at index {index} (the curve has {keys.Count})");
            return -1;
        }

        var oldTime = keys[index].time;
        keys.RemoveAt(index);
        if (keys.Exists(k => k.time == key.time))
        {
            key.time = oldTime;
        }

        return AddKey(key);
    }

    public float Evaluate(float time)
    {
        if (keys.Count == 0)
        {
            return 0f;
        }

        var first = keys[0];
        var last = keys[^1];
        if (keys.Count == 1 || float.IsNaN(time))
        {
            return first.value;
        }

        if (time < first.time)
        {
            time = Wrap(time, first.time, last.time, PreWrapMode);
        }
        else if (time > last.time)
        {
            time = Wrap(time, first.time, last.time, PostWrapMode);
        }

        return EvaluateInside(time);
    }

    private static float Wrap(float time, float start, float end, WrapMode mode)
    {
        var span = end - start;
        return mode switch
        {
            WrapMode.Loop => start + Mathf.Repeat(time - start, span),
            WrapMode.PingPong => start + Mathf.PingPong(time - start, span),
            _ => Mathf.Clamp(time, start, end),
        };
    }

    private float EvaluateInside(float time)
    {
        // The last key at or before time; the segment runs from it to the next key, which is later.
        var low = 0;
        var high = keys.Count - 1;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (keys[mid].time <= time)
            {
                low = mid;
            }
            else
            {
                high = mid - 1;
            }
        }

        var k0 = keys[low];
        if (low == keys.Count - 1 || time <= k0.time)
        {
            return k0.value;
        }

        var k1 = keys[low + 1];
        if (float.IsInfinity(k0.outTangent) || float.IsInfinity(k1.inTangent))
        {
            return k0.value;
        }

        var span = k1.time - k0.time;
        var s = (time - k0.time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * k0.value) + (h10 * k0.outTangent * span) + (h01 * k1.value) + (h11 * k1.inTangent * span);
    }
}
