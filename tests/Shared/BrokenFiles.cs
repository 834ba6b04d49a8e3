namespace Tovanderlin.Testing;

/// <summary>
/// Files the game cannot read or write, made for real rather than pretended: a read that fails with an
/// I/O error (a link to the process's own memory, which cannot be read at its start), a file the
/// process has no permission for (only where the tests run without root rights, since root reads and
/// writes anything), and a full disk (a link to /dev/full, which refuses every byte).
/// </summary>
internal static class BrokenFiles
{
    public const string IoError = "an I/O error";
    public const string PermissionDenied = "permission denied";

    /// <summary>The ways a file can be unreadable here; without root rights a denied permission is one of them.</summary>
    public static TheoryData<string> UnreadableKinds
    {
        get
        {
            var kinds = new TheoryData<string> { IoError };
            if (!Environment.IsPrivilegedProcess && !OperatingSystem.IsWindows())
            {
                kinds.Add(PermissionDenied);
            }

            return kinds;
        }
    }

    /// <summary>Puts an unreadable file at <paramref name="path"/>; with a denied permission it holds <paramref name="content"/>.</summary>
    public static void MakeUnreadable(string path, string kind, byte[] content)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("these broken files are made the Unix way");
        }

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (kind == IoError)
        {
            File.CreateSymbolicLink(path, "/proc/self/mem");
            return;
        }

        File.WriteAllBytes(path, content);
        File.SetUnixFileMode(path, UnixFileMode.None);
    }

    /// <summary>Whether the unreadable file is still exactly what <see cref="MakeUnreadable"/> left (and readable again afterwards).</summary>
    public static bool IsUntouched(string path, string kind, byte[] content)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("these broken files are made the Unix way");
        }

        var info = new FileInfo(path);
        if (kind == IoError)
        {
            return info.LinkTarget == "/proc/self/mem";
        }

        if (!info.Exists || info.LinkTarget is not null)
        {
            return false;
        }

        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        return File.ReadAllBytes(path).AsSpan().SequenceEqual(content);
    }

    /// <summary>Sets a file's or folder's permissions (the tests that change them run only on Unix).</summary>
    public static void RequireUnixModes(string path, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("these broken files are made the Unix way");
        }

        File.SetUnixFileMode(path, mode);
    }

    /// <summary>Makes every write to <paramref name="path"/> fail as on a full disk.</summary>
    public static void FillDisk(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.CreateSymbolicLink(path, "/dev/full");
    }
}
