namespace Tovanderlin.Game;

/// <summary>Loads a scene in the background and lets it in as soon as it is ready, without the loader's fade.</summary>
public class SimpleLoadLevel : Behaviour
{
    public void LoadLevel(string sceneName) => SceneManager.LoadSceneAsync(sceneName);
}
