namespace Tovanderlin.Engine;

/// <summary>A layer as an animator plays it: the current state and, during a blend, the next one.</summary>
internal sealed class AnimatorLayerPlayback(AnimatorControllerLayer layer, int index)
{
    public AnimatorControllerLayer Layer => layer;

    public int Index => index;

    public AnimatorStatePlayback? Current { get; set; }

    public AnimatorStatePlayback? Next { get; set; }

    /// <summary>States left since the pose was last written; what only they animated goes back to its bound value.</summary>
    public List<AnimatorStatePlayback> Leaving { get; } = [];

    public float BlendElapsed { get; set; }

    public float BlendDuration { get; set; }

    public float Weight { get; set; } = index == 0 ? 1f : layer.DefaultWeight;

    public float BlendFactor => BlendDuration > 0f ? Mathf.Clamp01(BlendElapsed / BlendDuration) : 1f;
}
