/*
 * Supplies key, English and French rows from two sources: a fixed list, and a title and
 * description composed for each area in WorldAreas.All. The composed rows join a sentence pattern
 * with the area's names, looked up by the area's key.
 */
namespace Tovanderlin.WorldBuilder;

/// <summary>The texts of play: the pause panel, the touch hint and the achievements, in every language of the table.</summary>
public static class PlayTexts
{
    private static readonly (string Key, string English, string French)[] fixedTexts =
    [
        ("PauseTitle", "Paused", "Pause"),
        ("PauseResume", "Resume", "Reprendre"),
        ("PauseHoldToLeave", "Hold Escape to go back to the main menu", "Maintenez Échap pour revenir au menu principal"),
        ("TouchHint", "Touch the left or right of the screen to steer", "Touchez la gauche ou la droite de l'écran pour diriger"),
        ("HeadsetWelcome", "Welcome. The bird flies where you look: tilt your head to turn, look down to speed up.", "Bienvenue. L'oiseau vole là où vous regardez : penchez la tête pour tourner, baissez les yeux pour accélérer."),
        ("HeadsetWelcomeStart", "Fly", "Voler"),
        ("AchievementSecretsTitle", "Hidden Colours", "Couleurs cachées"),
        ("AchievementSecretsDesc", "Find the secrets hidden in the world", "Trouvez les secrets cachés du monde"),
    ];

    // The areas' own names, as their intro texts give them, and the French "to the …" of each.
    private static readonly Dictionary<string, (string English, string French, string FrenchTo)> areaNames = new()
    {
        ["Yellow"] = ("the Yellow Meadow", "la Prairie jaune", "à la Prairie jaune"),
        ["Orange"] = ("the Orange Canyon", "le Canyon orange", "au Canyon orange"),
        ["Blue"] = ("the Blue Lake", "le Lac bleu", "au Lac bleu"),
        ["Green"] = ("the Green Forest", "la Forêt verte", "à la Forêt verte"),
        ["Purple"] = ("the Purple Highlands", "les Hautes Terres violettes", "aux Hautes Terres violettes"),
        ["Pink"] = ("the Pink Valley", "la Vallée rose", "à la Vallée rose"),
        ["Red"] = ("the Red Ridge", "la Crête rouge", "à la Crête rouge"),
    };

    /// <summary>
    /// The query is lazy and runs again on each enumeration: fixed rows first, then two rows per
    /// area in the order of WorldAreas.All.
    /// </summary>
    public static IEnumerable<(string Key, string English, string French)> All =>
        fixedTexts.Concat(WorldAreas.All.SelectMany(area =>
        {
            // An area whose key has no entry in areaNames throws KeyNotFoundException here, during
            // enumeration, so a new area needs its names added above.
            var (english, french, frenchTo) = areaNames[area.Key];
            var stem = WorldInterface.AreaAchievementStem(area.Key);
            // Yellow gives "The Yellow Meadow in Colour" and "Vous avez rendu ses couleurs à la
            // Prairie jaune"; frenchTo carries its own preposition because French contracts it
            // with the article, as in "au Lac bleu".
            return new[]
            {
                ($"{stem}Title", $"{Capital(english)} in Colour", $"{Capital(french)} en couleurs"),
                ($"{stem}Desc", $"You brought the colour back to {english}", $"Vous avez rendu ses couleurs {frenchTo}"),
            };
        }));

    /// <summary>
    /// Raises only the first letter, so "la Forêt verte" becomes "La Forêt verte"; an empty text
    /// would throw on the index.
    /// </summary>
    private static string Capital(string text) => char.ToUpperInvariant(text[0]) + text[1..];
}
