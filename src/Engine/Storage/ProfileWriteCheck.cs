/*
 * Applies the file's limits and value kinds to a document and throws ProfileStreamException at the
 * first breach. Check goes through the schema's names, the stored values as a dictionary, then
 * each value, and compares the grand total last. ProfileStreamWriter.ToBytes runs it before the
 * graph writer, which relies on meeting only the kinds let through here.
 */
namespace Tovanderlin.Engine;

/// <summary>Checks, before a byte is written, that a profile stays inside the file's kinds and bounds.</summary>
internal static class ProfileWriteCheck
{
    public static void Check(ProfileDocument document, ProfileStreamSchema schema)
    {
        CheckName(schema.ClassName, "class name");
        CheckName(schema.MemberName, "member name");
        var total = CheckDictionary(document.StoredValues, "the stored values");
        foreach (var (key, value) in document.StoredValues)
        {
            switch (value)
            {
                case string text:
                    CheckText(text, $"the value of '{key}'");
                    break;
                // Catches only undeclared enumeration types; declared ones fail the guard and
                // reach the accepting case below.
                case ProfileEnumValue enumValue when !schema.EnumTypeNames.Contains(enumValue.TypeName):
                    throw new ProfileStreamException($"'{key}' holds a value of {enumValue.TypeName}, which the profile does not declare");
                case ProfileDictionary<float> nested:
                    // A nested dictionary counts once for each key that holds it, so this sum is
                    // never below the reader's, which counts a record once.
                    total += CheckDictionary(nested, $"'{key}'");
                    break;
                case bool or int or float or ProfileEnumValue:
                    break;
                // Without this refusal the graph writer would queue the unknown object and write
                // it as a comparer record.
                default:
                    throw new ProfileStreamException($"'{key}' holds a {value.GetType().FullName}, which a profile cannot hold");
            }
        }

        if (total > ProfileStreamLimits.MaxTotalEntries)
        {
            throw new ProfileStreamException($"the profile has {total} entries in all, more than {ProfileStreamLimits.MaxTotalEntries}");
        }
    }

    /// <summary>
    /// Returns the entry count so that Check can add it to the total.
    /// </summary>
    private static int CheckDictionary<T>(ProfileDictionary<T> dictionary, string what)
        where T : notnull
    {
        if (dictionary.Count > ProfileStreamLimits.MaxEntries)
        {
            throw new ProfileStreamException($"{what} has {dictionary.Count} entries, more than {ProfileStreamLimits.MaxEntries}");
        }

        if (dictionary.HashSize > ProfileStreamLimits.MaxHashSize)
        {
            throw new ProfileStreamException($"{what} records {dictionary.HashSize} buckets, more than {ProfileStreamLimits.MaxHashSize}");
        }

        foreach (var key in dictionary.Keys)
        {
            CheckText(key, $"a key of {what}");
        }

        return dictionary.Count;
    }

    private static void CheckName(string name, string what)
    {
        CheckText(name, $"the {what}");
        if (name.Length == 0)
        {
            throw new ProfileStreamException($"the {what} is empty");
        }
    }

    private static void CheckText(string text, string what)
    {
        if (text.Length > ProfileStreamLimits.MaxStringLength)
        {
            throw new ProfileStreamException($"{what} is {text.Length} characters long, more than {ProfileStreamLimits.MaxStringLength}");
        }

        // A lone surrogate has no valid encoding; finding it here lets the message name the key or
        // value concerned.
        if (HasLoneSurrogate(text))
        {
            throw new ProfileStreamException($"{what} is not valid Unicode");
        }
    }

    /// <summary>
    /// A high surrogate directly followed by a low one is a pair, and the extra step skips its
    /// second half. For D83D DE00 the index goes from 0 past 1 and the text passes; DE00 D83D, or
    /// D83D at the end, returns true.
    /// </summary>
    private static bool HasLoneSurrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return true;
            }
        }

        return false;
    }
}
