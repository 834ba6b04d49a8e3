namespace Tovanderlin.Engine;

/// <summary>
/// A voice's block that was added to the mix but not written to its history: one read head playing a
/// stereo clip straight through, so the block is the clip's frames from <see cref="ClipFrame"/> times
/// the gains ramped from one pair to the other. Worked out again only if the history is read.
/// </summary>
internal readonly record struct DeferredBlock(AudioClip Clip, long ClipFrame, int Frames, float FromLeft, float FromRight, float ToLeft, float ToRight)
{
    /// <summary>The block's first frame counted from the history's start (set when the history takes it).</summary>
    public long Index { get; init; }

    /// <summary>Where in the history's ring the block's first sample goes.</summary>
    public int At { get; init; }
}
