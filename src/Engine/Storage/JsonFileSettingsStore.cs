namespace Tovanderlin.Engine;

/// <summary>
/// The settings store kept as a JSON file (by default <see cref="FileLocations.SettingsFile"/>). The
/// file is read once, when the store is made; <see cref="Save"/> rewrites it whole and atomically
/// (see <see cref="AtomicFile"/>), so a crash mid-save leaves the previous file readable. A file that
/// cannot be understood is logged, moved aside as ".bad" and the store starts empty. A file that is
/// there but cannot be read (no permission, an I/O error) is not damaged, only out of reach: the store
/// starts empty and never writes over it, so the player's settings are still there once it can be
/// read again. The format:
/// <code>{ "format": 1, "values": { "Analytics": { "int": 2 }, "Volume": { "float": 0.5 }, "Language": { "string": "English" } } }</code>
/// </summary>
public sealed class JsonFileSettingsStore : ISettingsStore
{
    private readonly SettingsTable table;

    /// <summary>Why the file could not be read when the store was made; while set, nothing is written over it.</summary>
    private readonly string? unreadable;
    private bool toldNotSaved;

    public JsonFileSettingsStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        (table, unreadable) = Load(FilePath);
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
        if (unreadable is not null)
        {
            if (!toldNotSaved)
            {
                toldNotSaved = true;
                Log.Warning($"the settings file {FilePath} could not be read when the game started, so it is not overwritten: the settings of this run are not saved");
            }

            return false;
        }

        try
        {
            AtomicFile.WriteAllBytes(FilePath, SettingsFileFormat.Write(table));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // ArgumentException: a key or text that is not valid Unicode cannot be written as JSON.
            Log.Error($"the settings could not be saved to {FilePath}: {FileFailure.Describe(e, FilePath)}");
            return false;
        }
    }

    private static (SettingsTable Table, string? Unreadable) Load(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return (new SettingsTable(), null);
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the settings file {path} could not be read ({FileFailure.Describe(e, path)}); the game runs on the default settings and leaves the file as it is");
            return (new SettingsTable(), e.Message);
        }

        if (SettingsFileFormat.TryRead(bytes, out var table, out var problem))
        {
            return (table, null);
        }

        var aside = AtomicFile.MoveAside(path);
        Log.Error($"the settings file {path} is damaged ({problem}); {(aside is null ? "it stays where it is" : $"it was moved to {aside}")} and the game starts with no settings");
        return (new SettingsTable(), null);
    }
}
