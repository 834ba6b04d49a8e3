/*
 * Makes the notes that do not depend on the chords: those written out by hand, step patterns of
 * one pitch, bird calls and long swells. Each method appends Sketch entries to the list Compose
 * gives it. Written and Rhythm draw nothing random, while Birds and Swells plan in seconds and
 * convert to beats when adding a note, so their pace and lengths do not depend on the tempo.
 * Malformed text ends in a FormatException, which SoundLibrary turns into a rejected recipe.
 */
using System.Globalization;

namespace Tovanderlin.Engine;

/// <summary>Written notes, drum steps, bird calls and swells.</summary>
internal sealed partial class PieceComposer
{
    private void Written(PartRecipe part, List<Sketch> notes)
    {
        foreach (var line in part.Notes ?? throw new FormatException("a notes part needs its notes"))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // A wrong number of fields yields an empty place, so it meets the same error as a
            // malformed bar:beat.
            var place = fields.Length is 3 or 4 ? fields[0].Split(':') : [];
            if (place.Length != 2)
            {
                throw new FormatException($"\"{line}\" should read bar:beat note beats [velocity], like \"1:3 D5 2\"");
            }

            // Bars and beats are written from 1 but counted from 0: in 4-beat bars "1:3" is beat 2
            // and "2:1" is beat 4.
            var beat = ((Number(place[0]) - 1) * BeatsPerBar) + (Number(place[1]) - 1);
            var velocity = fields.Length == 4 ? (float)Number(fields[3]) : 1f;
            notes.Add(new Sketch(beat, Number(fields[2]), Hz(MusicTheory.NoteNumber(fields[1])), part.Velocity * velocity, part.Pan));
        }
    }

    /// <summary>
    /// The hits repeat over the whole piece without restarting at bars, so 16 steps of 0.25 beats
    /// fit a 4-beat bar and 12 drift across it.
    /// </summary>
    private void Rhythm(PartRecipe part, List<Sketch> notes)
    {
        var hits = part.Hits ?? throw new FormatException("a rhythm part needs its hits");
        var step = part.Step > 0 ? part.Step : 0.25;
        var pitch = Hz(MusicTheory.NoteNumber(part.Pitch ?? "C3"));
        var length = part.Length > 0 ? part.Length : step;
        var n = 0;
        for (var beat = 0.0; beat < TotalBeats - 1e-9; beat += step, n++)
        {
            var strength = hits[n % hits.Length] switch
            {
                'x' => 1f,
                'o' => 0.6f,
                '-' => 0.3f,
                '.' => 0f,
                var c => throw new FormatException($"a rhythm step is x, o, - or ., not '{c}'"),
            };
            if (strength > 0f)
            {
                notes.Add(new Sketch(beat, length, pitch, part.Velocity * strength, part.Pan));
            }
        }
    }

    /// <summary>Calls of two to seven chirps, each gliding up, down or level, now and then through the piece.</summary>
    private void Birds(PartRecipe part, SynthRandom random, List<Sketch> notes)
    {
        var seconds = TotalBeats * 60.0 / recipe.Tempo;
        var gap = 60.0 / Math.Max(0.1, part.PerMinute);
        // Gaps run from one call's start to the next: 6 a minute means 10 seconds, varied between
        // 5 and 15. No call starts in the last 2 seconds.
        for (var time = random.Range(0.2, gap); time < seconds - 2.0; time += gap * random.Range(0.5, 1.5))
        {
            // Drawing on a logarithmic scale gives each octave of the range the same likelihood,
            // where a plain draw would favour high pitches.
            var pitch = Math.Exp(random.Range(Math.Log(part.LowHz), Math.Log(part.HighHz)));
            var pan = part.Pan + (float)random.Range(-0.7, 0.7);
            var chirps = random.Range(2, 8);
            // The shape is drawn once per call, so its chirps all glide the same way by differing
            // amounts.
            var shape = random.Range(0, 3);
            var at = time;
            for (var c = 0; c < chirps; c++)
            {
                var length = random.Range(0.05, 0.16);
                var glide = shape switch
                {
                    0 => random.Range(1.2, 1.5),
                    1 => random.Range(0.62, 0.85),
                    _ => random.Range(0.95, 1.08),
                };
                // Each chirp loses a further 6 percent of the starting loudness, leaving the
                // seventh with 0.64 of its random level.
                var velocity = part.Velocity * (float)(random.Range(0.7, 1.0) * (1.0 - (0.06 * c)));
                notes.Add(new Sketch(at * recipe.Tempo / 60.0, length * recipe.Tempo / 60.0, (float)pitch, velocity, pan, (float)glide));
                pitch *= random.Range(0.92, 1.06);
                at += length + random.Range(0.03, 0.11);
            }
        }
    }

    /// <summary>Long sounds that rise and fall and drift in pitch, such as gusts of wind.</summary>
    private void Swells(PartRecipe part, SynthRandom random, List<Sketch> notes)
    {
        var seconds = TotalBeats * 60.0 / recipe.Tempo;
        var gap = 60.0 / Math.Max(0.1, part.PerMinute);
        // A loop may wrap its last swell round to the start; a single sound starts with one and lets
        // every one of them end inside it.
        for (var time = recipe.Loop ? random.Range(0.0, gap * 0.5) : 0.0; time < seconds; time += gap * random.Range(0.6, 1.4))
        {
            var length = random.Range(part.MinSeconds, part.MaxSeconds);
            if (!recipe.Loop)
            {
                // A single sound's swell ends at least 1 second before the close. In 10 seconds
                // with a minimum of 4, one starting at 6 may last 3, but at 7.5 the 1.5 left is
                // under half the minimum and the loop stops.
                length = Math.Min(length, seconds - time - 1.0);
                if (length < part.MinSeconds / 2)
                {
                    break;
                }
            }

            var pitch = (float)random.Range(part.LowHz, part.HighHz);
            var pan = part.Pan + (float)random.Range(-0.5, 0.5);
            var glide = (float)random.Range(0.7, 1.4);
            notes.Add(new Sketch(time * recipe.Tempo / 60.0, length * recipe.Tempo / 60.0, pitch, part.Velocity * (float)random.Range(0.6, 1.0), pan, glide));
        }
    }

    /// <summary>
    /// Reads a decimal point whatever the machine's language settings.
    /// </summary>
    private static double Number(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : throw new FormatException($"\"{text}\" is not a number");
}
