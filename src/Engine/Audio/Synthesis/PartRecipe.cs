namespace Tovanderlin.Engine;

/// <summary>
/// One line of music inside a clip. <see cref="Kind"/> says how its notes are made: "chords" (the
/// progression held or restruck), "bass" (the chord's bass note on a rhythm), "arpeggio" (chord tones
/// on a pattern), "melody" (phrases drawn from the scale, strong beats on chord tones, the phrase
/// repeated and varied), "sparkle" (scattered high chord tones), "drone" (fixed notes, restruck),
/// "notes" (written out), "rhythm" (one drum on a step pattern), "birds" (calls of chirps),
/// "swells" (long rising and falling sounds, such as wind). Beats count from 1 in bars from 1.
/// </summary>
public sealed class PartRecipe
{
    public string Kind { get; set; } = string.Empty;

    public string Instrument { get; set; } = string.Empty;

    /// <summary>Octave of the chord root, bass or arpeggio (C4 is middle C).</summary>
    public int Octave { get; set; } = 4;

    public float Velocity { get; set; } = 0.5f;

    /// <summary>Stereo place, −1 left to 1 right.</summary>
    public float Pan { get; set; }

    /// <summary>Beats from one note to the next (arpeggio, sparkle), or between restrikes (chords, drone; 0 holds).</summary>
    public double Step { get; set; }

    /// <summary>How long each note is held in beats; 0 means until the next.</summary>
    public double Length { get; set; }

    /// <summary>Arpeggio: indices into the chord's tones over two octaves.</summary>
    public int[]? Pattern { get; set; }

    /// <summary>Chance a note is left out (arpeggio), or a sparkle is played at each step.</summary>
    public double Chance { get; set; }

    /// <summary>Melody: lowest and highest note, such as "A4" and "E6".</summary>
    public string? Low { get; set; }

    public string? High { get; set; }

    /// <summary>Melody: bar rhythms to choose from, in beats per note; bass: [offset, length] pairs in beats.</summary>
    public double[][]? Rhythms { get; set; }

    /// <summary>Melody: chance of a rest in place of a note.</summary>
    public double Rest { get; set; }

    /// <summary>Melody: bars per phrase.</summary>
    public int Phrase { get; set; } = 4;

    /// <summary>Melody: how the phrases repeat, one letter per phrase ("AABA").</summary>
    public string Form { get; set; } = "AABA";

    /// <summary>Chords: voicing, "spread" or "close", and the number of tones.</summary>
    public string Voicing { get; set; } = "spread";

    public int Voices { get; set; } = 4;

    /// <summary>Chords: seconds between the tones of a strum.</summary>
    public double Strum { get; set; }

    /// <summary>Random shift of each note's time, in seconds, and of its loudness, as a fraction.</summary>
    public double Humanise { get; set; }

    /// <summary>Drone and notes: written notes. Drone: "D3"; notes: "bar:beat note beats [velocity]".</summary>
    public string[]? Notes { get; set; }

    /// <summary>Rhythm: one character per step of <see cref="Step"/> beats: x loud, o medium, - soft, . rest.</summary>
    public string? Hits { get; set; }

    /// <summary>Rhythm: the drum's pitch.</summary>
    public string? Pitch { get; set; }

    /// <summary>Birds and swells: average events per minute, lowest and highest frequency, and length range in seconds.</summary>
    public double PerMinute { get; set; }

    public double LowHz { get; set; } = 2000;

    public double HighHz { get; set; } = 5000;

    public double MinSeconds { get; set; } = 2;

    public double MaxSeconds { get; set; } = 6;

    /// <summary>Bars in which the part plays, as inclusive [first, last] pairs; none means all.</summary>
    public int[][]? Sections { get; set; }

    public EchoRecipe? Echo { get; set; }
}
