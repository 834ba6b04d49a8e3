using System.Globalization;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// Remembers the window's size and whether it was full screen, in a small text file ("width height
/// fullscreen") in the settings folder. A missing or damaged file gives the defaults.
/// </summary>
internal sealed class WindowSizeStore
{
    private const string FileName = "window.txt";
    private readonly string? path;

    public WindowSizeStore(string? folder)
    {
        path = folder is null ? null : Path.Combine(folder, FileName);
    }

    public (int Width, int Height, bool Fullscreen)? Load()
    {
        if (path is null || !File.Exists(path))
        {
            return null;
        }

        try
        {
            var parts = File.ReadAllText(path).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 3
                && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w)
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h)
                && bool.TryParse(parts[2], out var full)
                && w is >= 320 and <= 16384 && h is >= 240 and <= 16384)
            {
                return (w, h, full);
            }
        }
        catch (IOException e)
        {
            Log.Warning($"The remembered window size could not be read ({e.Message}); using the default");
            return null;
        }

        Log.Warning($"The remembered window size in {path} is damaged; using the default");
        return null;
    }

    public void Save(int width, int height, bool fullscreen)
    {
        if (path is null)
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
