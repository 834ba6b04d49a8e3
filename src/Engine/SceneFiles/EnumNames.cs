/*
 * Turns enumeration values in scene JSON into boxed members of the requested type. Read fetches
 * the type's Table from a process-wide cache, has Member translate each name into a 64-bit
 * pattern, joins the patterns with OR and asks the Table for the matching box. Signed and unsigned
 * underlying types share the one ulong form, and Enum.ToObject narrows it back. A Table's name
 * lookup is fixed once constructed, while its store of boxes grows as new flag combinations turn
 * up.
 */
using System.Collections.Concurrent;
using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>
/// Enumerations are written by member name, exactly as in the code, so renumbering a member never
/// changes a scene. Flags take several names, as a list or as "A|B".
/// </summary>
internal static class EnumNames
{
    private static readonly ConcurrentDictionary<Type, Table> tables = new();

    internal static object Read(ref Utf8JsonReader reader, Type type)
    {
        var table = tables.GetOrAdd(type, static t => new Table(t));
        // Names of up to 64 UTF-8 bytes are looked up from the stack; longer ones, or ones split
        // across input segments, go through GetString.
        Span<char> buffer = stackalloc char[64];
        if (reader.TokenType == JsonTokenType.String)
        {
            ReadOnlySpan<char> text = (JsonText.TryCopy(ref reader, buffer, out var copied) ? buffer[..copied] : reader.GetString());
            // Without a '|' the text is looked up untrimmed, so " A" is refused although "A | B"
            // is accepted. For a type without flags, "A|B" is looked up whole and fails as an
            // unknown name.
            if (!table.Flags || !text.Contains('|'))
            {
                return table.Boxed(Member(table, text));
            }

            ulong bits = 0;
            // With A = 1 and B = 4, "A|B" gives 1 | 4 = 5. An empty part, as in "A|", matches no
            // member and throws.
            foreach (var range in text.Split('|'))
            {
                bits |= Member(table, text[range].Trim());
            }

            return table.Boxed(bits);
        }

        if (table.Flags && reader.TokenType == JsonTokenType.StartArray)
        {
            // An empty list leaves 0, which is boxed even if the type declares no member with that
            // value. Items are looked up whole, so "A|B" inside a list is refused.
            ulong bits = 0;
            var i = 0;
            while (JsonText.NextItem(ref reader))
            {
                try
                {
                    bits |= reader.TokenType == JsonTokenType.String
                        ? Member(table, (JsonText.TryCopy(ref reader, buffer, out var copied) ? buffer[..copied] : reader.GetString()))
                        : throw JsonText.Expected($"a member name of {type.Name}", reader);
                }
                catch (SceneValueException e)
                {
                    throw e.Within($"[{i}]");
                }

                i++;
            }

            return table.Boxed(bits);
        }

        throw JsonText.Expected(table.Flags ? $"member names of {type.Name} (\"A|B\" or a list)" : $"a member name of {type.Name}", reader);
    }

    private static ulong Member(Table table, ReadOnlySpan<char> name)
    {
        if (table.Lookup.TryGetValue(name, out var bits))
        {
            return bits;
        }

        // The message lists at most twelve names; a thirteenth turns the rest into ", ...".
        var names = string.Join(", ", table.Names.Take(12)) + (table.Names.Length > 12 ? ", ..." : string.Empty);
        throw new SceneValueException($"\"{name}\" is not a member of {table.Type.Name} ({names})");
    }

    private sealed class Table
    {
        private readonly Dictionary<ulong, object> boxes = [];

        internal Table(Type type)
        {
            Type = type;
            Flags = type.IsDefined(typeof(FlagsAttribute), false);
            Names = Enum.GetNames(type);
            var byName = new Dictionary<string, ulong>(StringComparer.Ordinal);
            foreach (var name in Names)
            {
                var value = Enum.Parse(type, name);
                // Convert.ToUInt64 throws on a negative value, so signed types pass through Int64
                // and are reinterpreted: -1 becomes 64 set bits, which Enum.ToObject later narrows
                // to -1 again.
                var bits = Type.GetTypeCode(Enum.GetUnderlyingType(type)) is TypeCode.SByte or TypeCode.Int16 or TypeCode.Int32 or TypeCode.Int64
                    ? unchecked((ulong)Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture))
                    : Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture);
                byName[name] = bits;
                // Two names for the same value share one entry here, while the name lookup keeps
                // both.
                boxes[bits] = value;
            }

            Lookup = byName.GetAlternateLookup<ReadOnlySpan<char>>();
        }

        internal Type Type { get; }

        internal bool Flags { get; }

        internal string[] Names { get; }

        internal Dictionary<string, ulong>.AlternateLookup<ReadOnlySpan<char>> Lookup { get; }

        /// <summary>The boxed member, made once, so fields set from files share their enumeration boxes.</summary>
        internal object Boxed(ulong bits)
        {
            // Tables are shared between threads and this dictionary is still written after
            // construction, which Dictionary does not allow alongside other access. Lookup needs
            // no lock because nothing writes to it after the constructor.
            lock (boxes)
            {
                if (!boxes.TryGetValue(bits, out var box))
                {
                    box = Enum.ToObject(Type, bits);
                    boxes[bits] = box;
                }

                return box;
            }
        }
    }
}
