namespace Tovanderlin.Engine;

/// <summary>
/// Bounds of the profile file, enforced alike when reading and writing so that whatever is written can
/// be read back. A real profile is a few kilobytes with a dozen entries; the bounds leave ample room
/// while keeping a damaged or hostile file from costing more than a moment and a megabyte.
/// </summary>
public static class ProfileStreamLimits
{
    /// <summary>Largest profile file, in bytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Most entries in one dictionary (the stored values, or one nested dictionary).</summary>
    public const int MaxEntries = 1024;

    /// <summary>Most entries in all dictionaries of one file together.</summary>
    public const int MaxTotalEntries = 4096;

    /// <summary>Longest key or text value, in UTF-16 code units.</summary>
    public const int MaxStringLength = 4096;

    /// <summary>Largest bucket count a dictionary may record.</summary>
    public const int MaxHashSize = 1 << 16;

    /// <summary>Deepest nesting: the stored values, and inside them dictionaries of floats.</summary>
    public const int MaxDepth = 2;
}
