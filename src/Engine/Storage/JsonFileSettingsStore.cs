namespace Tovanderlin.Engine;

/// <summary>
/// The settings store kept as a JSON file (by default <see cref="FileLocations.SettingsFile"/>). The
/// file is read once, when the store is made; <see cref="Save"/> rewrites it whole and atomically
/// (see <see cref="AtomicFile"/>), so a crash mid-save leaves the previous file readable. A file that
/// cannot be understood is logged, moved aside as ".bad" and the store starts empty. The format:
/// <code>{ "format": 1, "values": { "Analytics": { "int": 2 }, "Volume": { "float": 0.5 }, "Language": { "string": "English" } } }</code>
/// </summary>
public sealed class JsonFileSettingsStore : ISettingsStore
{
    private readonly SettingsTable table;

    public JsonFileSettingsStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        table = Load(FilePath);
    }

    public string FilePath { get; }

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
        try
        {
            AtomicFile.WriteAllBytes(FilePath, SettingsFileFormat.Write(table));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // ArgumentException: a key or text that is not valid Unicode cannot be written as JSON.
            Log.Error($"the settings could not be saved to {FilePath}: {e.Message}");
            return false;
        }
    }

    private static SettingsTable Load(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return new SettingsTable();
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the settings file {path} could not be read ({e.Message}); starting with no settings");
            return new SettingsTable();
        }

        if (SettingsFileFormat.TryRead(bytes, out var table, out var problem))
        {
            return table;
        }

        var aside = AtomicFile.MoveAside(path);
        Log.Error($"the settings file {path} is damaged ({problem}); {(aside is null ? "it stays where it is" : $"it was moved to {aside}")} and the game starts with no settings");
        return new SettingsTable();
    }
}
