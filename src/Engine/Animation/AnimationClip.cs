namespace Tovanderlin.Engine;

/// <summary>
/// Keyframed animation: curves bound by path and property, calls at times, and what happens past
/// the end (<see cref="WrapMode"/>: Once and Clamp stop at the end, ClampForever holds the last pose,
/// Loop and PingPong repeat). Clips are assets shared by every object that plays them; the objects'
/// animators and players keep their own bindings.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationCurveBinding> curves = [];
    private readonly List<AnimationEvent> events = [];
    private float? length;

    public AnimationClip(string name = "Clip")
    {
        Name = name;
    }

    public string Name { get; set; }

    public WrapMode WrapMode { get; set; } = WrapMode.Once;

    public bool IsLooping => WrapMode is WrapMode.Loop or WrapMode.PingPong;

    /// <summary>
    /// Seconds of one pass: as set, or else the time of the latest key or event. Setting a negative or
    /// non-finite value goes back to the computed length.
    /// </summary>
    public float Length
    {
        get => length ?? ComputedLength();
        set
        {
            length = float.IsFinite(value) && value >= 0f ? value : null;
            Version++;
        }
    }

    public IReadOnlyList<AnimationCurveBinding> Curves => curves;

    /// <summary>The events in time order (equal times keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Changes whenever curves are added or removed, so bindings know to look again.</summary>
    internal int Version { get; private set; }

    /// <summary>
    /// Binds a curve to a property of the object at <paramref name="path"/> below the animated object
    /// ("" is the object itself). Properties: "localPosition.x" (y, z), "localEulerAngles.x" (degrees),
    /// "localScale.x", "material.NAME" (a number of the renderer's material), "material.NAME.r" (g, b,
    /// a: one channel of a colour), "blendShape.NAME" (a weight in percent; a number picks the shape by
    /// index when no shape has that name) and "active" (the object is on from 0.5 up). A second curve
    /// for the same path and property replaces the first; a null curve removes it.
    /// </summary>
    /// <exception cref="ArgumentException">The property is not one of the above.</exception>
    public void SetCurve(string path, string property, AnimationCurve? curve)
    {
        ArgumentNullException.ThrowIfNull(property);
        path = NormalisePath(path);
        if (!AnimatedProperty.TryParse(property, out var error, out var parsed))
        {
            throw new ArgumentException($"Clip {Name}: {error}", nameof(property));
        }

        var index = curves.FindIndex(c => c.Path == path && c.Property == property);
        if (curve is null)
        {
            if (index >= 0)
            {
                curves.RemoveAt(index);
            }
        }
        else if (index >= 0)
        {
            curves[index] = new AnimationCurveBinding(path, property, curve, parsed);
        }
        else
        {
            curves.Add(new AnimationCurveBinding(path, property, curve, parsed));
        }

        Version++;
    }

    public void ClearCurves()
    {
        curves.Clear();
        Version++;
    }

    public void AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        var index = events.FindIndex(e => e.Time > animationEvent.Time);
        events.Insert(index < 0 ? events.Count : index, animationEvent);
        Version++;
    }

    /// <summary>
    /// Poses <paramref name="root"/> and its children as the clip has them at <paramref name="time"/>
    /// seconds (wrapped or clamped by the wrap mode). Events are not called.
    /// </summary>
    public void SampleAnimation(GameObject root, float time)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!EngineObject.IsAlive(root))
        {
            Log.Warning($"Clip {Name} cannot pose a destroyed object");
            return;
        }

        var bindings = new AnimationBindingSet(root);
        var binding = bindings.Bind(this);
        var pose = new AnimationPose();
        pose.Begin(bindings.ChannelCount);
        binding.SampleInto(WrapTime(time), pose);
        bindings.Write(pose);
    }

    /// <summary>Clip time for a time since the start, by the clip's wrap mode or another.</summary>
    internal float WrapTime(float time, WrapMode? mode = null)
    {
        var span = Length;
        if (span <= 0f || !float.IsFinite(time))
        {
            return 0f;
        }

        return (mode ?? WrapMode) switch
        {
            WrapMode.Loop => Mathf.Repeat(time, span),
            WrapMode.PingPong => Mathf.PingPong(time, span),
            _ => Mathf.Clamp(time, 0f, span),
        };
    }

    internal static string NormalisePath(string? path) => (path ?? string.Empty).Trim('/');

    private float ComputedLength()
    {
        var end = 0f;
        foreach (var c in curves)
        {
            if (c.Curve.Length > 0)
            {
                end = MathF.Max(end, c.Curve[c.Curve.Length - 1].time);
            }
        }

        if (events.Count > 0)
        {
            end = MathF.Max(end, events[^1].Time);
        }

        return end;
    }
}
