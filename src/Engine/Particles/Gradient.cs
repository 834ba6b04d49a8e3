namespace Tovanderlin.Engine;

/// <summary>
/// Colour along 0 to 1: colour keys and alpha keys, each blended linearly between neighbours and held
/// before the first and after the last. With no keys of a kind it reads white, or fully opaque.
/// </summary>
public sealed class Gradient : ICloneWithReferences
{
    private GradientColorKey[] colorKeys = [];
    private GradientAlphaKey[] alphaKeys = [];

    public Gradient()
    {
    }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    public GradientColorKey[] ColorKeys => [.. colorKeys];

    public GradientAlphaKey[] AlphaKeys => [.. alphaKeys];

    /// <summary>Changes whenever the keys are set, so baked tables know to bake again.</summary>
    internal int Version { get; private set; }

    /// <summary>The colour keys as scene files write them: <c>[{"color": ..., "time": ...}, ...]</c>.</summary>
    [SceneField("colorKeys")]
    private GradientColorKey[] FileColorKeys
    {
        get => ColorKeys;
        set => SetKeys(value ?? [], alphaKeys);
    }

    /// <summary>The alpha keys as scene files write them: <c>[{"alpha": ..., "time": ...}, ...]</c>.</summary>
    [SceneField("alphaKeys")]
    private GradientAlphaKey[] FileAlphaKeys
    {
        get => AlphaKeys;
        set => SetKeys(colorKeys, value ?? []);
    }

    /// <summary>One colour from start to end.</summary>
    public static Gradient Constant(Color color) => new([new GradientColorKey(color, 0f)], [new GradientAlphaKey(color.a, 0f)]);

    /// <summary>A blend from one colour (with its alpha) to another.</summary>
    public static Gradient Between(Color from, Color to) =>
        new([new GradientColorKey(from, 0f), new GradientColorKey(to, 1f)], [new GradientAlphaKey(from.a, 0f), new GradientAlphaKey(to.a, 1f)]);

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(alphas);
        colorKeys = [.. colors.OrderBy(k => k.time)];
        alphaKeys = [.. alphas.OrderBy(k => k.time)];
        Version++;
    }

    public Color Evaluate(float t)
    {
        t = float.IsFinite(t) ? Mathf.Clamp01(t) : 0f;
        var color = EvaluateColor(t);
        color.a = EvaluateAlpha(t);
        return color;
    }

    public object CloneWith(ObjectCloner.ReferenceMap map) => new Gradient(colorKeys, alphaKeys);

    private Color EvaluateColor(float t)
    {
        var keys = colorKeys;
        if (keys.Length == 0)
        {
            return Color.White;
        }

        if (t <= keys[0].time)
        {
            return keys[0].color;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.time - a.time;
                return span > 0f ? Color.LerpUnclamped(a.color, b.color, (t - a.time) / span) : b.color;
            }
        }

        return keys[^1].color;
    }

    private float EvaluateAlpha(float t)
    {
        var keys = alphaKeys;
        if (keys.Length == 0)
        {
            return 1f;
        }

        if (t <= keys[0].time)
        {
            return keys[0].alpha;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.time - a.time;
                return span > 0f ? Mathf.LerpUnclamped(a.alpha, b.alpha, (t - a.time) / span) : b.alpha;
            }
        }

        return keys[^1].alpha;
    }
}
