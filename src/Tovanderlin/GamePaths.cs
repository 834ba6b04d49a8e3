namespace Tovanderlin;

/// <summary>
/// Where the game keeps its files: the XDG base directories (settings under the config folder, the
/// profile under the data folder, logs under the state folder), or all in one folder given by
/// --data-dir.
/// </summary>
public sealed record GamePaths(string Config, string Data, string State)
{
    private const string Folder = "tovanderlin";

    public static GamePaths Resolve(string? dataDir)
    {
        if (!string.IsNullOrEmpty(dataDir))
        {
            var full = Path.GetFullPath(dataDir);
            return new GamePaths(full, full, full);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        static string Xdg(string variable, string fallback)
        {
            var v = Environment.GetEnvironmentVariable(variable);
            // The specification asks for absolute paths; a relative one is ignored.
            return !string.IsNullOrEmpty(v) && Path.IsPathRooted(v) ? v : fallback;
        }

        return new GamePaths(
            Path.Combine(Xdg("XDG_CONFIG_HOME", Path.Combine(home, ".config")), Folder),
            Path.Combine(Xdg("XDG_DATA_HOME", Path.Combine(home, ".local", "share")), Folder),
            Path.Combine(Xdg("XDG_STATE_HOME", Path.Combine(home, ".local", "state")), Folder));
    }
}
