namespace Tovanderlin.Engine;

/// <summary>
/// One profile file's content: the root record's stored values, and for a document read from a file,
/// the name of the library its root record named (older saves may carry another than today's game).
/// </summary>
public sealed class ProfileDocument
{
    public ProfileDocument()
        : this(new ProfileDictionary<object>())
    {
    }

    public ProfileDocument(ProfileDictionary<object> storedValues, string? libraryName = null)
    {
        ArgumentNullException.ThrowIfNull(storedValues);
        StoredValues = storedValues;
        LibraryName = libraryName;
    }

    public ProfileDictionary<object> StoredValues { get; }

    /// <summary>The simple name of the library the root record came from; null for a document built in memory.</summary>
    public string? LibraryName { get; }
}
