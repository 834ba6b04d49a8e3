using System.Text;

namespace Tovanderlin.Engine;

/// <summary>
/// Text resources by name, from content/resources. A name is a plain file name inside that folder:
/// no folder separators, no "..", nothing rooted. "Localization" finds the file "Localization" itself,
/// else "Localization.txt", else "Localization.csv". A missing or unreadable resource, or a name that
/// tries to leave the folder, gives null and a log line.
/// </summary>
public static class TextResources
{
    private static readonly string[] extensions = ["", ".txt", ".csv"];

    /// <summary>The resource's text, decoded as UTF-8 (a byte-order mark is dropped); null when there is none.</summary>
    public static string? Load(string name)
    {
        var bytes = LoadBytes(name);
        return bytes is null ? null : new UTF8Encoding(false).GetString(bytes.AsSpan(bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0));
    }

    /// <summary>The resource's bytes as stored; null when there is none.</summary>
    public static byte[]? LoadBytes(string name)
    {
        if (!IsValidName(name))
        {
            Log.Error($"'{name}' is not a text resource name: a resource is a plain file name inside content/resources");
            return null;
        }

        var folder = ContentPaths.ResourcesFolder;
        var path = extensions.Select(extension => Path.Combine(folder, name + extension)).FirstOrDefault(File.Exists);
        if (path is null)
        {
            Log.Warning($"text resource '{name}' not found in {folder} (looked for {string.Join(", ", extensions.Select(e => name + e))})");
            return null;
        }

        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"text resource '{name}' could not be read from {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Whether the name stays inside the resources folder.</summary>
    public static bool IsValidName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && name != "."
        && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(['/', '\\', ':']) < 0
        && !name.Any(char.IsControl)
        && !Path.IsPathRooted(name);
}
