namespace Tovanderlin.PlayThrough;

/// <summary>
/// The folder a play-through keeps: the script it recorded, the recording run's own files, and the
/// game's settings, log, usage events and profile as the replay left them (config/, state/, data/).
/// A folder that a play-through used before is cleared for the next one; any other folder with
/// something in it is refused, so nothing of a player's is ever removed.
/// </summary>
public sealed class PlayFolder
{
    public const string ScriptName = "play-through.input";

    // Fly on tilt: a first start on the desktop steers by touch, and the autopilot tilts the phone.
    private const string TiltSettings = "{\"format\": 1, \"values\": {\"Controls\": {\"string\": \"Tilt\"}}}\n";

    private static readonly string[] ours = ["config", "data", "state", "recording", ScriptName];

    private PlayFolder(string root) => Root = root;

    public string Root { get; }

    public string Script => Path.Combine(Root, ScriptName);

    /// <summary>Where the recording run keeps its own settings, profile and events.</summary>
    public string Recording => Path.Combine(Root, "recording");

    public string Log => Path.Combine(Root, "state", "tovanderlin.log");

    public string Profile => Path.Combine(Root, "data");

    /// <summary>The folder made ready, or null with the reason in <paramref name="refusal"/>.</summary>
    public static PlayFolder? Prepare(string path, out string? refusal)
    {
        refusal = null;
        var root = Path.GetFullPath(path);
        if (File.Exists(root))
        {
            refusal = $"{root} is a file; give a folder";
            return null;
        }

        if (Directory.Exists(root))
        {
            var entries = Directory.EnumerateFileSystemEntries(root).Select(Path.GetFileName).ToArray();
            if (entries.Length > 0 && !entries.Contains(ScriptName))
            {
                refusal = $"{root} holds files of something else; give an empty folder or one a play-through used";
                return null;
            }

            if (entries.Any(e => !ours.Contains(e)))
            {
                refusal = $"{root} holds more than a play-through leaves ({string.Join(", ", entries.Where(e => !ours.Contains(e)))}); give another folder";
                return null;
            }

            foreach (var entry in ours)
            {
                var full = Path.Combine(root, entry);
                if (Directory.Exists(full))
                {
                    Directory.Delete(full, true);
                }
                else if (File.Exists(full))
                {
                    File.Delete(full);
                }
            }
        }

        var folder = new PlayFolder(root);
        foreach (var data in new[] { root, folder.Recording })
        {
            Directory.CreateDirectory(Path.Combine(data, "config"));
            File.WriteAllText(Path.Combine(data, "config", "settings.json"), TiltSettings);
        }

        return folder;
    }
}
