namespace Tovanderlin.Engine;

/// <summary>
/// Where game code reaches the player's settings store. By default it is the JSON file in the config
/// folder, opened on first use; tests put a <see cref="MemorySettingsStore"/> in its place. See
/// <see cref="ISettingsStore"/> for the rules of keys and kinds.
/// </summary>
public static class Settings
{
    private static ISettingsStore? store;

    public static ISettingsStore Store
    {
        get => store ??= new JsonFileSettingsStore(FileLocations.SettingsFile);
        set => store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static bool Save() => Store.Save();

    /// <summary>Drops the current store (unsaved changes with it); the next use opens the default one again.</summary>
    public static void Reset() => store = null;
}
