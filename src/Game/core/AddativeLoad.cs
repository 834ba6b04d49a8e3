using System.Collections;

namespace Tovanderlin.Game;

/// <summary>Adds a scene to those already loaded and tells the scene's event list once it is in.</summary>
public class AddativeLoad : Behaviour
{
    public string levelToLoad = string.Empty;
    public bool loadOnAwake;
    public EventList onLevelAddedEvent = new();

    public void LoadLevel(string sceneName) => StartCoroutine(AddSceneRoutine(sceneName));

    protected override void Awake()
    {
        if (loadOnAwake)
        {
            LoadLevel(levelToLoad);
        }
    }

    private IEnumerator AddSceneRoutine(string sceneName)
    {
        var operation = SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        yield return operation;

        // The engine has said why; a scene that never came must not be announced as added.
        if (operation.Error is not null)
        {
            yield break;
        }

        Log.Info("Added scene: " + sceneName);
        onLevelAddedEvent.Invoke();
    }
}
