namespace Tovanderlin.Engine;

/// <summary>
/// One file of content/audio/pieces: a piece of music or a set of sounds, as the composer writes it.
/// Each entry of <see cref="Clips"/> becomes one clip, named "file/clip", made of its parts.
/// </summary>
public sealed class PieceRecipe
{
    /// <summary>Tonic of the key, such as "D" or "Bb".</summary>
    public string Key { get; set; } = "C";

    public string Scale { get; set; } = "major";

    /// <summary>Beats per minute.</summary>
    public double Tempo { get; set; } = 60;

    public int BeatsPerBar { get; set; } = 4;

    /// <summary>Length of a piece in bars; a looping piece must last exactly the shared loop length.</summary>
    public int Bars { get; set; }

    /// <summary>Length in seconds of a piece without bars (sound effects); it lasts longer where its notes ring on, and none means as long as they ring.</summary>
    public double Seconds { get; set; }

    /// <summary>A loop wraps its tails round to the start and must last the shared loop length.</summary>
    public bool Loop { get; set; } = true;

    public int Seed { get; set; }

    /// <summary>Chords with their length in bars, repeated to fill the piece: "D:2 A/C#:2 Bm:4".</summary>
    public string Progression { get; set; } = string.Empty;

    public Dictionary<string, PartRecipe[]> Clips { get; set; } = [];
}
