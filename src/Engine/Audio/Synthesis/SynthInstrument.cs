namespace Tovanderlin.Engine;

/// <summary>
/// An instrument ready to play: its tables built from the definition. A note's sound at any sample is
/// a function of that sample's time since the note began, so clips can be read from anywhere. Pitch,
/// loudness and timbre are worked out exactly every 64 samples of the note and drawn in straight
/// lines between, which keeps the per-sample work to a table read and a few multiplications.
/// </summary>
internal sealed class SynthInstrument
{
    private const int Tick = 64;
    private const double Rate = SoundMixer.SampleRate;
    private const double SilentLevel = 0.0005;

    private readonly InstrumentDefinition definition;
    private readonly InstrumentBank bank;
    private readonly Dictionary<int, (Wavetable Bright, Wavetable? Mellow)> tablesByLimit = [];
    private readonly bool isFm;
    private readonly bool isNoise;

    // Worked out once from the definition, as the oscillator kind is: a note asked for them at every block.
    private readonly double vibratoDepth;
    private readonly double vibratoRise;
    private readonly float[] detunes;

    public SynthInstrument(string name, InstrumentDefinition definition, InstrumentBank bank)
    {
        Name = name;
        this.definition = definition;
        this.bank = bank;
        isFm = definition.Oscillator == "fm";
        isNoise = definition.Oscillator == "noise";
        vibratoDepth = Math.Pow(2.0, definition.Vibrato / 1200.0) - 1.0;
        vibratoRise = Math.Pow(2.0, Math.Max(0f, definition.Vibrato) / 1200.0);
        TransposeFactor = MathF.Pow(2f, definition.Transpose / 12f);
        var unison = Math.Max(1, definition.Unison);
        detunes = new float[unison];
        for (var v = 0; v < unison; v++)
        {
            detunes[v] = MathF.Pow(2f, UnisonOffset(v, unison) * definition.Detune / 1200f);
        }
        if (!isFm && !isNoise && definition.Oscillator != "wavetable")
        {
            throw new FormatException($"the instrument {name} has an unknown oscillator \"{definition.Oscillator}\" (wavetable, fm or noise)");
        }
    }

    public string Name { get; }

    public InstrumentDefinition Definition => definition;

    /// <summary>
    /// How many release time constants a note of this loudness rings after it is let go: five for a
    /// loud note, fewer for a quiet one (an echo), down to where it would fall below −66 dB anyway.
    /// </summary>
    public float TailConstants(float velocity) =>
        (float)Math.Clamp(Math.Log(Math.Max(velocity * definition.Gain, 1e-9) / SilentLevel), 1.5, 5.0);

    /// <summary>Samples a note of this loudness sounds after it is let go.</summary>
    public long TailSamples(float velocity) => (long)Math.Ceiling(TailConstants(velocity) * Math.Max(definition.Release, 0.005f) * Rate);

    public float TransposeFactor { get; }

    /// <summary>Adds the note's samples in [<paramref name="from"/>, <paramref name="to"/>) to the stereo buffer that starts at <paramref name="bufferStart"/>.</summary>
    public void Render(in NoteEvent note, long from, long to, Span<float> stereo, long bufferStart)
    {
        from = Math.Max(from, note.Start);
        to = Math.Min(to, note.End);
        if (to <= from)
        {
            return;
        }

        // Loudness, timbre and the waveform's cycles at each tick's edge are the same for every unison
        // copy (only the frequency scales the cycles), so they are worked out once for all of them.
        var firstTick = (from - note.Start) / Tick * Tick;
        var ticks = (int)((to - note.Start - firstTick + Tick - 1) / Tick);
        var edges = ticks + 1;
        var onStack = edges <= 256;
        Span<float> levels = onStack ? stackalloc float[edges] : new float[edges];
        Span<float> mellows = onStack ? stackalloc float[edges] : new float[edges];
        Span<float> indices = onStack ? stackalloc float[edges] : new float[edges];
        Span<double> cycles = onStack ? stackalloc double[edges] : new double[edges];
        var tail = new Release(note, definition);
        var frequencyFactor = TransposeFactor;
        for (var e = 0; e < edges; e++)
        {
            var t = (firstTick + (e * (long)Tick)) / Rate;
            levels[e] = Level(t, tail);
            mellows[e] = Mellowness(t, note);
            indices[e] = isFm ? FmIndex(t) : 0f;
            cycles[e] = Cycles(t, note);
        }

        var curves = new NoteCurves(firstTick, levels, mellows, indices, cycles);
        var unison = Math.Max(1, definition.Unison);
        var amplitude = note.Velocity * definition.Gain / MathF.Sqrt(unison);
        for (var v = 0; v < unison; v++)
        {
            var offset = UnisonOffset(v, unison);
            var frequency = note.Frequency * frequencyFactor * detunes[v];
            var pan = Math.Clamp(note.Pan + (offset * definition.Spread), -1f, 1f);
            var (left, right) = AudioSpatial.Pan(pan);
            RenderVoice(note, curves, frequency, amplitude * left * 0.7071f, amplitude * right * 0.7071f, v, from, to, stereo, bufferStart);
        }
    }

