namespace Tovanderlin.Game.Tests;

/// <summary>Opens the game's own scene files as the game does: its component types, asset loaders and build list.</summary>
internal static class TestScenes
{
    public static void RegisterGame()
    {
        ComponentTypes.RegisterAssembly(typeof(GameObject).Assembly);
        ComponentTypes.RegisterAssembly(typeof(BirdPlayer).Assembly);
        EngineAssets.RegisterLoaders();
        Engine.SceneFiles.RegisterBuildList();
    }

    /// <summary>Registers the game and loads the named scene, failing the test with the scene's own message when it cannot.</summary>
    public static void Load(string scene)
    {
        RegisterGame();
        var load = SceneManager.LoadScene(scene);
        Assert.True(load.Error is null, load.Error);
    }
}
