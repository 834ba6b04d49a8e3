using System.Reflection.Metadata;

namespace Tovanderlin.Engine;

/// <summary>
/// The platform library's types that appear in a profile file, spelt as its serialiser spells them,
/// and the checks that a type name read from a file is one of them.
/// </summary>
internal static class PlatformTypeNames
{
    public const string CoreLibrary = "mscorlib";
    public const string CoreLibraryQualifier = ", mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    public const string String = "System.String";
    public const string Object = "System.Object";
    public const string Single = "System.Single";
    public const string DictionaryDefinition = "System.Collections.Generic.Dictionary`2";
    public const string PairDefinition = "System.Collections.Generic.KeyValuePair`2";
    public const string ComparerDefinition = "System.Collections.Generic.GenericEqualityComparer`1";

    public static string Comparer => Generic(ComparerDefinition, String);

    public static string Dictionary(string valueType) => Generic(DictionaryDefinition, String, valueType);

    public static string Pair(string valueType) => Generic(PairDefinition, String, valueType);

    public static string PairArray(string valueType) => Pair(valueType) + "[]";

    /// <summary>The library record's name for one of the game's libraries (version 0.0.0.0, neutral, unsigned).</summary>
    public static string GameLibrary(string simpleName) => $"{simpleName}, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>Whether a name read from a file is the platform's generic type with these string-named arguments.</summary>
    public static bool IsPlatformGeneric(TypeName name, string definition, params ReadOnlySpan<string> arguments)
    {
        if (!name.IsConstructedGenericType || !IsCoreLibrary(name) || name.GetGenericTypeDefinition().FullName != definition)
        {
            return false;
        }

        var actual = name.GetGenericArguments();
        if (actual.Length != arguments.Length)
        {
            return false;
        }

        for (var i = 0; i < actual.Length; i++)
        {
            if (!actual[i].IsSimple || actual[i].IsNested || actual[i].FullName != arguments[i] || !IsCoreLibrary(actual[i]))
            {
                return false;
            }
        }

        return true;
    }

    public static bool IsCoreLibrary(TypeName name) => name.AssemblyName is null || name.AssemblyName.Name == CoreLibrary;

    private static string Generic(string definition, params ReadOnlySpan<string> arguments)
    {
        var parts = new List<string>(arguments.Length);
        foreach (var argument in arguments)
        {
            parts.Add($"[{argument}{CoreLibraryQualifier}]");
        }

        return $"{definition}[{string.Join(",", parts)}]";
    }
}
