namespace Tovanderlin.Game.Tests;

/// <summary>
/// The scene loader on a small build: a first scene, the loading scene, two levels and one that cannot
/// be built. Each level marks itself with an object of its name.
/// </summary>
public sealed class LevelManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();
    private readonly List<string> loaded = [];
    private readonly LevelManager manager;

    public LevelManagerTests()
    {
        TestWorld.Events.Clear();
        foreach (var name in new[] { "Start", LevelManager.LoadingLevelName, "Meadow", "Canyon" })
        {
            SceneManager.AddToBuildList(name, _ => new GameObject(name));
        }

        SceneManager.AddToBuildList("Broken", _ => throw new InvalidOperationException("the ground is missing"));
        SceneManager.LoadScene("Start");
        SceneManager.SceneLoaded += (scene, _) => loaded.Add(scene.Name);
        var go = new GameObject("loader");
        go.SetActive(false);
        manager = go.AddComponent<LevelManager>();
        manager.LoadingLevelTime = 0.5f;
        go.SetActive(true);
        host.Step();
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    private string Active => SceneManager.ActiveScene.Name;

    private int Errors => log.Messages(LogLevel.Error).Count();

    private int Warnings => log.Messages(LogLevel.Warning).Count();

    /// <summary>Steps until the loader is idle (or the bound), keeping the whitest the screen was.</summary>
    private float StepWhileLoading(float seconds = 8f)
    {
        var whitest = manager.FadeAmount;
        for (var frame = 0; frame < seconds * 60f && (manager.IsLoading || manager.IsFading || frame < 5); frame++)
        {
            host.Step();
            whitest = MathF.Max(whitest, manager.FadeAmount);
        }

        return whitest;
    }

    [Theory]
    [InlineData("known", "Meadow", 0, 0, 1, true, true)]
    [InlineData("known without the loading scene", "Meadow", 0, 0, 1, true, false)]
    [InlineData("unknown", "Start", 1, 0, 0, false, false)]
    [InlineData("empty", "Start", 1, 0, 0, false, false)]
    [InlineData("complete without a held load", "Start", 0, 2, 0, false, false)]
    [InlineData("begin during a load", "Meadow", 0, 0, 1, true, true)]
    public void EachLoadCaseLeavesTheLoaderReadyForTheNext(string load, string arrivesIn, int errors, int warnings, int startingLoads, bool fades, bool throughLoadingScene)
    {
        switch (load)
        {
            case "known":
                manager.BeginLevelLoad("Meadow");
                manager.CompleteLoad();
                break;
            case "known without the loading scene":
                manager.BeginLevelLoadNoLoading("Meadow");
                break;
            case "unknown":
                manager.BeginLevelLoad("Nowhere");
                Assert.Contains("Nowhere", Assert.Single(log.Messages(LogLevel.Error)), StringComparison.Ordinal);
                break;
            case "empty":
                manager.BeginLevelLoad(string.Empty);
                break;
            case "complete without a held load":
                manager.CompleteLoad();
                manager.CompleteNewGameLoad();
                break;
            case "begin during a load":
                manager.BeginLevelLoad("Meadow");
                manager.BeginLevelLoad("Canyon");
                manager.CompleteLoad();
                break;
        }

        Assert.Equal(startingLoads == 1, manager.IsLoading);
        var whitest = StepWhileLoading();
        Assert.Equal(arrivesIn, Active);
        Assert.Equal((errors, warnings, startingLoads), (Errors, Warnings, log.Messages(LogLevel.Info).Count(m => m == "Starting Load")));
        Assert.Equal(fades, whitest == 1f);
        Assert.Equal(throughLoadingScene, loaded.Contains(LevelManager.LoadingLevelName));
        Assert.False(manager.IsLoading);
        Assert.Equal(0f, manager.FadeAmount);

        // Whatever happened, the next load goes through.
        manager.BeginLevelLoad("Canyon");
        manager.CompleteLoad();
        StepWhileLoading();
        Assert.Equal("Canyon", Active);
        Assert.Equal(errors, Errors);
    }

    /// <summary>
    /// The level's first frames (its scripts' first start and its first picture, then its first
    /// physics steps) are hidden: the frame that lets it in and the one after it are drawn at full
    /// white, and the fade only lifts from the frame after those.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFrameThatLetsALevelInAndTheNextAreDrawnAtFullWhite(bool throughLoadingScene)
    {
        if (throughLoadingScene)
        {
            manager.BeginLevelLoad("Meadow");
            manager.CompleteLoad();
        }
        else
        {
            manager.BeginLevelLoadNoLoading("Meadow");
        }

        host.StepUntil(() => Active == "Meadow", 60 * 8);
        var drawn = new List<float> { RenderModule.Current!.LastFrame.ScreenFade.a };
        for (var frame = 0; frame < 2; frame++)
        {
            host.Step();
            drawn.Add(RenderModule.Current!.LastFrame.ScreenFade.a);
        }

        Assert.Equal(1f, drawn[0]);
        Assert.Equal(1f, drawn[1]);
        Assert.InRange(drawn[2], 0.5f, 0.999f);
    }

    [Fact]
    public void TheLoadingSceneWaitsForCompleteLoadAndIsNeverReportedAsALevel()
    {
        manager.BeginLevelLoad("Meadow");
        host.StepSeconds(3f);
        Assert.Equal("Start", Active);
        Assert.True(manager.IsLoading);
        Assert.Equal(0.9f, manager.LoadingOperation!.Progress);

        manager.CompleteLoad();
        host.StepUntil(() => Active == LevelManager.LoadingLevelName, 120);
        Assert.InRange(manager.FadeAmount, 0.9f, 1f);
        StepWhileLoading();
        Assert.Equal("Meadow", Active);
        Assert.Equal(["Meadow"], TestWorld.Events.Events.Where(e => e.Name == "LevelStarted").Select(e => e.Data["LevelName"]));
    }

    [Fact]
    public void ALoadBegunWhileThePauseSlowsTimeTakesItsUsualRealTime()
    {
        Time.TimeScale = 0.001f;
        manager.BeginLevelLoad("Meadow");
        manager.CompleteLoad();

        // Two fades in and two out of a second each, the loading scene's half second and the frames between.
        var frames = host.StepUntil(() => Active == "Meadow" && !manager.IsFading, 60 * 6);
        Assert.InRange(frames, 60 * 4, (60 * 5) + 30);
    }

    [Fact]
    public void ALevelThatFailsBehindTheLoadingSceneLeadsBackToTheFirstScene()
    {
        manager.BeginLevelLoad("Broken");
        manager.CompleteLoad();
        StepWhileLoading();
        Assert.Equal("Start", Active);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("Broken could not be loaded; back to Start", StringComparison.Ordinal));
        Assert.Equal(0f, manager.FadeAmount);

        manager.BeginLevelLoad("Meadow");
        manager.CompleteLoad();
        StepWhileLoading();
        Assert.Equal("Meadow", Active);
    }

    [Fact]
    public void ASecondLoaderRemovesItselfAndTheGameSendsItsStartAndEnd()
    {
        var second = new GameObject("second loader").AddComponent<LevelManager>();
        Assert.False(second);
        Assert.Same(manager, LevelManager.Instance);
        host.RunQuitCallbacks();
        Assert.Equal(["GameStart", "GameEnd"], TestWorld.Events.Events.Select(e => e.Name).Where(n => n.StartsWith("Game", StringComparison.Ordinal)));
        Assert.Equal(LevelManager.TargetFrameRate, Application.TargetFrameRate);
    }
}
