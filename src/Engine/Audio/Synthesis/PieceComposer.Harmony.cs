/*
 * Lays out the notes that follow the harmony: strummed chords, bass lines, arpeggios, scattered
 * chord tones and drones. Compose calls one of these methods per part, and each appends Sketch
 * entries, timed in beats, to the list it is handed. Chords, Bass and Arpeggio walk the chords
 * list that the constructor fills, Sparkle looks its chord up by beat, and Drone plays fixed
 * pitches. Voicing and ChordTones turn a chord symbol into MIDI numbers. The loops stop 1e-9 short
 * of their end so that rounding in the running sum adds no extra strike.
 */
namespace Tovanderlin.Engine;

/// <summary>The parts that follow the chords.</summary>
internal sealed partial class PieceComposer
{
    private void Chords(PartRecipe part, List<Sketch> notes)
    {
        foreach (var (beat, beats, chord) in chords)
        {
            var tones = Voicing(chord, part);
            var every = part.Step > 0 ? part.Step : beats;
            for (var strike = 0.0; strike < beats - 1e-9; strike += every)
            {
                // With no set length a strike rings until the next one or the chord's end:
                // striking every 3 beats in a 4-beat chord gives lengths 3 and 1.
                var length = part.Length > 0 ? part.Length : Math.Min(every, beats - strike);
                for (var t = 0; t < tones.Count; t++)
                {
                    // Strum is in seconds per tone, so it is converted to beats: 0.02 at tempo 90
                    // starts each tone 0.03 beats after the one before.
                    var offset = part.Strum * t * recipe.Tempo / 60.0;
                    // The tones fan out from 0.2 below the part's pan to 0.2 above it, first to
                    // last; a lone tone skips the division, which would be by zero.
                    var pan = part.Pan + (tones.Count > 1 ? ((t / (float)(tones.Count - 1)) - 0.5f) * 0.4f : 0f);
                    notes.Add(new Sketch(beat + strike + offset, length, Hz(tones[t]), part.Velocity, pan));
                }
            }
        }
    }

    /// <summary>The chord's tones from its root in the part's octave: spread (root, fifth, third an octave up, then the colours) or close.</summary>
    private static List<int> Voicing(ChordSymbol chord, PartRecipe part)
    {
        var root = Midi(part.Octave, chord.Root);
        var intervals = chord.Intervals;
        var tones = new List<int>();
        if (part.Voicing == "close")
        {
            tones.AddRange(intervals.Select(i => root + i));
        }
        else if (part.Voicing == "spread")
        {
            tones.Add(root);
            // A chord without a perfect fifth lends its last interval instead, so [0, 3, 6] uses
            // 6.
            var fifth = intervals.FirstOrDefault(i => i == 7, intervals[^1]);
            tones.Add(root + fifth);
            foreach (var i in intervals.Where(i => i != 0 && i != fifth))
            {
                tones.Add(root + (i < 12 ? i + 12 : i));
            }

            // With root 50, [0, 4, 7] gives 50, 57, 66 and a top of 69; without a 7 the top is the
            // root two octaves up, 74.
            tones.Add(root + 24 - (intervals.Contains(7) ? 5 : 0));
        }
        else
        {
            throw new FormatException($"unknown voicing \"{part.Voicing}\" (spread or close)");
        }

        // Duplicates go before the count is taken, and tones added first survive the cut, so in a
        // spread voicing a small Voices drops the upper tones and keeps the root.
        return tones.Distinct().Take(Math.Max(1, part.Voices)).ToList();
    }

    /// <summary>
    /// Without rhythms the bass holds one note for the whole chord; an empty rhythm list plays
    /// nothing.
    /// </summary>
    private void Bass(PartRecipe part, List<Sketch> notes)
    {
        foreach (var (beat, beats, chord) in chords)
        {
            var pitch = Hz(Midi(part.Octave, chord.Bass));
            if (part.Rhythms is null)
            {
                notes.Add(new Sketch(beat, beats, pitch, part.Velocity, part.Pan));
                continue;
            }

            // Bars are counted from the chord's start, so the rhythm begins afresh with each
            // chord.
            for (var bar = 0.0; bar < beats - 1e-9; bar += BeatsPerBar)
            {
                foreach (var hit in part.Rhythms)
                {
                    if (hit.Length != 2)
                    {
                        throw new FormatException("a bass rhythm is a list of [offset, length] pairs in beats");
                    }

                    // A hit past the chord's end is dropped and one that overruns it is shortened:
                    // [3, 2] in a 4-beat chord sounds for 1 beat.
                    if (bar + hit[0] < beats - 1e-9)
                    {
                        notes.Add(new Sketch(beat + bar + hit[0], Math.Min(hit[1], beats - bar - hit[0]), pitch, part.Velocity, part.Pan));
                    }
                }
            }
        }
    }

