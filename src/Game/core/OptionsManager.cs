namespace Tovanderlin.Game;

/// <summary>
/// The player's options. For now this holds the height-control switch that the controls and the
/// bird read; it starts false (automatic height) until the options restore it.
/// </summary>
public class OptionsManager : Behaviour
{
    static OptionsManager() => StaticState.Register(() => ManualHeightControl = false);

    /// <summary>True when the player keeps the bird's height by hand instead of automatically.</summary>
    public static bool ManualHeightControl { get; set; }
}
