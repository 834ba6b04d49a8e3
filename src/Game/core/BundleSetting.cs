namespace Tovanderlin.Game;

/// <summary>
/// The configuration of one content bundle, set in the scene beside the server's address: its cache
/// version, the SHA-256 of its file (without it the bundle is never fetched) and the limits of its
/// size, packed and unpacked.
/// </summary>
public sealed class BundleSetting
{
    public int version;
    public string sha256 = string.Empty;
    public long maxBytes = 256L << 20;
    public int maxEntries = 10_000;
    public long maxUnpackedBytes = 1L << 30;

    internal BundlePin Pin(string fileName) => new(fileName, version, sha256)
    {
        MaxBytes = maxBytes,
        MaxEntries = maxEntries,
        MaxUnpackedBytes = maxUnpackedBytes,
    };
}
