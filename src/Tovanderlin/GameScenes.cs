using Tovanderlin.Engine.Desktop;

namespace Tovanderlin;

/// <summary>The build list of scenes the executable can start in.</summary>
public static class GameScenes
{
    public static IReadOnlyList<string> Names { get; } = [ShowcaseScene.SceneName, ShowcaseScene.WorldSceneName];

    public static void Register()
    {
        ShowcaseScene.Register(ShowcaseSize.Valley);
        ShowcaseScene.Register(ShowcaseSize.World);
    }
}
