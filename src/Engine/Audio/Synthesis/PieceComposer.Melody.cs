/*
 * Writes a melody as a walk over a ladder of scale notes between two pitches. Melody checks the
 * rhythms, then goes phrase by phrase: Motif makes the material for a new letter, VaryEnding
 * replaces its last bar on even repeats, and each step moves an index that Bounce keeps on the
 * ladder and NearestChordTone pulls to the harmony. A motif stores steps, not pitches, so the same
 * motif can land on different notes when the chords under it differ. The random draws come from
 * one generator in a fixed sequence, so adding or moving a draw changes the notes after it.
 */
namespace Tovanderlin.Engine;

/// <summary>
/// Melodies: each phrase letter of the form gets a motif (a rhythm per bar and a walk over the scale,
/// mostly by step); a repeated letter plays its motif again over the chords under it, with the strong
/// beats moved onto chord tones and, from the second time on, a new ending. Phrases end long, on a
/// chord tone.
/// </summary>
internal sealed partial class PieceComposer
{
    private void Melody(PartRecipe part, SynthRandom random, List<Sketch> notes)
    {
        var low = MusicTheory.NoteNumber(part.Low ?? "C4");
        var high = MusicTheory.NoteNumber(part.High ?? "C6");
        // The range includes both ends. If high lies below low, a single pitch is examined, which
        // then fails the test for three notes.
        var ladder = Enumerable.Range(low, Math.Max(1, high - low + 1)).Where(m => scale.Contains(m % 12)).ToArray();
        if (ladder.Length < 3)
        {
            throw new FormatException($"a melody needs room: {part.Low} to {part.High} holds fewer than three notes of the scale");
        }

        // The built-in rhythms fill 4 beats, so a piece with another bar length has to bring its
        // own or fail the check below.
        var rhythms = part.Rhythms is { Length: > 0 } r ? r : [[2, 1, 1], [1, 1, 2], [3, 1], [1, 1, 1, 1]];
        foreach (var rhythm in rhythms)
        {
            if (Math.Abs(rhythm.Sum() - BeatsPerBar) > 1e-6)
            {
                throw new FormatException($"a melody rhythm ({string.Join(", ", rhythm)}) must fill a bar of {BeatsPerBar} beats");
            }
        }

        var phraseBars = Math.Max(1, part.Phrase);
        // Bars left over after the last whole phrase get no melody.
        var phrases = (int)Math.Floor(TotalBeats / (phraseBars * BeatsPerBar));
        var form = string.IsNullOrEmpty(part.Form) ? "A" : part.Form;
        var motifs = new Dictionary<char, List<(double Offset, double Beats, int Step, bool Silent)>>();
        var starts = new Dictionary<char, int>();
        var seen = new Dictionary<char, int>();
        for (var phrase = 0; phrase < phrases; phrase++)
        {
            var letter = form[phrase % form.Length];
            seen[letter] = seen.GetValueOrDefault(letter) + 1;
            if (!motifs.TryGetValue(letter, out var motif))
            {
                motif = Motif(part, random, rhythms, phraseBars);
                motifs[letter] = motif;
                // The starting rung comes from the middle half of the ladder, leaving room both
                // ways: 15 rungs give the bounds 3 and 12. It is kept per letter so that repeats
                // set out from the same place.
                starts[letter] = random.Range(ladder.Length / 4, (ladder.Length * 3 / 4) + 1);
            }
            else if (seen[letter] % 2 == 0)
            {
                // The varied copy is not stored, so odd appearances return to the first motif: in
                // "AABA" the second A has a new ending and the third A the first one again.
                motif = VaryEnding(motif, part, random, rhythms, phraseBars);
            }

            var phraseBeat = phrase * phraseBars * BeatsPerBar;
            var index = starts[letter];
            for (var n = 0; n < motif.Count; n++)
            {
                var (offset, beats, step, rest) = motif[n];
                // The index moves even for a silent note, and a strong beat's correction below
                // carries into the following steps, so the walk continues from where it really
                // stands.
                index = Bounce(index + step, ladder.Length);
                var beat = phraseBeat + offset;
                var chord = ChordAt(beat);
                var last = n == motif.Count - 1;
                // Strong beats fall every 2 beats counted from the phrase's start, not from each
                // bar.
                var strong = offset % 2 < 1e-9 || last;
                if (strong)
                {
                    index = NearestChordTone(ladder, index, chord, last);
                }

                // The first and last notes of a phrase sound even when marked silent.
                if (rest && !last && n > 0)
                {
                    continue;
                }

                var velocity = part.Velocity * (strong ? 1f : 0.82f);
                // Notes other than the last are held for 92 percent of their time, leaving a small
                // gap before the next.
                notes.Add(new Sketch(beat, beats * (last ? 1.0 : 0.92), Hz(ladder[index]), velocity, part.Pan));
            }
        }
    }

