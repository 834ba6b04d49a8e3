namespace Tovanderlin.Engine;

/// <summary>
/// Where the game keeps its files, after the XDG base directories: the profile in the data folder
/// ($XDG_DATA_HOME/tovanderlin, by default ~/.local/share/tovanderlin), settings in the config folder
/// ($XDG_CONFIG_HOME/tovanderlin, ~/.config/tovanderlin), the log and usage events in the state folder
/// ($XDG_STATE_HOME/tovanderlin, ~/.local/state/tovanderlin). A variable that is unset, empty or not
/// an absolute path is ignored, as the XDG rules say. <see cref="UseSingleFolder"/> (the command
/// line's --data-dir) puts all three in one folder, as its subfolders data/, config/ and state/.
/// Folders are created by whoever first writes into them, not here.
/// </summary>
public static class FileLocations
{
    public const string AppFolderName = "tovanderlin";

    private static string? singleFolder;

    /// <summary>The persistent data folder (the profile).</summary>
    public static string DataFolder => Resolve("data", "XDG_DATA_HOME", ".local/share");

    /// <summary>The config folder (the settings).</summary>
    public static string ConfigFolder => Resolve("config", "XDG_CONFIG_HOME", ".config");

    /// <summary>The state folder (the log, usage events).</summary>
    public static string StateFolder => Resolve("state", "XDG_STATE_HOME", ".local/state");

    /// <summary>The one folder everything goes to, when <see cref="UseSingleFolder"/> chose one.</summary>
    public static string? SingleFolder => singleFolder;

    public static string SettingsFile => Path.Combine(ConfigFolder, "settings.json");

    public static string UsageEventsFile => Path.Combine(StateFolder, "usage-events.jsonl");

    /// <summary>Puts the data, config and state folders under one folder (a relative path is taken from the working folder).</summary>
    public static void UseSingleFolder(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        singleFolder = Path.GetFullPath(folder);
    }

    /// <summary>Back to the XDG folders.</summary>
    public static void UseXdgFolders() => singleFolder = null;

    private static string Resolve(string singleFolderPart, string variable, string fallbackUnderHome)
    {
        if (singleFolder is not null)
        {
            return Path.Combine(singleFolder, singleFolderPart);
        }

        var fromEnvironment = Environment.GetEnvironmentVariable(variable);
        var baseFolder = !string.IsNullOrEmpty(fromEnvironment) && Path.IsPathFullyQualified(fromEnvironment)
            ? fromEnvironment
            : Path.Combine(Home(), fallbackUnderHome);
        return Path.Combine(baseFolder, AppFolderName);
    }

    private static string Home()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home))
        {
            return home;
        }

        var profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(profile) ? AppContext.BaseDirectory : profile;
    }
}
