/*
 * Composes a clip's notes in two stages. The constructor fixes the length in beats, the scale and
 * the chord timeline; Compose then sends each part to the method for its kind, which returns rough
 * notes in beats, and converts those to samples with sections, small random shifts, echoes and
 * loop wrapping applied. Compose leaves the shared fields unchanged and makes a new generator for
 * each part, so it can be called again for the same result, which SoundLibrary relies on.
 */
namespace Tovanderlin.Engine;

/// <summary>
/// Turns the parts of a recipe into notes: the harmony (chords, bass, arpeggios, sparkles, drones),
/// the melodies and the written and scattered sounds. Everything random comes from a generator seeded
/// by the piece's seed and the part's place, so the same recipe always gives the same notes.
/// </summary>
internal sealed partial class PieceComposer
{
    private readonly PieceRecipe recipe;
    private readonly Func<string, int> instrumentIndex;
    /// <summary>
    /// The chord timeline in rising order of beat, without gaps from beat 0; ChordAt depends on
    /// that order.
    /// </summary>
    private readonly List<(double Beat, double Beats, ChordSymbol Chord)> chords = [];
    /// <summary>
    /// The scale as pitch classes 0 to 11 in the key, so D major holds 2, 4, 6, 7, 9, 11 and 1.
    /// </summary>
    private readonly int[] scale;

    public PieceComposer(PieceRecipe recipe, long lengthSamples, Func<string, int> instrumentIndex)
    {
        this.recipe = recipe;
        this.instrumentIndex = instrumentIndex;
        LengthSamples = lengthSamples;
        SamplesPerBeat = SoundMixer.SampleRate * 60.0 / recipe.Tempo;
        TotalBeats = lengthSamples / SamplesPerBeat;
        var tonic = MusicTheory.PitchClass(recipe.Key);
        scale = MusicTheory.Scale(recipe.Scale).Select(s => (tonic + s) % 12).ToArray();
        // Must come last, since it reads TotalBeats and scale.
        ExpandProgression(tonic);
    }

    public long LengthSamples { get; }

    public double SamplesPerBeat { get; }

    public double TotalBeats { get; }

    private int BeatsPerBar => Math.Max(1, recipe.BeatsPerBar);

    public List<NoteEvent> Compose(string clipName, IReadOnlyList<PartRecipe> parts)
    {
        var all = new List<NoteEvent>();
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            // Each part has its own generator, so editing one leaves the others' notes alone.
            // Moving a part, changing its kind or renaming the clip gives it different random
            // notes.
            var random = SynthRandom.For(recipe.Seed, $"{clipName}/{i}/{part.Kind}");
            var instrument = instrumentIndex(part.Instrument);
            var notes = new List<Sketch>();
            switch (part.Kind)
            {
                case "chords": Chords(part, notes); break;
                case "bass": Bass(part, notes); break;
                case "arpeggio": Arpeggio(part, random, notes); break;
                case "sparkle": Sparkle(part, random, notes); break;
                case "drone": Drone(part, notes); break;
                case "melody": Melody(part, random, notes); break;
                case "notes": Written(part, notes); break;
                case "rhythm": Rhythm(part, notes); break;
                case "birds": Birds(part, random, notes); break;
                case "swells": Swells(part, random, notes); break;
                default: throw new FormatException($"part {i + 1} of {clipName} is of unknown kind \"{part.Kind}\"");
            }

            foreach (var (beat, beats, frequency, velocity, pan, glide) in notes)
            {
                // The test uses the unshifted beat, so a small random shift cannot push a note out
                // of its section. Skipped notes draw nothing, so changing Sections also changes
                // the shifts of later notes.
                if (!InSections(part, beat))
                {
                    continue;
                }

                var jitter = part.Humanise > 0 ? random.Range(-part.Humanise, part.Humanise) : 0.0;
                var loudness = part.Humanise > 0 ? (float)random.Range(0.9, 1.1) : 1f;
                // Humanise is in seconds, hence the sample rate and not SamplesPerBeat. A shift
                // before the start is held at 0.
                var start = Math.Max(0L, (long)Math.Round((beat * SamplesPerBeat) + (jitter * SoundMixer.SampleRate)));
                var held = Math.Max(1L, (long)Math.Round(beats * SamplesPerBeat));
                var note = new NoteEvent(start, held, frequency, velocity * loudness, Math.Clamp(pan, -1f, 1f), instrument, glide);
                all.Add(note);
                AddEchoes(part, note, all);
            }
        }

