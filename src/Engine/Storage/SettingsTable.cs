/*
 * Holds settings in memory under case-sensitive keys, one value and kind per key. The typed
 * getters go through Find and return the caller's default when the key is absent or holds another
 * kind; nothing is converted.
 */
namespace Tovanderlin.Engine;

/// <summary>The typed key-value rules every settings store shares (see <see cref="ISettingsStore"/>).</summary>
internal sealed class SettingsTable
{
    private readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);

    /// <summary>
    /// Sorted anew at each enumeration, so it reflects the table's content at that time.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SettingValue>> Entries => values.OrderBy(e => e.Key, StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) =>
        Find(key) is { Kind: SettingKind.Int } value ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        Find(key) is { Kind: SettingKind.Float } value ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        Find(key) is { Kind: SettingKind.String } value ? value.Text : defaultValue;

    public void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Also refuses a default SettingValue, whose Text is null whatever its kind.
        ArgumentNullException.ThrowIfNull(value.Text);
        // Replaces the kind too: after an Int is set over a Float, GetFloat returns its default.
        values[key] = value;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        values.Remove(key);
    }

    public void Clear() => values.Clear();

    private SettingValue? Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Null means absent, distinct from a stored 0 or empty text.
        return values.TryGetValue(key, out var value) ? value : null;
    }
}
