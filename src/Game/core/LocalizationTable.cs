/*
 * Serves on-screen texts from static state shared by its methods. Lookup or SetLanguage sets off
 * the load: LoadSource asks for the table, which ParseTable turns into one text array per key, and
 * if that fails SetKeyValue fills a flat dictionary for a single language instead. The current
 * language is held as a name and as a column index; an index of -1 means the name has not been
 * matched to a column yet, which Lookup then does. Reset returns to the unloaded state.
 */
namespace Tovanderlin.Game;

/// <summary>
/// Every on-screen text, by key and language, loaded once from the text resource "Localization"
/// (one column per language). A key = value resource named after a language stands in when the table
/// cannot be read. The selected language is kept in the settings under "Language".
/// </summary>
public static class LocalizationTable
{
    public const string ResourceName = "Localization";
    public const string LanguageKey = "Language";

    /// <summary>
    /// Each array runs parallel to languageNames; a slot is null where the row had too few cells,
    /// and Cell turns that into an empty string.
    /// </summary>
    private static readonly Dictionary<string, string[]> rows = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> flatEntries = new(StringComparer.Ordinal);
    /// <summary>
    /// Set once the table has been asked for, even if it could not be parsed, so later loads go
    /// straight to the resource named after the language.
    /// </summary>
    private static bool sourceLoaded;
    private static string[]? languageNames;
    private static int currentLanguageIndex = -1;
    private static string? currentLanguage;

    static LocalizationTable() => StaticState.Register(Reset);

    /// <summary>The language names in column order, or null before anything was loaded.</summary>
    public static IReadOnlyList<string>? LanguageNames => languageNames;

    public static string CurrentLanguage
    {
        get
        {
            if (string.IsNullOrEmpty(currentLanguage))
            {
                sourceLoaded = true;
                currentLanguage = Settings.GetString(LanguageKey, "English");
                LoadAndChoose(currentLanguage);
            }

            return currentLanguage ?? string.Empty;
        }
    }

    /// <summary>Where the resources come from; tests give their own bytes.</summary>
    public static Func<string, byte[]?> ResourceSource { get; set; } = TextResources.LoadBytes;

    public static void SetLanguage(string name)
    {
        if (name == currentLanguage)
        {
            return;
        }

        // Set before loading because ParseTable picks a language itself when this is empty, and
        // uses it to find the column.
        currentLanguage = name;
        LoadAndChoose(name);
    }

    /// <summary>
    /// For "Jump" the order is the "Jump Mobile" row, the "Jump Mobile" flat entry, the "Jump" row,
    /// the "Jump" flat entry, and last the key itself.
    /// </summary>
    public static string Lookup(string key)
    {
        if (!sourceLoaded)
        {
            LoadSource(Settings.GetString(LanguageKey, "English"));
        }

        if (languageNames is null)
        {
            Log.Error("No localization data present");
            return string.Empty;
        }

        var lang = CurrentLanguage;
        if (currentLanguageIndex == -1)
        {
            currentLanguageIndex = Array.IndexOf(languageNames, lang);
            if (currentLanguageIndex == -1)
            {
                // Settling on the first column here also replaces the current name, so the warning
                // comes once per failed choice and not at each lookup. The stored setting keeps
                // the language asked for.
                currentLanguageIndex = 0;
                currentLanguage = languageNames.Length > 0 ? languageNames[0] : string.Empty;
                Log.Warning("Language not found: " + Log.Excerpt(lang));
            }
        }

        var mobile = key + " Mobile";
        if (Cell(mobile) is { } mobileCell)
        {
            return mobileCell;
        }

        if (flatEntries.TryGetValue(mobile, out var flatMobile))
        {
            return flatMobile;
        }

        if (Cell(key) is { } cell)
        {
            return cell;
        }

        return flatEntries.TryGetValue(key, out var flat) ? flat : key;
    }

    /// <summary>
    /// A replaced ResourceSource is dropped as well, so a test must give its own after the reset
    /// and before the first lookup.
    /// </summary>
    internal static void Reset()
    {
        rows.Clear();
        flatEntries.Clear();
        sourceLoaded = false;
        languageNames = null;
        currentLanguageIndex = -1;
        currentLanguage = null;
        ResourceSource = TextResources.LoadBytes;
    }

    /// <summary>
    /// Null means there is no such row and lets Lookup try further; an empty string means the row
    /// exists without a text for this language, and ends the search.
    /// </summary>
    private static string? Cell(string key)
    {
        if (!rows.TryGetValue(key, out var texts))
        {
            return null;
        }

        return currentLanguageIndex >= 0 && currentLanguageIndex < texts.Length ? texts[currentLanguageIndex] ?? string.Empty : string.Empty;
    }

