namespace Tovanderlin.Game.Tests;

public sealed class SandboxSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SandboxSceneTests()
    {
        TestScenes.RegisterGame();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheSandboxLoadsWithEverythingTheBirdNeeds()
    {
        var load = SceneManager.LoadScene("Sandbox");
        Assert.True(load.Error is null, load.Error);
        var bird = EngineObject.FindObjectOfType<BirdPlayer>()!;
        Assert.NotNull(bird);
        Assert.True(bird.CompareTag("Player"));
        Assert.NotNull(Camera.Main?.GetComponent<ChaseCam>());
        Assert.Equal(3, EngineObject.FindObjectsOfType<AudioLayer>().Length);
        Assert.True(DeviceManager.isMobile);
        host.Step(5);
        Assert.True(bird.InputStarted);
    }
}
