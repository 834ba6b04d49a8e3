namespace Tovanderlin.Engine;

/// <summary>
/// A way from one state (or from any state) to another. It fires when all its conditions hold and, if
/// it has an exit time, once the source state's normalised time reaches that time: a looping state
/// with an exit time below 1 offers the transition once per pass, as it passes the time; otherwise the
/// transition is open from the exit time on. A transition with an exit time and no conditions follows
/// the end of the clip. Triggers it tested are cleared when it fires. Over <see cref="Duration"/>
/// seconds the two states are blended; the destination starts at normalised time <see cref="Offset"/>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = [];
    private float duration;
    private float offset;

    internal AnimatorTransition(AnimatorState destination)
    {
        Destination = destination;
    }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Normalised time of the source state from which the transition may fire; null for none.</summary>
    public float? ExitTime { get; set; }

    /// <summary>Seconds of the blend; 0 switches at once. Negative and non-finite values read as 0.</summary>
    public float Duration
    {
        get => duration;
        set => duration = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset
    {
        get => offset;
        set => offset = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>For transitions from any state: whether it may fire while the destination already plays.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition AddCondition(AnimatorConditionMode mode, string parameter)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
        conditions.Add(new AnimatorCondition(mode, parameter));
        return this;
    }
}
