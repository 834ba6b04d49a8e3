using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Tovanderlin.Engine;

/// <summary>
/// A string-keyed dictionary as the profile file holds it. Entries keep the order the platform's
/// dictionary enumerates them in (insertion order; a replaced value keeps its place), and two numbers
/// the platform serialiser writes alongside are tracked exactly as that dictionary tracks them:
/// <see cref="Version"/>, its change counter (every add, every replacement and every clearing counts
/// one), and <see cref="HashSize"/>, its bucket count (0 until the first entry, then 3, 7, 17, 37...
/// as it fills; clearing keeps it). That is what makes a profile written
/// here identical to the one the platform would write for the same history.
/// Keys are compared ordinally (case-sensitive); a caller wanting other rules normalises its keys.
/// In a dictionary of objects, values are <see cref="bool"/>, <see cref="int"/>, <see cref="float"/>,
/// <see cref="string"/>, <see cref="ProfileEnumValue"/> or <see cref="ProfileDictionary{TValue}"/> of
/// <see cref="float"/>; nothing nests deeper than that.
/// </summary>
public sealed class ProfileDictionary<TValue> : IEnumerable<KeyValuePair<string, TValue>>
    where TValue : notnull
{
    private readonly List<KeyValuePair<string, TValue>> entries = [];
    private readonly Dictionary<string, int> positions = new(StringComparer.Ordinal);

    public int Count => entries.Count;

    /// <summary>The change counter the platform serialiser records (it wraps around like the platform's).</summary>
    public int Version { get; private set; }

    /// <summary>The bucket count the platform serialiser records; 0 for a dictionary never written to.</summary>
    public int HashSize { get; private set; }

    public IEnumerable<string> Keys => entries.Select(e => e.Key);

    public TValue this[string key] => TryGetValue(key, out var value) ? value : throw new KeyNotFoundException($"no profile entry '{key}'");

    public bool ContainsKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return positions.ContainsKey(key);
    }

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out TValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (positions.TryGetValue(key, out var position))
        {
            value = entries[position].Value;
            return true;
        }

        value = default;
        return false;
    }

    /// <summary>Adds the entry, or replaces the value of an existing one in place.</summary>
    /// <exception cref="ArgumentException">The value is not of a kind the profile file can hold.</exception>
    public void Set(string key, TValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (typeof(TValue) == typeof(object) && !IsStorable(value))
        {
            throw new ArgumentException($"a profile cannot hold a value of type {value.GetType().FullName} (key '{key}')", nameof(value));
        }

        if (HashSize == 0)
        {
            HashSize = DictionaryGrowth.SizeFor(0);
        }

        if (positions.TryGetValue(key, out var position))
        {
            entries[position] = new(key, value);
        }
        else
        {
            Add(key, value);
        }

        Version = unchecked(Version + 1);
    }

    /// <summary>Removes every entry. The change counter moves even when there was nothing to remove, as the platform's does.</summary>
    public void Clear()
    {
        entries.Clear();
        positions.Clear();
        Version = unchecked(Version + 1);
    }

    public IEnumerator<KeyValuePair<string, TValue>> GetEnumerator() => entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Rebuilds a dictionary the way the platform does when it reads one back: room for the recorded
    /// bucket count, the entries added in order, then the recorded change counter.
    /// </summary>
    internal static ProfileDictionary<TValue> Restore(int version, int hashSize, IEnumerable<KeyValuePair<string, TValue>> items)
    {
        var dictionary = new ProfileDictionary<TValue> { HashSize = hashSize };
        foreach (var (key, value) in items)
        {
            if (dictionary.positions.ContainsKey(key))
            {
                throw new ArgumentException($"the key '{key}' appears twice", nameof(items));
            }

            dictionary.Add(key, value);
        }

        dictionary.Version = version;
        return dictionary;
    }

    internal static bool IsStorable(object value) =>
        value is bool or int or float or string or ProfileEnumValue or ProfileDictionary<float>;

    private void Add(string key, TValue value)
    {
        if (entries.Count == HashSize)
        {
            HashSize = DictionaryGrowth.Grow(entries.Count);
        }

        positions.Add(key, entries.Count);
        entries.Add(new(key, value));
    }
}