    private void RenderVoice(in NoteEvent note, in NoteCurves curves, float frequency, float gainLeft, float gainRight, int voice, long from, long to, Span<float> stereo, long bufferStart)
    {
        Wavetable table;
        Wavetable? mellow = null;
        if (isFm)
        {
            table = bank.Sine;
        }
        else if (isNoise)
        {
            table = bank.Noise(definition.NoiseCentre, definition.NoiseQ);
        }
        else
        {
            (table, mellow) = Tables(frequency * MaxPitchFactor(note));
        }

        var samples = table.Samples;
        var mask = table.Mask;
        var mellowSamples = mellow?.Samples;
        var scale = table.IncrementPerHertz * Rate;
        var startOffset = isNoise ? (double)(Hash(note.Start, voice) & (uint)mask) : 0.0;
        var sine = bank.Sine.Samples;
        var sineLength = bank.Sine.Length;

        // High notes get a gentler modulation, as struck metal does; full index would fold sidebands
        // back below the Nyquist frequency.
        var indexScale = Math.Min(1f, 880f / Math.Max(frequency * Math.Max(1f, definition.FmRatio) / 2f, 1f)) * sineLength / (2f * MathF.PI);

        var tick = curves.FirstTick;
        var levels = curves.Levels;
        var mellows = curves.Mellows;
        var indices = curves.Indices;
        var cycles = curves.Cycles;
        float level0 = levels[0], mellow0 = mellows[0], index0 = isFm ? indices[0] * indexScale : 0f;
        var cycles0 = cycles[0] * frequency;
        for (var e = 1; note.Start + tick < to; e++)
        {
            var level1 = levels[e];
            var mellow1 = mellows[e];
            var index1 = isFm ? indices[e] * indexScale : 0f;
            var cycles1 = cycles[e] * frequency;

            // Wrapped to the table in double precision, so a long note or a long stretch of noise
            // keeps the float positions of the inner loop small and exact enough.
            var position = cycles0 * scale;
            position -= Math.Floor(position * table.Reciprocal) * table.Length;
            var p0 = (float)(position + startOffset);
            var step = (float)((cycles1 - cycles0) * scale / Tick);
            var k0 = (int)Math.Max(0, from - (note.Start + tick));
            var k1 = (int)Math.Min(Tick, to - (note.Start + tick));
            var tickBlock = new TickSpan(
                stereo.Slice((int)(note.Start + tick + k0 - bufferStart) * 2),
                k0,
                k1,
                p0,
                step,
                level0 * gainLeft,
                (level1 - level0) * gainLeft / Tick,
                level0 * gainRight,
                (level1 - level0) * gainRight / Tick);
            if (isFm)
            {
                var modulatorPhase = (float)(Fraction(cycles0 * definition.FmRatio) * sineLength);
                TickRenderer.Fm(tickBlock, sine, modulatorPhase, step * definition.FmRatio, index0, (index1 - index0) / Tick);
            }
            else if (mellowSamples is not null)
            {
                TickRenderer.Blend(tickBlock, samples, mellowSamples, mask, mellow0, (mellow1 - mellow0) / Tick);
            }
            else
            {
                TickRenderer.Plain(tickBlock, samples, mask);
            }

            level0 = level1;
            mellow0 = mellow1;
            index0 = index1;
            cycles0 = cycles1;
            tick += Tick;
        }
    }

    /// <summary>Loudness 0 to 1 at <paramref name="t"/> seconds into the note: attack, decay to sustain, release.</summary>
    private float Level(double t, in Release tail)
    {
        var level = Held(Math.Min(t, tail.Held));
        if (t > tail.Held)
        {
            var fall = (Math.Exp(-(t - tail.Held) / tail.Time) - tail.End) / (1.0 - tail.End);
            level *= (float)Math.Max(0.0, fall);
        }

        if (definition.Tremolo > 0f)
        {
            level *= 1f - (definition.Tremolo * (0.5f - (0.5f * MathF.Cos((float)(2.0 * Math.PI * definition.TremoloRate * t)))));
        }

        return level;
    }

