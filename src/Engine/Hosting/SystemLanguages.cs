/*
 * Turns the process's locale settings into an English language name. FromEnvironment picks one
 * variable and hands its text to FromLocale, which cuts out the language code and looks it up in a
 * fixed table. Whatever cannot be matched ends as "English", so callers get a name and not null.
 */
namespace Tovanderlin.Engine;

/// <summary>Maps the locale (LC_ALL, LC_MESSAGES, LANG, LANGUAGE) to the English name of its language.</summary>
public static class SystemLanguages
{
    /// <summary>
    /// Keys ignore case, so "FR" finds "French". Several codes may share one name, as "nb" and "no"
    /// do.
    /// </summary>
    private static readonly Dictionary<string, string> names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English", ["fr"] = "French", ["de"] = "German", ["es"] = "Spanish", ["it"] = "Italian",
        ["nl"] = "Dutch", ["pt"] = "Portuguese", ["ru"] = "Russian", ["pl"] = "Polish", ["sv"] = "Swedish",
        ["da"] = "Danish", ["nb"] = "Norwegian", ["no"] = "Norwegian", ["fi"] = "Finnish", ["cs"] = "Czech",
        ["hu"] = "Hungarian", ["tr"] = "Turkish", ["el"] = "Greek", ["ja"] = "Japanese", ["ko"] = "Korean",
        ["zh"] = "Chinese", ["ar"] = "Arabic", ["he"] = "Hebrew", ["ro"] = "Romanian", ["uk"] = "Ukrainian",
        ["bg"] = "Bulgarian", ["ca"] = "Catalan", ["is"] = "Icelandic", ["id"] = "Indonesian", ["lt"] = "Lithuanian",
        ["lv"] = "Latvian", ["et"] = "Estonian", ["sk"] = "Slovak", ["sl"] = "Slovenian", ["th"] = "Thai",
        ["vi"] = "Vietnamese", ["af"] = "Afrikaans", ["eu"] = "Basque", ["be"] = "Belarusian", ["fo"] = "Faroese",
        ["sr"] = "SerboCroatian", ["hr"] = "SerboCroatian",
    };

    /// <summary>Reads the environment the way the C library picks a message language.</summary>
    public static string FromEnvironment()
    {
        // The first variable that is not empty decides, even if its locale is unknown: LC_ALL=C
        // gives "English" although LANG may say "fr_FR".
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrEmpty(value))
            {
                return FromLocale(value);
            }
        }

        // LANGUAGE may hold a list such as "de:fr"; only its first entry counts. When unset, null
        // goes on to FromLocale.
        return FromLocale(Environment.GetEnvironmentVariable("LANGUAGE")?.Split(':')[0]);
    }

    /// <summary>"fr_FR.UTF-8" is "French"; C, POSIX, empty and unknown locales are "English".</summary>
    public static string FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale) || locale is "C" or "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal))
        {
            return "English";
        }

        // The code ends at the first separator: "pt-BR" and "pt_BR.UTF-8" both give "pt".
        var code = locale.Split('_', '-', '.', '@')[0];
        return names.TryGetValue(code, out var name) ? name : "English";
    }
}
