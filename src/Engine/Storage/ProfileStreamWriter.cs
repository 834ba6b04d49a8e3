using System.Formats.Nrbf;
using System.Text;

namespace Tovanderlin.Engine;

/// <summary>
/// Writes a profile as one binary object stream (MS-NRBF) in exactly the layout the platform's own
/// serialiser gives the game's profile class: a library record for the game's code; the root class
/// record with its one member; the platform's serialised form of a dictionary (members Version,
/// Comparer, HashSize and, once it has had entries, KeyValuePairs) with the platform's string
/// comparer, shared by every dictionary; an array of key-value structures; booleans, integers and
/// floats boxed inline; texts as string records; enumeration values as records of the game's
/// enumeration type with the member "value__"; nested dictionaries of floats in the same form as the
/// outer one. Records follow in the serialiser's order (each object after the one that first refers
/// to it, in the order met) with its ids, so for the same history the output is the same byte for byte.
/// </summary>
public static class ProfileStreamWriter
{
    /// <summary>Writes the document; the library record names <paramref name="libraryName"/> (e.g. "Tovanderlin.Game").</summary>
    /// <exception cref="ProfileStreamException">The document lies outside what the file can hold (see <see cref="ProfileStreamLimits"/>).</exception>
    public static void Write(Stream output, ProfileDocument document, ProfileStreamSchema schema, string libraryName)
    {
        ArgumentNullException.ThrowIfNull(output);
        var bytes = ToBytes(document, schema, libraryName);
        output.Write(bytes);
    }

    /// <inheritdoc cref="Write"/>
    public static byte[] ToBytes(ProfileDocument document, ProfileStreamSchema schema, string libraryName)
    {
        ArgumentNullException.ThrowIfNull(document);
        ArgumentNullException.ThrowIfNull(schema);
        ArgumentNullException.ThrowIfNull(libraryName);
        CheckLibraryName(libraryName);
        ProfileWriteCheck.Check(document, schema);

        using var buffer = new MemoryStream();
        try
        {
            using (var records = new NrbfRecordWriter(buffer))
            {
                new ProfileGraphWriter(records, schema, PlatformTypeNames.GameLibrary(libraryName)).Write(document);
            }
        }
        catch (EncoderFallbackException e)
        {
            throw new ProfileStreamException($"a text of the profile is not valid Unicode: {e.Message}", e);
        }

        if (buffer.Length > ProfileStreamLimits.MaxFileBytes)
        {
            throw new ProfileStreamException($"the profile would take {buffer.Length} bytes, more than the {ProfileStreamLimits.MaxFileBytes} a profile file may");
        }

        return buffer.ToArray();
    }

    private static void CheckLibraryName(string libraryName)
    {
        if (libraryName.Length == 0 || libraryName.Length > 200 || libraryName.Any(c => c is ',' or '=' or '[' or ']' or '"' or '\'' || char.IsControl(c) || char.IsWhiteSpace(c)))
        {
            throw new ProfileStreamException($"'{libraryName}' is not a plain library name");
        }
    }
}
