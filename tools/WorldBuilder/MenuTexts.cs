/*
 * Holds a fixed table that pairs each text key with its English and French wording, built once
 * when the class is first used and only read afterwards.
 */
namespace Tovanderlin.WorldBuilder;

/// <summary>The texts of the menu, the loading screen and the feedback panel, in every language of the table.</summary>
public static class MenuTexts
{
    /// <summary>
    /// English comes before French in each row; both are plain strings, so swapping them still
    /// compiles and shows the wrong language.
    /// </summary>
    public static IReadOnlyList<(string Key, string English, string French)> All { get; } =
    [
        ("MenuTagline", "A calm flight over a world drained of colour", "Un vol paisible au-dessus d'un monde sans couleurs"),
        ("MenuContinue", "Continue", "Continuer"),
        ("MenuNewGame", "New game", "Nouvelle partie"),
        ("MenuPlayOn", "Play on", "Jouer sur"),
        ("MenuPhone", "Phone", "Téléphone"),
        ("MenuHeadset", "Headset", "Casque"),
        ("MenuLink", "Made with Raylib-cs", "Fait avec Raylib-cs"),
        ("Loading", "Loading…", "Chargement…"),
        ("FeedbackTitle", "The valley is in colour again", "La vallée a retrouvé ses couleurs"),
        ("FeedbackBirds", "Birds brought home", "Oiseaux ramenés"),
        ("FeedbackContinue", "On to the world", "Vers le monde"),
    ];
}