        // Notes and echoes starting past the end of a loop come round to its beginning, so the
        // result is not sorted by start. In a single sound they stay where they are and
        // SoundLibrary lengthens the clip.
        if (recipe.Loop)
        {
            for (var i = 0; i < all.Count; i++)
            {
                if (all[i].Start >= LengthSamples)
                {
                    all[i] = all[i] with { Start = all[i].Start % LengthSamples };
                }
            }
        }

        return all;
    }

    /// <summary>
    /// Each tap is weaker and duller by a constant factor: Feedback 0.5 gives 0.5, 0.25, 0.125.
    /// Delay is in beats. Echoes are not tested against Sections, so they may ring on past one.
    /// </summary>
    private void AddEchoes(PartRecipe part, NoteEvent note, List<NoteEvent> all)
    {
        if (part.Echo is not { } echo)
        {
            return;
        }

        var gain = 1f;
        var brightness = 1f;
        for (var tap = 1; tap <= echo.Taps; tap++)
        {
            gain *= echo.Feedback;
            brightness *= echo.Soften;
            // Taps alternate sides, starting with the negative one. A note at pan 0.2 with Spread
            // 0.5 echoes at -0.4, then 0.6.
            var side = (tap % 2 == 1 ? -1f : 1f) * echo.Spread;
            all.Add(note with
            {
                Start = note.Start + (long)Math.Round(tap * echo.Delay * SamplesPerBeat),
                Velocity = note.Velocity * gain,
                Pan = Math.Clamp((note.Pan * (1f - echo.Spread)) + side, -1f, 1f),
                Brightness = brightness,
            });
        }
    }

    /// <summary>
    /// Sections are pairs of first and last bar, counted from 1 with both included: [5, 8] in
    /// 4-beat bars covers beats 16 up to 32. No list means the whole piece, an empty list nothing.
    /// </summary>
    private bool InSections(PartRecipe part, double beat)
    {
        if (part.Sections is null)
        {
            return true;
        }

        var bar = (int)Math.Floor(beat / BeatsPerBar) + 1;
        return part.Sections.Any(s => s.Length == 2 && bar >= s[0] && bar <= s[1]);
    }

    private void ExpandProgression(int tonic)
    {
        var entries = recipe.Progression.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(e =>
            {
                // The length follows the last colon; a chord without one lasts a bar.
                var colon = e.LastIndexOf(':');
                var bars = colon < 0 ? 1.0 : double.Parse(e[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
                return (Chord: MusicTheory.Chord(colon < 0 ? e : e[..colon]), Beats: bars * BeatsPerBar);
            })
            .ToList();
        if (entries.Count == 0)
        {
            // With no progression the tonic chord lasts the whole piece, minor when the scale has
            // the minor third and lacks the major one.
            var minor = scale.Contains((tonic + 3) % 12) && !scale.Contains((tonic + 4) % 12);
            entries.Add((new ChordSymbol("tonic", tonic, minor ? [0, 3, 7] : [0, 4, 7], tonic), TotalBeats));
        }

        // A chord of no length would keep the loop below from advancing.
        if (entries.Any(e => e.Beats <= 0))
        {
            throw new FormatException("every chord of the progression needs a length above zero");
        }

        var beat = 0.0;
        for (var i = 0; beat < TotalBeats - 1e-9; i++)
        {
            var (chord, beats) = entries[i % entries.Count];
            // The last chord keeps its full length even where it reaches past the end.
            chords.Add((beat, beats, chord));
            beat += beats;
        }
    }

    private ChordSymbol ChordAt(double beat)
    {
        // The double remainder brings negative beats into range too: -1 in a 16-beat piece is 15.
        // The search then runs backwards, so the latest chord already begun wins.
        var wrapped = ((beat % TotalBeats) + TotalBeats) % TotalBeats;
        for (var i = chords.Count - 1; i >= 0; i--)
        {
            if (chords[i].Beat <= wrapped + 1e-9)
            {
                return chords[i].Chord;
            }
        }

        return chords[0].Chord;
    }

    /// <summary>
    /// Octave 4 with pitch class 0 is 60, middle C.
    /// </summary>
    private static int Midi(int octave, int pitchClass) => ((octave + 1) * 12) + pitchClass;

    private static float Hz(double midi) => MusicTheory.Frequency(midi);

    /// <summary>A note before it is placed in samples: times in beats, pitch in hertz.</summary>
    private readonly record struct Sketch(double Beat, double Beats, float Frequency, float Velocity, float Pan, float Glide = 1f);
}
