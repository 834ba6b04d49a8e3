namespace Tovanderlin.Engine;

/// <summary>
/// The key-value store of the player's options: integers, floats and texts by key. Keys are
/// case-sensitive. Each key holds one value of one kind; setting it again, in any kind, replaces it.
/// Reading a key as another kind than it holds (an integer as a float, say) gives the default, as
/// does reading a missing key. Changes live in memory until <see cref="Save"/>.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Makes the changes persistent; false (and a log line) when that failed.</summary>
    bool Save();
}