    /// <summary>
    /// The first note has step 0, so the phrase opens on its starting rung before any pull to the
    /// chord. The last bar takes the Ending rhythm, the others a random one.
    /// </summary>
    private List<(double Offset, double Beats, int Step, bool Silent)> Motif(PartRecipe part, SynthRandom random, double[][] rhythms, int bars)
    {
        var motif = new List<(double, double, int, bool)>();
        var direction = random.Chance(0.5) ? 1 : -1;
        for (var bar = 0; bar < bars; bar++)
        {
            var rhythm = bar == bars - 1 ? Ending(rhythms) : random.Pick(rhythms);
            var offset = bar * (double)BeatsPerBar;
            foreach (var beats in rhythm)
            {
                motif.Add((offset, beats, motif.Count == 0 ? 0 : Interval(random, ref direction), random.Chance(part.Rest)));
                offset += beats;
            }
        }

        return motif;
    }

    /// <summary>
    /// Builds a new list and leaves the stored motif untouched. Ending picks the same rhythm as in
    /// Motif, so only steps and silences change; a one-bar phrase is replaced entirely.
    /// </summary>
    private List<(double Offset, double Beats, int Step, bool Silent)> VaryEnding(List<(double Offset, double Beats, int Step, bool Silent)> motif, PartRecipe part, SynthRandom random, double[][] rhythms, int bars)
    {
        var lastBar = (bars - 1) * (double)BeatsPerBar;
        var varied = motif.Where(n => n.Offset < lastBar - 1e-9).ToList();
        var direction = random.Chance(0.5) ? 1 : -1;
        var offset = lastBar;
        foreach (var beats in Ending(rhythms))
        {
            varied.Add((offset, beats, Interval(random, ref direction), random.Chance(part.Rest)));
            offset += beats;
        }

        return varied;
    }

    /// <summary>The rhythm with the fewest notes, so a phrase comes to rest.</summary>
    private static double[] Ending(double[][] rhythms) => rhythms.OrderBy(r => r.Length).First();

    /// <summary>Mostly steps, now and then a leap; the line turns after a leap and now and then by itself.</summary>
    private static int Interval(SynthRandom random, ref int direction)
    {
        var roll = random.NextDouble();
        // An even roll gives 15 percent repeated notes, 50 percent single steps, 23 percent double
        // steps and 12 percent leaps.
        int size = roll < 0.15 ? 0 : roll < 0.65 ? 1 : roll < 0.88 ? 2 : random.Range(3, 5);
        if (size >= 3 || random.Chance(0.25))
        {
            // The turn comes before the size is applied, so a leap already goes against the
            // previous direction, and the caller's direction keeps the change.
            direction = -direction;
        }

        return size * direction;
    }

    /// <summary>
    /// Reflects an index off the ends of the ladder, then clamps in case one reflection is not
    /// enough: with 10 rungs, -2 becomes 2 and 11 becomes 7.
    /// </summary>
    private static int Bounce(int index, int count)
    {
        if (index < 0)
        {
            return Math.Min(count - 1, -index);
        }

        return index >= count ? Math.Max(0, (2 * (count - 1)) - index) : index;
    }

    /// <summary>The nearest rung of the ladder that is a chord tone; an ending prefers the root or third.</summary>
    private static int NearestChordTone(int[] ladder, int index, ChordSymbol chord, bool ending)
    {
        for (var distance = 0; distance < ladder.Length; distance++)
        {
            // The lower rung is tried first, so a tie in distance goes down.
            foreach (var candidate in new[] { index - distance, index + distance })
            {
                if (candidate < 0 || candidate >= ladder.Length)
                {
                    continue;
                }

                var pc = ladder[candidate] % 12;
                var interval = ((pc - chord.Root) + 12) % 12;
                // An ending tests half steps above the chord's root, where 3 and 4 are the minor
                // and major third: over root 2, pitch class 6 gives 4 and fits. If no rung fits,
                // the index comes back unchanged.
                var fits = ending ? interval is 0 or 3 or 4 : chord.Contains(pc);
                if (fits)
                {
                    return candidate;
                }
            }
        }

        return index;
    }
}
