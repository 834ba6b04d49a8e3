namespace Tovanderlin.Engine;

/// <summary>
/// What a layer plays: the state's hashes, its normalised time (the integer part counts the passes;
/// it keeps growing past 1 in a state that does not loop, whose clip then holds its last pose), its
/// length in seconds at its own speed, and that speed. The default value stands for "no state".
/// </summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime)
    {
        FullPathHash = state.FullPathHash;
        ShortNameHash = state.NameHash;
        NormalizedTime = normalizedTime;
        Speed = state.Speed;
        Length = state.Speed != 0f ? state.ClipLength / MathF.Abs(state.Speed) : state.ClipLength;
        IsLooping = state.IsLooping;
    }

    public int FullPathHash { get; }

    public int ShortNameHash { get; }

    public float NormalizedTime { get; }

    /// <summary>Seconds one pass takes at the state's speed (the animator's own speed aside).</summary>
    public float Length { get; }

    public float Speed { get; }

    public bool IsLooping { get; }

    /// <summary>True for the state's name or its "layer.state" path.</summary>
    public bool IsName(string name)
    {
        var hash = Animator.StringToHash(name);
        return FullPathHash != 0 && (hash == FullPathHash || hash == ShortNameHash);
    }
}
