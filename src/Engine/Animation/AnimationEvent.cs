namespace Tovanderlin.Engine;

/// <summary>
/// A call made when playback passes a time of a clip: the named method on every component of the
/// animated object, with no argument or with <see cref="Argument"/> (a number, text or flag).
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName, object? argument = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(functionName);
        Time = float.IsFinite(time) ? MathF.Max(0f, time) : 0f;
        FunctionName = functionName;
        Argument = argument;
    }

    /// <summary>Seconds into the clip (never negative).</summary>
    public float Time { get; }

    public string FunctionName { get; }

    public object? Argument { get; }
}
