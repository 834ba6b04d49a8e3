namespace Tovanderlin.Engine;

/// <summary>
/// Puts a failed file operation in the player's words: a permission that is missing, a full disk, a
/// read-only disk, a folder or a file standing where the other was wanted; the platform's own message
/// follows in brackets for whoever looks closer.
/// </summary>
public static class FileFailure
{
    // On Linux and macOS an I/O failure carries the system's error number; on Windows a Win32 code.
    private const int NoSpace = 28;
    private const int QuotaExceeded = 122;
    private const int ReadOnlyFileSystem = 30;
    private const int IsAFolder = 21;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    /// <summary>Why <paramref name="failure"/> happened to <paramref name="path"/> (the file or folder that was to be read or written).</summary>
    public static string Describe(Exception failure, string path)
    {
        ArgumentNullException.ThrowIfNull(failure);
        var reason = failure switch
        {
            _ when Directory.Exists(path) => $"a folder is in the way: {path} is a folder",
            IOException { HResult: IsAFolder } => "a folder is in the way",
            _ when FileInTheWay(path) is { } file => $"a file is in the way: {file} is a file, not a folder",
            IOException { HResult: NoSpace or QuotaExceeded or WindowsDiskFull or WindowsHandleDiskFull } => "the disk is full",
            IOException { HResult: ReadOnlyFileSystem } => "the disk is read-only",
            UnauthorizedAccessException => "permission denied",
            _ => null,
        };
        return reason is null ? failure.Message : $"{reason} ({failure.Message})";
    }

    /// <summary>A file standing where one of the path's folders should be, if any.</summary>
    private static string? FileInTheWay(string path)
    {
        for (var folder = Path.GetDirectoryName(Path.GetFullPath(path)); !string.IsNullOrEmpty(folder); folder = Path.GetDirectoryName(folder))
        {
            if (File.Exists(folder))
            {
                return folder;
            }

            if (Directory.Exists(folder))
            {
                return null;
            }
        }

        return null;
    }
}
