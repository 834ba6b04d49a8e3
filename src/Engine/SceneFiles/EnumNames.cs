using System.Collections.Concurrent;
using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>
/// Enumerations are written by member name, exactly as in the code, so renumbering a member never
/// changes a scene. Flags take several names, as a list or as "A|B".
/// </summary>
internal static class EnumNames
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, ulong>> tables = new();

    internal static object Read(JsonElement json, Type type)
    {
        var table = tables.GetOrAdd(type, Build);
        var flags = type.IsDefined(typeof(FlagsAttribute), false);
        ulong bits = 0;
        if (json.ValueKind == JsonValueKind.String)
        {
            var text = json.GetString()!;
            if (flags && text.Contains('|'))
            {
                foreach (var part in text.Split('|'))
                {
                    bits |= Member(table, type, part.Trim());
                }
            }
            else
            {
                bits = Member(table, type, text);
            }
        }
        else if (flags && json.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var item in json.EnumerateArray())
            {
                try
                {
                    bits |= Member(table, type, item.ValueKind == JsonValueKind.String ? item.GetString()! : throw JsonText.Expected($"a member name of {type.Name}", item));
                }
                catch (SceneValueException e)
                {
                    throw e.Within($"[{i}]");
                }

                i++;
            }
        }
        else
        {
            throw JsonText.Expected(flags ? $"member names of {type.Name} (\"A|B\" or a list)" : $"a member name of {type.Name}", json);
        }

        return Enum.ToObject(type, bits);
    }

    private static ulong Member(Dictionary<string, ulong> table, Type type, string name)
    {
        if (table.TryGetValue(name, out var bits))
        {
            return bits;
        }

        var names = string.Join(", ", table.Keys.Take(12)) + (table.Count > 12 ? ", ..." : string.Empty);
        throw new SceneValueException($"\"{name}\" is not a member of {type.Name} ({names})");
    }

    private static Dictionary<string, ulong> Build(Type type)
    {
        var table = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var signed = Type.GetTypeCode(Enum.GetUnderlyingType(type)) is TypeCode.SByte or TypeCode.Int16 or TypeCode.Int32 or TypeCode.Int64;
        foreach (var name in Enum.GetNames(type))
        {
            var value = Enum.Parse(type, name);
            table[name] = signed ? unchecked((ulong)Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)) : Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture);
        }

        return table;
    }
}
