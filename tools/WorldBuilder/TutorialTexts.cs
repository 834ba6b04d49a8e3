namespace Tovanderlin.WorldBuilder;

/// <summary>The texts of the tutorial that greets a new flight at the meadow, one column per language.</summary>
public static class TutorialTexts
{
    public static IReadOnlyList<(string Key, string English, string French)> All { get; } =
    [
        ("TutorialTurn", "Tilt the phone, or hold a finger on one side of the screen, to turn.", "Inclinez le téléphone, ou posez un doigt d'un côté de l'écran, pour tourner."),
        ("TutorialRings", "Fly through the rings and touch the glowing orbs: lost birds will follow you.", "Traversez les anneaux et touchez les orbes lumineux : des oiseaux perdus vous suivront."),
        ("TutorialZone", "Lead your flock home to the meadow's great tree, and its colour comes back.", "Ramenez votre volée au grand arbre de la prairie, et ses couleurs reviennent."),
    ];
}
