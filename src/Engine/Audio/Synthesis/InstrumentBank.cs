namespace Tovanderlin.Engine;

/// <summary>
/// The instruments of the synthesiser and the tables they share: one sine, one table per timbre and
/// harmonic limit, one stretch of noise per colour. Every generated clip of a library plays through one
/// bank, so no table is built twice. The tables are built on first use, by whichever thread is
/// making a clip's samples, so building them is done under a lock.
/// </summary>
public sealed class InstrumentBank
{
    private readonly Dictionary<string, SynthInstrument> instruments = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Wavetable> tables = new(StringComparer.Ordinal);
    private readonly Dictionary<(float, float), Wavetable> noises = [];
    private Wavetable? sine;

    public InstrumentBank(IReadOnlyDictionary<string, InstrumentDefinition> definitions)
    {
        ArgumentNullException.ThrowIfNull(definitions);
        foreach (var (name, definition) in definitions)
        {
            instruments[name] = new SynthInstrument(name, definition, this);
        }
    }

    public IEnumerable<string> InstrumentNames => instruments.Keys;

    /// <summary>Bytes held by the tables built so far.</summary>
    public long HeldBytes
    {
        get
        {
            lock (tables)
            {
                return (sine?.Bytes ?? 0) + tables.Values.Sum(t => t.Bytes) + noises.Values.Sum(t => t.Bytes);
            }
        }
    }

    internal Wavetable Sine
    {
        get
        {
            lock (tables)
            {
                return sine ??= Wavetable.FromHarmonics([1f], 1, 4096);
            }
        }
    }

    public bool Contains(string name) => instruments.ContainsKey(name);

    internal SynthInstrument this[string name] => instruments[name];

    internal Wavetable Table(float[] harmonics, int limit)
    {
        var key = $"{string.Join(',', harmonics.Take(limit))}";
        lock (tables)
        {
            if (!tables.TryGetValue(key, out var table))
            {
                table = Wavetable.FromHarmonics(harmonics, limit);
                tables[key] = table;
            }

            return table;
        }
    }

    internal Wavetable Noise(float centre, float q)
    {
        lock (tables)
        {
            if (!noises.TryGetValue((centre, q), out var table))
            {
                table = Wavetable.Noise(centre, q, seed: (int)(centre * 31 + (q * 1000)));
                noises[(centre, q)] = table;
            }

            return table;
        }
    }
}
