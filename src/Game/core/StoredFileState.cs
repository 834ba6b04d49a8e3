namespace Tovanderlin.Game;

/// <summary>What became of loading a stored file: a damaged file may be replaced, one out of reach must not be.</summary>
public enum StoredFileState
{
    /// <summary>Read and understood.</summary>
    Loaded,

    /// <summary>No file (or no folder) there.</summary>
    Missing,

    /// <summary>Read, but not a file of the kind asked for: its bytes are wrong.</summary>
    Damaged,

    /// <summary>There, but it could not be read (no permission, an I/O error): its bytes may be fine.</summary>
    Unreadable,
}
