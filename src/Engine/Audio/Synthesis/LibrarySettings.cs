namespace Tovanderlin.Engine;

/// <summary>content/audio/library.json: what every piece of the game's music shares.</summary>
public sealed class LibrarySettings
{
    /// <summary>Every clip's rate; the mixer's rate.</summary>
    public int SampleRate { get; set; } = SoundMixer.SampleRate;

    /// <summary>
    /// The length of every loop, in samples. All area music, stems and layers share it, so a sample
    /// position read from one piece is the same place in any other.
    /// </summary>
    public int LoopSamples { get; set; }
}
