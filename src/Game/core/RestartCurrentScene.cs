namespace Tovanderlin.Game;

/// <summary>Loads the active scene again from the start, at once.</summary>
public class RestartCurrentScene : Behaviour
{
    public void Restart() => SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
}
