namespace Tovanderlin.Engine;

/// <summary>The graphics quality levels, from the cheapest (0) up, and the one in use.</summary>
public static class QualitySettings
{
    private static readonly QualityLevel[] levels =
    [
        new("Fastest", 0.5f, 0.5f, 0.6f),
        new("Fast", 0.667f, 0.75f, 0.8f),
        new("Good", 0.75f, 1f, 1f),
        new("Beautiful", 1f, 1.25f, 1f),
        new("Fantastic", 1f, 2f, 1.25f),
    ];

    private static int current = DefaultLevel;

    static QualitySettings() => StaticState.Register(Reset);

    /// <summary>The level a fresh install uses: the best that holds 60 frames a second in software rendering.</summary>
    public const int DefaultLevel = 2;

    public static IReadOnlyList<QualityLevel> Levels => levels;

    public static string[] Names => levels.Select(l => l.Name).ToArray();

    public static QualityLevel Current => levels[current];

    public static int GetQualityLevel() => current;

    /// <summary>Switches level; out-of-range levels are clamped (with a warning) rather than refused.</summary>
    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        _ = applyExpensiveChanges;
        if (level < 0 || level >= levels.Length)
        {
            Log.Warning($"Quality level {level} does not exist; using {Math.Clamp(level, 0, levels.Length - 1)}");
        }

        current = Math.Clamp(level, 0, levels.Length - 1);
    }

    public static void Reset() => current = DefaultLevel;
}
