namespace Tovanderlin.Game;

/// <summary>
/// Restores a saved world by replaying the completed areas. For now this holds the flag that the
/// area music reads while the replay runs; it starts false until the restore sets it.
/// </summary>
public class LoadSaveGame : Behaviour
{
    static LoadSaveGame() => StaticState.Register(() => IsLoading = false);

    /// <summary>True while completed areas are being replayed: progress is counted, nothing is heard.</summary>
    public static bool IsLoading { get; set; }
}
