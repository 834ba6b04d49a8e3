/*
 * Joins the area introductions with the menu, tutorial, play and ending texts and writes them as
 * one CSV table. Each entry becomes a row of its key, its English and its French, in the order the
 * lists are joined. A row must stay on one physical line, so line breaks inside a text are escaped
 * on the way out.
 */
using System.Text;

namespace Tovanderlin.WorldBuilder;

/// <summary>Every text the game shows, one column per language, written as the localization table reads it.</summary>
public static class IntroTexts
{
    /// <summary>
    /// Keys are written without quotes, so a key must hold no comma, quote or line break.
    /// </summary>
    private static readonly (string Key, string English, string French)[] texts =
    [
        ("IntroYellow", "The Yellow Meadow\nFly low over the flowers and listen.", "La Prairie jaune\nVolez au ras des fleurs et écoutez."),
        ("IntroOrange", "The Orange Canyon\nFollow the warm walls north.", "Le Canyon orange\nSuivez les parois chaudes vers le nord."),
        ("IntroBlue", "The Blue Lake\nSkim the water from island to island.", "Le Lac bleu\nFrôlez l'eau d'île en île."),
        ("IntroGreen", "The Green Forest\nWeave between the tall trees.", "La Forêt verte\nFaufilez-vous entre les grands arbres."),
        ("IntroPurple", "The Purple Highlands\nRise over the high plateaus.", "Les Hautes Terres violettes\nElevez-vous au-dessus des hauts plateaux."),
        ("IntroPink", "The Pink Valley\nGlide through the blossom.", "La Vallée rose\nPlanez parmi les fleurs des arbres."),
        ("IntroRed", "The Red Ridge\nCircle the fire mountain, keep clear of its heat.", "La Crête rouge\nTournez autour de la montagne de feu, loin de sa chaleur."),
    ];

    public static void Write(ContentWriter content) => content.Bytes("resources/Localization.csv", File());

    private static byte[] File()
    {
        // Doubles quotes and turns a line break into a backslash and an n: say "hi" becomes "say
        // ""hi""".
        static string Cell(string text) => "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal) + "\"";
        var csv = new StringBuilder("key,English,French\n");
        foreach (var (key, english, french) in texts.Concat(MenuTexts.All).Concat(TutorialTexts.All).Concat(PlayTexts.All).Concat(EndingTexts.All))
        {
            csv.Append(key).Append(',').Append(Cell(english)).Append(',').Append(Cell(french)).Append('\n');
        }

        // GetBytes adds no byte order mark, so the file starts directly with the header.
        return Encoding.UTF8.GetBytes(csv.ToString());
    }
}
