using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Tovanderlin.Engine;

/// <summary>
/// Reads a profile file strictly: the stream is decoded record by record (System.Formats.Nrbf, which
/// never loads or creates a type named by the data), and then only the shapes a profile can have are
/// accepted: the schema's root class from any library, with its one member holding the platform's
/// string-to-object dictionary, whose values are booleans, 32-bit integers, floats, texts, values of
/// the schema's enumeration types (from any library) and string-to-float dictionaries. Anything else,
/// a damaged stream, or a file past <see cref="ProfileStreamLimits"/> is refused with a message
/// saying why; no exception leaves the reader for anything the data holds. Bytes after the stream's
/// end record are ignored, as the platform ignores them.
/// </summary>
public static class ProfileStreamReader
{
    private static readonly PayloadOptions decoderOptions = new()
    {
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 16 },
        UndoTruncatedTypeNames = false,
    };

    /// <summary>Reads a whole profile from the stream (at most <see cref="ProfileStreamLimits.MaxFileBytes"/> of it).</summary>
    public static bool TryRead(Stream input, ProfileStreamSchema schema, [NotNullWhen(true)] out ProfileDocument? document, [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(schema);
        byte[] bytes;
        try
        {
            bytes = ReadAllBounded(input);
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ObjectDisposedException or UnauthorizedAccessException)
        {
            document = null;
            error = $"the profile could not be read: {e.Message}";
            return false;
        }

        return TryRead(bytes, schema, out document, out error);
    }

    /// <summary>Reads a profile from bytes already in memory.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, ProfileStreamSchema schema, [NotNullWhen(true)] out ProfileDocument? document, [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(schema);
        document = null;
        if (bytes.Length > ProfileStreamLimits.MaxFileBytes)
        {
            error = $"the profile is larger than {ProfileStreamLimits.MaxFileBytes} bytes";
            return false;
        }

        if (!NrbfDecoder.StartsWithPayloadHeader(bytes))
        {
            error = "the file is not a binary object stream";
            return false;
        }

        try
        {
            using var stream = new MemoryStream(bytes.ToArray(), writable: false);
            var root = NrbfDecoder.Decode(stream, decoderOptions, leaveOpen: true);
            document = new ProfileRecordMapper(schema).MapRoot(root);
            error = null;
            return true;
        }
        catch (Exception e)
        {
            // The decoder's failures are not a closed set (format, end of data, encoding, member-type
            // mismatches...); every one of them means the same here: this is no profile we can use.
            document = null;
            error = e is ProfileStreamException ? e.Message : $"the profile is damaged: {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// The stream's bytes, read to its end but no further than just past
    /// <see cref="ProfileStreamLimits.MaxFileBytes"/>, so that an oversized file is still refused by
    /// <see cref="TryRead(ReadOnlySpan{byte}, ProfileStreamSchema, out ProfileDocument?, out string?)"/>.
    /// Failures to read reach the caller, who can tell a file out of reach from a damaged one.
    /// </summary>
    public static byte[] ReadAllBounded(Stream input)
    {
        ArgumentNullException.ThrowIfNull(input);
        using var copy = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = input.Read(chunk, 0, chunk.Length)) > 0)
        {
            copy.Write(chunk, 0, read);
            if (copy.Length > ProfileStreamLimits.MaxFileBytes)
            {
                break;
            }
        }

        return copy.ToArray();
    }
}
