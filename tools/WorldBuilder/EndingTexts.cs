namespace Tovanderlin.WorldBuilder;

/// <summary>The texts of the game's final screen, in every language of the table.</summary>
public static class EndingTexts
{
    public static IReadOnlyList<(string Key, string English, string French)> All { get; } =
    [
        ("EndTitle", "The world is in colour again", "Le monde a retrouvé ses couleurs"),
        ("EndThanks", "Thank you for flying with us.", "Merci d'avoir volé avec nous."),
    ];
}
