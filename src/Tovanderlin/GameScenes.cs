using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;

namespace Tovanderlin;

/// <summary>The build list: the game's scene files from content/build.json, then the renderer's showcases.</summary>
public static class GameScenes
{
    public static IReadOnlyList<string> Names => Enumerable.Range(0, SceneManager.SceneCountInBuildSettings).Select(i => SceneManager.NameOfBuildIndex(i)!).ToArray();

    public static void Register()
    {
        SceneFiles.RegisterBuildList();
        ShowcaseScene.Register(ShowcaseSize.Valley);
        ShowcaseScene.Register(ShowcaseSize.World);
    }
}
