namespace Tovanderlin.Engine;

/// <summary>One state as an animator plays it: seconds of clip time since it was entered, not wrapped.</summary>
internal sealed class AnimatorStatePlayback(AnimatorState state, float time, AnimatorStateBehaviour[] behaviours)
{
    public AnimatorState State => state;

    public AnimatorStateBehaviour[] Behaviours => behaviours;

    public float Time { get; private set; } = time;

    public float PreviousTime { get; private set; } = time;

    /// <summary>Not stepped yet: an event at its very first time still counts.</summary>
    public bool Fresh { get; set; } = true;

    public float NormalizedTime => Time / state.ClipLength;

    public float PreviousNormalizedTime => PreviousTime / state.ClipLength;

    public AnimatorStateInfo Info => new(state, NormalizedTime);

    public void Advance(float seconds)
    {
        PreviousTime = Time;
        var next = Time + (seconds * state.Speed);
        // A state that does not loop holds its first pose when played backwards past its start.
        Time = state.IsLooping ? next : MathF.Max(0f, next);
    }
}