    /// <summary>
    /// True when the named language itself can be shown, from its column or from flat entries.
    /// </summary>
    private static bool LoadAndChoose(string name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            if (rows.Count == 0 && !LoadSource(name))
            {
                return false;
            }

            if (ChooseLanguage(name))
            {
                return true;
            }

            // A language the table lacks (a system language it was never translated into) keeps the
            // table: lookups fall back to its first column instead of showing every key bare.
            if (rows.Count > 0)
            {
                return false;
            }
        }

        if (flatEntries.Count > 0)
        {
            return true;
        }

        flatEntries.Clear();
        rows.Clear();
        if (string.IsNullOrEmpty(name))
        {
            Settings.DeleteKey(LanguageKey);
        }

        return false;
    }

    private static bool ChooseLanguage(string name)
    {
        // Cleared first so that a failed choice leaves -1 and Lookup settles the column, rather
        // than going on with the previous language's.
        currentLanguageIndex = -1;
        if (rows.Count == 0 || languageNames is null)
        {
            return false;
        }

        var i = Array.IndexOf(languageNames, name);
        if (i < 0)
        {
            return false;
        }

        flatEntries.Clear();
        currentLanguageIndex = i;
        currentLanguage = name;
        Settings.SetString(LanguageKey, name);
        return true;
    }

    private static bool LoadSource(string? name)
    {
        byte[]? bytes = null;
        if (!sourceLoaded)
        {
            bytes = ResourceSource(ResourceName);
            sourceLoaded = true;
        }

        if (ParseTable(bytes))
        {
            return true;
        }

        if (string.IsNullOrEmpty(name))
        {
            name = currentLanguage;
        }

        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        var flat = ResourceSource(name);
        if (flat is null)
        {
            return false;
        }

        SetKeyValue(name, flat);
        return true;
    }

    private static bool ParseTable(byte[]? bytes)
    {
        if (bytes is null)
        {
            return false;
        }

        var reader = new LocalizationSourceReader(bytes);
        var header = reader.NextRow();
        // A key column and at least one language are required, which makes names[0] below valid.
        // Returning here leaves earlier rows and names untouched.
        if (header is null || header.Count < 2)
        {
            return false;
        }

        // The range makes a new array, needed because the next NextRow overwrites the header's
        // list.
        var names = header.ToArray()[1..];
        // With no language chosen yet, the flag is lowered briefly to make the block below take
        // the stored language or, without one, the first column.
        if (string.IsNullOrEmpty(currentLanguage))
        {
            sourceLoaded = false;
        }

        rows.Clear();
        languageNames = names;
        if (!sourceLoaded)
        {
            currentLanguage = Settings.HasKey(LanguageKey) ? Settings.GetString(LanguageKey) : names[0];
            sourceLoaded = true;
        }

        for (var i = 0; i < names.Length; i++)
        {
            if (names[i] == currentLanguage)
            {
                currentLanguageIndex = i;
            }
        }

        while (reader.NextRow() is { } row)
        {
            if (row.Count == 0)
            {
                break;
            }

            if (row.Count - 1 > names.Length)
            {
                // Columns count from 1 with the key first: for 2 languages the row "Hi,a,b,c" has
                // 3 texts, and the first one too many is in column 4.
                Log.Warning($"Localization table, line {reader.RowLine}, column {names.Length + 2}: {row.Count - 1} texts for {names.Length} languages; the texts past the last language are dropped (a text holding a comma is written in double quotes)");
            }

            AddRow(row, names.Length);
        }

        return true;
    }

    /// <summary>
    /// Rows without a key or without any text cell are skipped. With 2 languages "Hi,Hello" gives
    /// ["Hello", null]; a repeated key is warned about and the later row wins.
    /// </summary>
    private static void AddRow(GrowList<string> row, int languageCount)
    {
        if (row.Count < 2 || string.IsNullOrEmpty(row[0]))
        {
            return;
        }

        var texts = new string[languageCount];
        for (var i = 1; i < row.Count && i - 1 < texts.Length; i++)
        {
            texts[i - 1] = row[i];
        }

        if (rows.ContainsKey(row[0]))
        {
            Log.Warning("Localization key '" + Log.Excerpt(row[0]) + "' is already present");
        }

        rows[row[0]] = texts;
    }

    private static void SetKeyValue(string name, byte[] bytes)
    {
        var pairs = new LocalizationSourceReader(bytes).ReadKeyValuePairs();
        currentLanguage = name;
        Settings.SetString(LanguageKey, name);
        flatEntries.Clear();
        foreach (var (k, v) in pairs)
        {
            flatEntries[k] = v;
        }

        sourceLoaded = true;
        currentLanguageIndex = -1;
        // The single name lets Lookup resolve the index to 0; rows stay empty, so texts come from
        // the flat entries.
        languageNames = [name];
    }
}
