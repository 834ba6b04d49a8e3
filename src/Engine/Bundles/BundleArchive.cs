using System.IO.Compression;

namespace Tovanderlin.Engine;

/// <summary>
/// Unpacks a verified bundle (a zip archive, see docs/content-bundles.md) into a staging folder, and
/// refuses it whole when any entry could land outside that folder or be other than a plain file or
/// folder: an absolute path, a drive letter or any ":", a backslash, an empty, "." or ".." part, a
/// control character, a name that differs from another only in case (also across the bundles of one
/// install, since both unpack into one content folder), a link or other special file. The number of
/// entries is capped, and so is the size of everything unpacked, counted while copying rather than
/// taken from what the archive claims. Every name is checked before the first file is written.
/// </summary>
internal sealed class BundleArchive
{
    private const int BufferSize = 81_920;
    private const int UnixTypeMask = 0xF000;
    private const int UnixRegularFile = 0x8000;
    private const int UnixDirectory = 0x4000;

    /// <summary>Files and folders unpacked so far into the staging folder, by their name in any case.</summary>
    private readonly Dictionary<string, (string Name, bool Folder)> taken = new(StringComparer.OrdinalIgnoreCase);

    internal void Unpack(string archive, BundlePin pin, string staging, CancellationToken cancel)
    {
        ZipArchive zip;
        try
        {
            zip = ZipFile.OpenRead(archive);
        }
        catch (InvalidDataException e)
        {
            throw new BundleRefusedException($"{pin.FileName} is not a zip archive: {Log.Excerpt(e.Message, 120)}");
        }

        using (zip)
        {
            if (zip.Entries.Count > pin.MaxEntries)
            {
                throw new BundleRefusedException($"{pin.FileName} holds {zip.Entries.Count} entries, more than the {pin.MaxEntries} allowed");
            }

            var files = new List<(ZipArchiveEntry Entry, string Name)>();
            foreach (var entry in zip.Entries)
            {
                var (name, folder) = Check(entry, pin);
                Take(name, folder, pin);
                if (!folder)
                {
                    files.Add((entry, name));
                }
            }

            long unpacked = 0;
            var root = Path.GetFullPath(staging) + Path.DirectorySeparatorChar;
            foreach (var name in taken.Values.Where(t => t.Folder).Select(t => t.Name))
            {
                Directory.CreateDirectory(Inside(root, name));
            }

            foreach (var (entry, name) in files)
            {
                unpacked = Copy(entry, Inside(root, name), unpacked, pin, cancel);
            }
        }
    }

    /// <summary>The entry's name without a folder's closing "/", and whether it is a folder; refused when it is not a safe relative name.</summary>
    private static (string Name, bool Folder) Check(ZipArchiveEntry entry, BundlePin pin)
    {
        var full = entry.FullName;
        var shown = Log.Excerpt(full, 80);
        var type = (entry.ExternalAttributes >> 16) & UnixTypeMask;
        var folder = full.EndsWith('/');
        string? fault = full switch
        {
            "" => "has no name",
            _ when full.Any(char.IsControl) => "has a control character in its name",
            _ when full.Contains('\\') => "has a backslash in its name",
            _ when full.StartsWith('/') => "is an absolute path",
            _ when full.Contains(':') => "names a drive or has a \":\" in its name",
            _ when (folder ? full[..^1] : full).Split('/').Any(p => p is "" or "." or "..") => "has an empty, \".\" or \"..\" part in its path",
            _ when type != 0 && type != (folder ? UnixDirectory : UnixRegularFile) => "is a link or another special file",
            _ => null,
        };
        if (fault is not null)
        {
            throw new BundleRefusedException($"the entry \"{shown}\" of {pin.FileName} {fault}");
        }

        return (folder ? full[..^1] : full, folder);
    }

    /// <summary>Claims a name and the folders above it, refusing a name taken in another case or as the other kind.</summary>
    private void Take(string name, bool folder, BundlePin pin)
    {
        var parts = name.Split('/');
        for (var i = 1; i <= parts.Length; i++)
        {
            var part = string.Join('/', parts, 0, i);
            var isFolder = i < parts.Length || folder;
            if (!taken.TryGetValue(part, out var before))
            {
                taken[part] = (part, isFolder);
                continue;
            }

            var same = before.Name == part && before.Folder && isFolder;
            if (!same)
            {
                throw new BundleRefusedException($"the entry \"{Log.Excerpt(name, 80)}\" of {pin.FileName} clashes with \"{Log.Excerpt(before.Name, 80)}\" (names may not differ only in case, nor be given twice)");
            }
        }
    }

    private static string Inside(string root, string name)
    {
        var path = Path.GetFullPath(Path.Combine(root, name.Replace('/', Path.DirectorySeparatorChar)));
        return path.StartsWith(root, StringComparison.Ordinal)
            ? path
            : throw new BundleRefusedException($"the entry \"{Log.Excerpt(name, 80)}\" would unpack outside its folder");
    }

    private static long Copy(ZipArchiveEntry entry, string path, long unpacked, BundlePin pin, CancellationToken cancel)
    {
        var buffer = new byte[BufferSize];
        try
        {
            using var input = entry.Open();
            using var output = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            int read;
            while ((read = input.Read(buffer)) > 0)
            {
                cancel.ThrowIfCancellationRequested();
                unpacked += read;
                if (unpacked > pin.MaxUnpackedBytes)
                {
                    throw new BundleRefusedException($"{pin.FileName} unpacks to more than the {pin.MaxUnpackedBytes} bytes allowed");
                }

                output.Write(buffer, 0, read);
            }
        }
        catch (InvalidDataException e)
        {
            throw new BundleRefusedException($"the entry \"{Log.Excerpt(entry.FullName, 80)}\" of {pin.FileName} is damaged: {Log.Excerpt(e.Message, 120)}");
        }

        return unpacked;
    }
}
