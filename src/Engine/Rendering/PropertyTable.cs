namespace Tovanderlin.Engine;

/// <summary>Named property values, one entry a name: writing a name again replaces it, whatever its kind.</summary>
internal sealed class PropertyTable
{
    private readonly Dictionary<string, ShaderValue> values = new(StringComparer.Ordinal);

    public int Count => values.Count;

    public int Version { get; private set; }

    public IEnumerable<KeyValuePair<string, ShaderValue>> Entries => values;

    public void Set(string name, ShaderValue value)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("A shader property with an empty name was set; it is ignored");
            return;
        }

        values[name] = value;
        Version++;
    }

    public bool TryGet(string name, out ShaderValue value) => values.TryGetValue(name ?? string.Empty, out value);

    public bool Contains(string name) => values.ContainsKey(name ?? string.Empty);

    public void Clear()
    {
        values.Clear();
        Version++;
    }

    public void CopyFrom(PropertyTable other)
    {
        values.Clear();
        foreach (var (k, v) in other.values)
        {
            values[k] = v;
        }

        Version++;
    }

    /// <summary>A hash of the contents, equal for equal contents, to group renderers that look alike.</summary>
    public int ContentHash()
    {
        var hash = 17;
        foreach (var (k, v) in values)
        {
            // Order-independent: entries are combined by addition.
            hash += HashCode.Combine(k, v);
        }

        return hash;
    }
}
