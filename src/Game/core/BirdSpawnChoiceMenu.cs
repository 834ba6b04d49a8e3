namespace Tovanderlin.Game;

/// <summary>
/// Lets a menu choose where the bird starts, for testing and demonstrations: its buttons name a spawn
/// point, which the spawner uses when it allows the menu to override it.
/// </summary>
public class BirdSpawnChoiceMenu : Behaviour
{
#pragma warning disable CA2211 // The menu's choice is shared game state, reset with every new run.
    public static SpawnChoice spawnChoice = SpawnChoice.BirdSpawnYellow;
#pragma warning restore CA2211

    static BirdSpawnChoiceMenu() => StaticState.Register(() => spawnChoice = SpawnChoice.BirdSpawnYellow);

    /// <summary>Takes the spawn point named exactly as the choice's member ("BirdSpawnBlue"); any other text changes nothing.</summary>
    public void SetChoice(string name)
    {
        if (Enum.GetNames<SpawnChoice>().Contains(name, StringComparer.Ordinal))
        {
            spawnChoice = Enum.Parse<SpawnChoice>(name);
            return;
        }

        Log.Warning($"There is no spawn point called \"{Log.Excerpt(name)}\"; the bird still starts at {spawnChoice}");
    }
}
