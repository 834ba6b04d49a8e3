namespace Tovanderlin.Engine;

/// <summary>
/// What the game expects of one content bundle, written in its configuration beside the bundle's
/// name: the cache version, the SHA-256 of the bundle file (64 hexadecimal digits), the most bytes
/// the file may have and, once unpacked, the most entries and bytes it may hold. A bundle without a
/// pinned hash is never fetched: a bundle is only ever trusted for being exactly the file pinned.
/// </summary>
public sealed record BundlePin(string FileName, int Version, string Sha256)
{
    /// <summary>The most bytes the bundle file may have (256 MiB unless configured).</summary>
    public long MaxBytes { get; init; } = 256L << 20;

    /// <summary>The most entries (files and folders) the bundle may hold.</summary>
    public int MaxEntries { get; init; } = 10_000;

    /// <summary>The most bytes its files may have together once unpacked (1 GiB unless configured).</summary>
    public long MaxUnpackedBytes { get; init; } = 1L << 30;

    /// <summary>The name of the bundle's file in the cache: its name and version, so a new version never reads an old file.</summary>
    internal string CacheName => $"{FileName}.v{Version}";

    /// <summary>Why this pin cannot be used, or null: it is checked before anything is asked of a server.</summary>
    internal string? Fault()
    {
        if (string.IsNullOrEmpty(FileName) || FileName is "." or ".." || FileName.Any(c => c is '/' or '\\' or ':' || char.IsControl(c)))
        {
            return $"\"{Log.Excerpt(FileName)}\" is not a bundle file name";
        }

        if (Sha256 is not { Length: 64 } || !Sha256.All(char.IsAsciiHexDigit))
        {
            return string.IsNullOrEmpty(Sha256)
                ? $"no SHA-256 is pinned for {FileName}"
                : $"the SHA-256 pinned for {FileName} is not 64 hexadecimal digits";
        }

        if (Version < 0 || MaxBytes <= 0 || MaxEntries <= 0 || MaxUnpackedBytes <= 0)
        {
            return $"the version and limits of {FileName} must not be negative, nor the limits 0";
        }

        return null;
    }

    internal byte[] HashBytes => Convert.FromHexString(Sha256);
}