    private float Held(double t)
    {
        var attack = Math.Max(definition.Attack, 0.0005);
        var rise = t >= attack ? 1.0 : Math.Pow(Math.Sin(0.5 * Math.PI * t / attack), 2.0);
        var decay = Math.Max(definition.Decay, 0.001);
        var after = Math.Max(0.0, t - attack);
        var body = definition.Sustain + ((1.0 - definition.Sustain) * Math.Exp(-after / decay));
        return (float)(rise * body);
    }

    /// <summary>Cycles of the note's waveform since it began at one hertz, with vibrato, glide and pitch drop.</summary>
    private double Cycles(double t, in NoteEvent note)
    {
        var cycles = t;
        if (definition.Vibrato > 0f)
        {
            var w = 2.0 * Math.PI * definition.VibratoRate;
            cycles += vibratoDepth * (1.0 - Math.Cos(w * t)) / w;
        }

        if (note.Glide != 1f)
        {
            var held = Math.Max(note.Held / Rate, 1e-3);
            var g = note.Glide - 1.0;
            cycles += t <= held ? g * t * t / (2.0 * held) : (g * held / 2.0) + (g * (t - held));
        }

        if (definition.PitchDrop != 1f)
        {
            var tau = Math.Max(definition.PitchDropTime, 1e-4);
            cycles += (definition.PitchDrop - 1.0) * tau * (1.0 - Math.Exp(-t / tau));
        }

        return cycles;
    }

    private float Mellowness(double t, in NoteEvent note)
    {
        if (definition.MellowHarmonics is null)
        {
            return 0f;
        }

        var mellow = Math.Max(definition.Mellow, 1e-3);
        return (float)(1.0 - (note.Brightness * Math.Exp(-t / mellow)));
    }

    private float FmIndex(double t)
    {
        var decay = Math.Max(definition.FmIndexDecay, 1e-3);
        return (float)(definition.FmIndexEnd + ((definition.FmIndex - definition.FmIndexEnd) * Math.Exp(-t / decay)));
    }

    private double MaxPitchFactor(in NoteEvent note) =>
        Math.Max(1.0, note.Glide) * Math.Max(1.0, definition.PitchDrop) * vibratoRise;

    /// <summary>Tables with as many harmonics as stay below 18 kHz at this pitch, so high notes do not alias.</summary>
    private (Wavetable Bright, Wavetable? Mellow) Tables(double highestFrequency)
    {
        var limit = (int)Math.Clamp(18000.0 / Math.Max(highestFrequency, 1.0), 1, Math.Max(definition.Harmonics.Length, definition.MellowHarmonics?.Length ?? 0));
        // Clips of one instrument may be made on several threads at once (see GenerationWorkers).
        lock (tablesByLimit)
        {
            if (!tablesByLimit.TryGetValue(limit, out var tables))
            {
                var bright = bank.Table(definition.Harmonics, limit);
                var mellow = definition.MellowHarmonics is { } soft ? bank.Table(soft, limit) : null;
                tables = (bright, mellow);
                tablesByLimit[limit] = tables;
            }

            return tables;
        }
    }

    /// <summary>Where unison copy <paramref name="v"/> of <paramref name="unison"/> sits, −1 to 1 across the spread.</summary>
    private static float UnisonOffset(int v, int unison) => unison == 1 ? 0f : ((2f * v / (unison - 1)) - 1f);

    /// <summary>The part after the point, as <c>x % 1.0</c> gives it; for x ≥ 0 the subtraction is exact, and much cheaper than the remainder.</summary>
    private static double Fraction(double x) => x >= 0.0 ? x - Math.Floor(x) : x % 1.0;

    private static uint Hash(long start, int voice)
    {
        var x = (ulong)start * 0x9E3779B97F4A7C15UL ^ ((ulong)voice * 0xBF58476D1CE4E5B9UL);
        x ^= x >> 31;
        return (uint)x;
    }

    /// <summary>What a note's release needs at every tick that stays the same through it.</summary>
    private readonly struct Release(in NoteEvent note, InstrumentDefinition definition)
    {
        public double Held { get; } = note.Held / Rate;

        public double Time { get; } = Math.Max(definition.Release, 0.005);

        /// <summary>The level the fall reaches at the end of the tail, taken off so it ends at silence.</summary>
        public double End { get; } = Math.Exp(-note.Tail);
    }

    /// <summary>A note's curves at the edges of its ticks over one stretch, from the tick at <see cref="FirstTick"/>.</summary>
    private readonly ref struct NoteCurves(long firstTick, Span<float> levels, Span<float> mellows, Span<float> indices, Span<double> cycles)
    {
        public long FirstTick { get; } = firstTick;
        public Span<float> Levels { get; } = levels;
        public Span<float> Mellows { get; } = mellows;
        public Span<float> Indices { get; } = indices;
        public Span<double> Cycles { get; } = cycles;
    }
}
