namespace Tovanderlin.Engine;

/// <summary>
/// Whole-file writes that a crash cannot tear: a reader finds either the old file or the new one. And
/// a way to keep a damaged file for inspection instead of overwriting it.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file a write goes to before it replaces the target (same folder, so the rename stays atomic).</summary>
    public static string TemporaryPath(string path) => path + ".tmp";

    /// <summary>
    /// Writes the bytes to <paramref name="path"/>: first to <see cref="TemporaryPath"/>, flushed to the
    /// disk, then renamed over the target in one step. The folder is created when missing. A write
    /// cut short leaves at most the temporary file behind, which the next write replaces.
    /// </summary>
    /// <exception cref="IOException">The file could not be written; the old one is untouched.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temporary = TemporaryPath(full);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Moves a damaged file out of the way, to "NAME.bad" (or "NAME.1.bad", "NAME.2.bad"... when that is
    /// taken), so that nothing the player had is lost. Returns where it went, or null (logged) when
    /// it could not be moved.
    /// </summary>
    public static string? MoveAside(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        try
        {
            var target = path + ".bad";
            for (var n = 1; File.Exists(target) && n < 100; n++)
            {
                target = $"{path}.{n}.bad";
            }

            File.Move(path, target, overwrite: true);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not move the damaged file {path} aside: {e.Message}");
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write replaces it anyway.
        }
    }
}
