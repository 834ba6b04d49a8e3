namespace Tovanderlin.Engine;

/// <summary>
/// Plays a composed list of notes as a stereo clip. It holds the notes and, per page of 8192 samples,
/// the indices of the notes that sound in it, composed from the recipe on the first load. They are
/// kept when the clip is let go: the recipe gives the same notes every time, they take little room
/// next to the samples they make, and the game lets go of its music's stems each time they fade out,
/// so composing them again as the stems come back would only make the same garbage over and over.
/// </summary>
public sealed class SynthGenerator : ISampleGenerator
{
    private const int PageBits = 13;
    private const int PageSize = 1 << PageBits;

    private readonly Func<IReadOnlyList<NoteEvent>> compose;
    private readonly InstrumentBank bank;
    private readonly IReadOnlyList<string> instrumentNames;
    private readonly int length;
    private SynthInstrument[] instruments = [];
    private NoteEvent[]? notes;
    private int[][]? pages;

    /// <param name="compose">Makes the notes; times inside [0, length), a note running past the end wraps round to the start.</param>
    /// <param name="instrumentNames">The bank's instruments that <see cref="NoteEvent.Instrument"/> indexes.</param>
    public SynthGenerator(InstrumentBank bank, IReadOnlyList<string> instrumentNames, int length, Func<IReadOnlyList<NoteEvent>> compose)
    {
        this.bank = bank;
        this.instrumentNames = instrumentNames;
        this.length = length;
        this.compose = compose;
    }

    /// <summary>Whether notes running past the end sound again from the start (a loop) or are cut.</summary>
    public bool Wraps { get; init; } = true;

    public int NoteCount => notes?.Length ?? 0;

    /// <summary>The notes as composed, tails wrapped (loads the generator).</summary>
    internal IReadOnlyList<NoteEvent> Notes
    {
        get
        {
            if (notes is null)
            {
                Load();
            }

            return notes!;
        }
    }

    internal IReadOnlyList<string> InstrumentNames => instrumentNames;

    public long HeldBytes => notes is null ? 0
        : (notes.LongLength * System.Runtime.CompilerServices.Unsafe.SizeOf<NoteEvent>()) + pages!.Sum(p => (p.LongLength * sizeof(int)) + 24);

    public void Load()
    {
        if (notes is not null)
        {
            return;
        }

        instruments = instrumentNames.Select(n => bank[n]).ToArray();
        var composed = new List<NoteEvent>();
        foreach (var note in compose())
        {
            var instrument = instruments[note.Instrument];
            var sounding = note with { Length = note.Held + instrument.TailSamples(note.Velocity), Tail = instrument.TailConstants(note.Velocity) };
            composed.Add(sounding);
            // The tail of a note at the end of a loop goes on under the loop's first bars (and, were
            // it longer than the loop, under each lap after).
            for (var lap = 1L; Wraps && sounding.End - (lap * length) > 0; lap++)
            {
                composed.Add(sounding with { Start = sounding.Start - (lap * length) });
            }
        }

        composed.Sort((a, b) => a.Start.CompareTo(b.Start));
        notes = composed.ToArray();
        var pageCount = (length + PageSize - 1) / PageSize;
        var lists = new List<int>[pageCount];
        for (var p = 0; p < pageCount; p++)
        {
            lists[p] = [];
        }

        for (var i = 0; i < notes.Length; i++)
        {
            var first = (int)Math.Max(0, notes[i].Start >> PageBits);
            var last = (int)Math.Min(pageCount - 1, (notes[i].End - 1) >> PageBits);
            for (var p = first; p <= last; p++)
            {
                lists[p].Add(i);
            }
        }

        pages = lists.Select(l => l.ToArray()).ToArray();
    }

    public void Generate(int startFrame, Span<float> destination)
    {
        if (notes is null)
        {
            Load();
        }

        destination.Clear();
        var end = startFrame + (destination.Length / 2);
        for (long pageStart = startFrame & ~(PageSize - 1); pageStart < end; pageStart += PageSize)
        {
            var from = Math.Max(startFrame, pageStart);
            var to = Math.Min(end, pageStart + PageSize);
            foreach (var index in pages![pageStart >> PageBits])
            {
                ref readonly var note = ref notes![index];
                instruments[note.Instrument].Render(note, from, to, destination, startFrame);
            }
        }
    }
}
