/*
 * Folds a name byte by byte through a lookup table, built once when the class initialises, into a
 * signed 32-bit hash.
 */
using System.Text;

namespace Tovanderlin.Engine;

/// <summary>The CRC-32 (IEEE) of a name's UTF-8 bytes: stable across runs, so hashes may be saved and compared.</summary>
internal static class NameHash
{
    private static readonly uint[] table = BuildTable();

    public static int Of(string text)
    {
        var crc = 0xFFFFFFFFu;
        Span<byte> buffer = stackalloc byte[256];
        // Up to 256 bytes are encoded on the stack; a longer name gets its own array.
        var bytes = Encoding.UTF8.GetByteCount(text) <= buffer.Length ? buffer[..Encoding.UTF8.GetBytes(text, buffer)] : Encoding.UTF8.GetBytes(text);
        foreach (var b in bytes)
        {
            crc = table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return unchecked((int)~crc);
    }

    private static uint[] BuildTable()
    {
        var result = new uint[256];
        // Each entry holds the eight shift steps for one byte value, so Of needs one lookup per
        // byte.
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            result[n] = c;
        }

        return result;
    }
}
