namespace Tovanderlin.Engine;

/// <summary>
/// The game's content folder (scenes, the build list, text resources). By default it is found by
/// walking up from the executable's folder to the nearest folder holding "content/build.json"; failing
/// that, the nearest holding a "content" folder. Tests and tools may set it outright.
/// </summary>
public static class ContentPaths
{
    public const string FolderName = "content";

    private static string? root;

    public static string Root
    {
        get => root ??= Find(AppContext.BaseDirectory);
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            root = Path.GetFullPath(value);
        }
    }

    /// <summary>Where text resources live: content/resources.</summary>
    public static string ResourcesFolder => Path.Combine(Root, "resources");

    /// <summary>Forgets a set or found root; the next use searches again.</summary>
    public static void Reset() => root = null;

    internal static string Find(string start)
    {
        string? anyContent = null;
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, FolderName);
            if (File.Exists(Path.Combine(candidate, "build.json")))
            {
                return candidate;
            }

            if (anyContent is null && Directory.Exists(candidate))
            {
                anyContent = candidate;
            }
        }

        if (anyContent is not null)
        {
            return anyContent;
        }

        var beside = Path.Combine(start, FolderName);
        Log.Warning($"no content folder found above {start}; looking in {beside}");
        return beside;
    }
}
