namespace Tovanderlin.Engine;

/// <summary>
/// One read head over a clip inside a voice: the voice's own playback, a one-shot, or the short tail
/// that fades out a sound that was stopped so it never ends in a click. Positions are 32.32 fixed
/// point frames, so pitch 1 at the mix rate steps by exactly one frame and voices never drift apart.
/// </summary>
internal sealed class PlaybackCursor
{
    public const int FractionBits = 32;
    public const long One = 1L << FractionBits;

    public AudioClip? Clip { get; set; }

    public long Position { get; set; }

    public long DelayFrames { get; set; }

    /// <summary>Extra gain of this head (a one-shot's volume scale).</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Whether the head wraps at the clip's end; the voice's own head follows the voice's loop flag every block.</summary>
    public bool Loop { get; set; }

    /// <summary>A tail ramps to silence over one block and is then dropped.</summary>
    public bool FadingOut { get; set; }

    public bool Finished { get; set; }

    public float GainLeft { get; set; }

    public float GainRight { get; set; }

    /// <summary>False until the first block: a new sound starts at its level instead of ramping up to it.</summary>
    public bool HasGains { get; set; }

    public long Frame => Position >> FractionBits;

    public PlaybackCursor CopyAsTail() => new()
    {
        Clip = Clip,
        Position = Position,
        DelayFrames = DelayFrames,
        Scale = Scale,
        Loop = Loop,
        FadingOut = true,
        GainLeft = GainLeft,
        GainRight = GainRight,
        HasGains = HasGains,
    };
}
