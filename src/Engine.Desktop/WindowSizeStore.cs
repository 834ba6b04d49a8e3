using System.Globalization;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// Remembers the window's size and whether it was full screen, in a small text file ("width height
/// fullscreen") in the settings folder. A missing, damaged or unreadable file gives the defaults; only
/// the file's first few hundred characters are read, whatever it has grown to or points at. A file
/// that is there but could not be read is left as it is: the size is not remembered over it.
/// </summary>
internal sealed class WindowSizeStore
{
    private const string FileName = "window.txt";
    private const int MaxCharacters = 256;
    private readonly string? path;
    private readonly Func<string, Stream> open;
    private bool unreadable;

    /// <param name="folder">Where the file lives; none keeps nothing.</param>
    /// <param name="open">How the file is opened for reading (tests make it fail); by default from the disk.</param>
    public WindowSizeStore(string? folder, Func<string, Stream>? open = null)
    {
        path = folder is null ? null : Path.Combine(folder, FileName);
        this.open = open ?? (p => new FileStream(p, FileMode.Open, FileAccess.Read, FileShare.Read));
    }

    public (int Width, int Height, bool Fullscreen)? Load()
    {
        if (path is null || !File.Exists(path))
        {
            return null;
        }

        try
        {
            using var reader = new StreamReader(open(path));
            var text = new char[MaxCharacters];
            var parts = new string(text, 0, reader.ReadBlock(text)).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 3
                && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w)
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h)
                && bool.TryParse(parts[2], out var full)
                && w is >= 320 and <= 16384 && h is >= 240 and <= 16384)
            {
                return (w, h, full);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // No permission is as much "cannot be read" as a failing disk: the window opens either way.
            Log.Warning($"The remembered window size could not be read ({FileFailure.Describe(e, path)}); using the default, and the file is left as it is");
            unreadable = true;
            return null;
        }

        Log.Warning($"The remembered window size in {path} is damaged; using the default");
        return null;
    }

    public void Save(int width, int height, bool fullscreen)
    {
        if (path is null || unreadable)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temp = path + ".tmp";
            File.WriteAllText(temp, string.Create(CultureInfo.InvariantCulture, $"{width} {height} {fullscreen.ToString().ToLowerInvariant()}\n"));
            File.Move(temp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window size could not be remembered: {e.Message}");
        }
    }
}