    private void Arpeggio(PartRecipe part, SynthRandom random, List<Sketch> notes)
    {
        var pattern = part.Pattern is { Length: > 0 } p ? p : [0, 1, 2, 3, 4, 3, 2, 1];
        var step = part.Step > 0 ? part.Step : 0.5;
        var length = part.Length > 0 ? part.Length : step;
        foreach (var (beat, beats, chord) in chords)
        {
            var tones = ChordTones(chord, part.Octave, 2);
            var n = 0;
            for (var at = 0.0; at < beats - 1e-9; at += step, n++)
            {
                // Chance here is the likelihood of leaving a note out. The skip still advances n,
                // so the pattern keeps its place after a gap.
                if (part.Chance > 0 && random.Chance(part.Chance))
                {
                    continue;
                }

                var index = pattern[n % pattern.Length];
                // Pattern entries beyond the tones are held to the lowest or highest one; a triad
                // over two octaves offers indexes 0 to 6.
                var tone = tones[Math.Clamp(index, 0, tones.Count - 1)];
                var accent = (at % BeatsPerBar) < 1e-9 ? 1f : 0.8f;
                notes.Add(new Sketch(beat + at, length, Hz(tone), part.Velocity * accent, part.Pan));
            }
        }
    }

    /// <summary>
    /// Walks the whole piece on a fixed grid and, unlike in Arpeggio, Chance is the likelihood that
    /// a step sounds. Tone, pan and loudness are drawn for sounding steps alone.
    /// </summary>
    private void Sparkle(PartRecipe part, SynthRandom random, List<Sketch> notes)
    {
        var step = part.Step > 0 ? part.Step : 1.0;
        var length = part.Length > 0 ? part.Length : step * 2;
        for (var beat = 0.0; beat < TotalBeats - 1e-9; beat += step)
        {
            if (!random.Chance(part.Chance))
            {
                continue;
            }

            var tones = ChordTones(ChordAt(beat), part.Octave, 2);
            var tone = random.Pick(tones);
            var pan = part.Pan + (float)random.Range(-0.5, 0.5);
            notes.Add(new Sketch(beat, length, Hz(tone), part.Velocity * (float)random.Range(0.6, 1.0), pan));
        }
    }

    private void Drone(PartRecipe part, List<Sketch> notes)
    {
        var pitches = (part.Notes ?? throw new FormatException("a drone needs its notes")).Select(MusicTheory.NoteNumber).ToArray();
        var every = part.Step > 0 ? part.Step : TotalBeats;
        var strike = 0;
        for (var beat = 0.0; beat < TotalBeats - 1e-9; beat += every, strike++)
        {
            for (var i = 0; i < pitches.Length; i++)
            {
                var spread = pitches.Length > 1 ? ((i / (float)(pitches.Length - 1)) - 0.5f) * 0.8f : 0f;
                // The fan of pitches is mirrored on every second strike, so two notes at -0.4 and
                // +0.4 swap sides the next time.
                var pan = part.Pan + (strike % 2 == 0 ? spread : -spread);
                notes.Add(new Sketch(beat, part.Length > 0 ? part.Length : every, Hz(pitches[i]), part.Velocity, pan));
            }
        }
    }

    /// <summary>The chord's tones upwards from its root in <paramref name="octave"/>, over a number of octaves.</summary>
    private static List<int> ChordTones(ChordSymbol chord, int octave, int octaves)
    {
        // Colours above the octave are folded down and sorted, so [0, 4, 7, 14] becomes 0, 2, 4, 7
        // and the tones rise steadily; the closing root completes the last octave.
        var classes = chord.Intervals.Select(i => i % 12).Distinct().Order().ToArray();
        var root = Midi(octave, chord.Root);
        var tones = new List<int>();
        for (var o = 0; o < octaves; o++)
        {
            tones.AddRange(classes.Select(c => root + c + (12 * o)));
        }

        tones.Add(root + (12 * octaves));
        return tones;
    }
}
