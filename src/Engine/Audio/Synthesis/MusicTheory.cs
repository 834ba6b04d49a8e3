/*
 * Turns written note names, scale names and chord symbols into numbers, and MIDI numbers into
 * hertz. PitchClass is the base: NoteNumber and Chord both cut their text into pieces and pass the
 * letter and its accidentals to it. Pitch classes wrap within 0 to 11, while note numbers keep
 * their octave. The tables are only read here, so calls need no order, and text that cannot be
 * parsed ends in a FormatException.
 */
namespace Tovanderlin.Engine;

/// <summary>Note names, scales and chord symbols as the recipes write them. Middle C is C4, MIDI 60.</summary>
public static class MusicTheory
{
    private static readonly Dictionary<string, int[]> scales = new(StringComparer.OrdinalIgnoreCase)
    {
        ["major"] = [0, 2, 4, 5, 7, 9, 11],
        ["minor"] = [0, 2, 3, 5, 7, 8, 10],
        ["dorian"] = [0, 2, 3, 5, 7, 9, 10],
        ["mixolydian"] = [0, 2, 4, 5, 7, 9, 10],
        ["lydian"] = [0, 2, 4, 6, 7, 9, 11],
        ["phrygian"] = [0, 1, 3, 5, 7, 8, 10],
        ["harmonic-minor"] = [0, 2, 3, 5, 7, 8, 11],
        ["pentatonic"] = [0, 2, 4, 7, 9],
        ["minor-pentatonic"] = [0, 3, 5, 7, 10],
    };

    /// <summary>
    /// Intervals are semitones above the root and may pass the octave: 14 is the ninth. Chord
    /// compares the whole suffix, case included, so "m7" cannot be taken for "m".
    /// </summary>
    private static readonly (string Suffix, int[] Intervals)[] qualities =
    [
        ("madd9", [0, 3, 7, 14]),
        ("maj9", [0, 4, 7, 11, 14]),
        ("maj7", [0, 4, 7, 11]),
        ("add9", [0, 4, 7, 14]),
        ("sus2", [0, 2, 7]),
        ("sus4", [0, 5, 7]),
        ("m9", [0, 3, 7, 10, 14]),
        ("m7", [0, 3, 7, 10]),
        ("m6", [0, 3, 7, 9]),
        ("6", [0, 4, 7, 9]),
        ("7", [0, 4, 7, 10]),
        ("9", [0, 4, 7, 10, 14]),
        ("5", [0, 7]),
        ("m", [0, 3, 7]),
        (string.Empty, [0, 4, 7]),
    ];

    /// <summary>Pitch class 0 to 11 of a note letter with sharps or flats ("F#", "Bb").</summary>
    public static int PitchClass(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            throw new FormatException("an empty note name");
        }

        var pc = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"\"{name}\" is not a note name"),
        };
        foreach (var accidental in name[1..])
        {
            pc += accidental switch
            {
                '#' => 1,
                'b' => -1,
                _ => throw new FormatException($"\"{name}\" is not a note name"),
            };
        }

        // The remainder can be negative in C#, so 12 is added before the second one: "Cb" goes
        // from -1 to 11, and "B#" from 12 to 0.
        return ((pc % 12) + 12) % 12;
    }

    /// <summary>MIDI number of a note with octave ("A4" is 69).</summary>
    public static int NoteNumber(string note)
    {
        var split = note.Length;
        // The minus sign counts as part of the octave, so "C-1" splits into "C" and -1 and gives
        // 0.
        while (split > 0 && (char.IsDigit(note[split - 1]) || note[split - 1] == '-'))
        {
            split--;
        }

        if (split == 0 || split == note.Length || !int.TryParse(note[split..], out var octave))
        {
            throw new FormatException($"\"{note}\" needs an octave, like D4");
        }

        var letters = note[..split];
        // Accidentals are added without wrapping so that they can cross the octave: "Cb4" is 59,
        // just below C4, where the wrapped class 11 would give 71.
        var semitone = PitchClass(letters[..1]) + letters.Skip(1).Sum(c => c == '#' ? 1 : -1);
        _ = PitchClass(letters); // rejects anything but sharps and flats after the letter
        return ((octave + 1) * 12) + semitone;
    }

    public static float Frequency(double noteNumber) => (float)(440.0 * Math.Pow(2.0, (noteNumber - 69.0) / 12.0));

    /// <summary>
    /// Returns the table's own array, so a caller that changed it would change the scale for
    /// everyone.
    /// </summary>
    public static int[] Scale(string name) =>
        scales.TryGetValue(name, out var steps) ? steps : throw new FormatException($"unknown scale \"{name}\" ({string.Join(", ", scales.Keys)})");

    /// <summary>Parses a chord symbol: root, quality (m, 7, maj7, m7, sus2, sus4, add9, madd9, 6, m6, 9, m9, maj9, 5) and an optional /bass.</summary>
    public static ChordSymbol Chord(string symbol)
    {
        var parts = symbol.Split('/');
        if (parts.Length > 2 || parts[0].Length == 0)
        {
            throw new FormatException($"\"{symbol}\" is not a chord");
        }

        var head = parts[0];
        // One accidental at most belongs to the root: "Bbm7" splits into "Bb" and "m7", while
        // "F##" leaves "#" and is rejected.
        var rootLength = head.Length > 1 && (head[1] == '#' || head[1] == 'b') ? 2 : 1;
        var root = PitchClass(head[..rootLength]);
        var suffix = head[rootLength..];
        foreach (var (name, intervals) in qualities)
        {
            if (suffix == name)
            {
                // "D/F#" gives root 2 and bass 6; a slash with nothing after it throws in
                // PitchClass.
                var bass = parts.Length == 2 ? PitchClass(parts[1]) : root;
                return new ChordSymbol(symbol, root, intervals, bass);
            }
        }

        throw new FormatException($"\"{symbol}\" has an unknown chord quality \"{suffix}\"");
    }
}
