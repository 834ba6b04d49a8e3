namespace Tovanderlin.Game;

/// <summary>
/// Lets buttons and animation events in any scene reach the one persistent <see cref="LevelManager"/>,
/// which a scene cannot reference directly once it has been kept from an earlier scene.
/// </summary>
public class LevelManagerHelper : Behaviour
{
    public void BeginLevelLoad(string sceneName) => Manager()?.BeginLevelLoad(sceneName);

    public void BeginLevelLoadNoLoading(string sceneName) => Manager()?.BeginLevelLoadNoLoading(sceneName);

    public void CompleteLoad() => Manager()?.CompleteLoad();

    private static LevelManager? Manager()
    {
        if (LevelManager.Instance is { } manager)
        {
            return manager;
        }

        Log.Warning("There is no level manager to load with");
        return null;
    }
}
