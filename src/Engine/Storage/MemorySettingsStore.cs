/*
 * Reads and writes go straight to one SettingsTable, so a value can be read back as soon as it is
 * set, without a Save. Save stores nothing: it raises the counter and reports success.
 */
namespace Tovanderlin.Engine;

/// <summary>A settings store that lives only in memory, for tests; it counts its saves.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly SettingsTable table = new();

    /// <summary>
    /// Counts calls, whether or not anything changed between them, and is not reset by DeleteAll.
    /// </summary>
    public int SaveCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    public void SetInt(string key, int value) => table.Set(key, new(SettingKind.Int, Int: value));

    public void SetFloat(string key, float value) => table.Set(key, new(SettingKind.Float, Float: value));

    public void SetString(string key, string value) => table.Set(key, new(SettingKind.String, Text: value));

    public bool HasKey(string key) => table.HasKey(key);

    public void DeleteKey(string key) => table.Delete(key);

    public void DeleteAll() => table.Clear();

    public bool Save()
    {
        SaveCount++;
        return true;
    }
}
