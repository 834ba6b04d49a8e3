namespace Tovanderlin.Engine;

/// <summary>How an <see cref="AnimationPlayer"/> plays one of its clips: speed, time and wrap mode.</summary>
public sealed class AnimationPlayerState
{
    private float speed = 1f;
    private float time;

    internal AnimationPlayerState(AnimationClip clip)
    {
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    /// <summary>Playback speed; negative plays the clip backwards.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : speed;
    }

    /// <summary>Seconds since the start of the playback, not wrapped.</summary>
    public float Time
    {
        get => time;
        set => time = float.IsFinite(value) ? value : time;
    }

    public float Length => Clip.Length;

    public float NormalizedTime
    {
        get => Length > 0f ? time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>Starts as the clip's own; Once and Clamp stop at the end, ClampForever holds the end, Loop and PingPong repeat.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>True while this clip plays.</summary>
    public bool IsPlaying { get; internal set; }

    internal bool Fresh { get; set; }
}
