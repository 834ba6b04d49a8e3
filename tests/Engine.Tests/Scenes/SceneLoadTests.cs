/*
 * Checks scene loading by name and by index, at once and in the background, on a headless host
 * that the tests step frame by frame. The constructor registers three scenes in order, which makes
 * Frontend index 0, world 1 and broken 2. Each builder creates one named object, so finding that
 * object shows whose content is live. Disposing the host closes each test.
 */
namespace Tovanderlin.Engine.Tests.Scenes;

public sealed class SceneLoadTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SceneLoadTests()
    {
        SceneManager.AddToBuildList("Frontend", _ => new GameObject("menu"));
        SceneManager.AddToBuildList("world", _ => new GameObject("bird"));
        // Creates an object before it throws, so a test can check that a half-built scene leaves
        // nothing behind.
        SceneManager.AddToBuildList("broken", _ =>
        {
            new GameObject("half");
            throw new SceneLoadException("broken.json: object 2 (rock), component Renderer, field colour: not a colour");
        });
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void BackgroundLoadHeldBeforeActivationStopsAtNinetyPercent()
    {
        SceneManager.LoadScene(0);
        var op = SceneManager.LoadSceneAsync("world");
        op.AllowSceneActivation = false;
        host.Step(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Frontend", SceneManager.ActiveScene.Name);
        Assert.Null(GameObject.Find("bird"));

        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("world", SceneManager.ActiveScene.Name);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        Assert.NotNull(GameObject.Find("bird"));
        Assert.Null(GameObject.Find("menu"));
    }

    [Theory]
    [InlineData("nowhere")]
    [InlineData(null)]
    public void UnknownNameOrIndexGivesAFailedOperationAndALogLine(string? name)
    {
        using var log = new LogCapture();
        // A null name stands for the index case: 7 lies past the registered indexes 0 to 2.
        var op = name is null ? SceneManager.LoadSceneAsync(7) : SceneManager.LoadSceneAsync(name);
        Assert.True(op.IsDone);
        Assert.NotNull(op.Error);
        Assert.True(log.Contains(LogLevel.Error, "not in the build list"));
        host.Step();
    }

    [Fact]
    public void ABrokenSceneLoadsNothingAndKeepsTheCurrentOne()
    {
        using var log = new LogCapture();
        SceneManager.LoadScene("world");
        // Outside a frame the load has finished by the time the call returns, so the result is
        // checked without a step.
        var op = SceneManager.LoadScene("broken");
        Assert.True(op.IsDone);
        Assert.Contains("field colour", op.Error);
        Assert.Equal("world", SceneManager.ActiveScene.Name);
        Assert.Null(GameObject.Find("half"));
        Assert.NotNull(GameObject.Find("bird"));
    }

    [Fact]
    public void LoadAskedForDuringAFrameHappensInTheLoadPhaseAndRaisesTheEvent()
    {
        var loadedNames = new List<string>();
        SceneManager.SceneLoaded += (s, _) => loadedNames.Add(s.Name);
        new GameObject("asker").AddComponent<Asker>();
        host.Step();
        Assert.Equal(["world"], loadedNames);
        Assert.Equal("world", SceneManager.ActiveScene.Name);
        Assert.True(Time.TimeSinceLevelLoad < 1e-3f);
    }

    private sealed class Asker : Behaviour
    {
        protected internal override void Update()
        {
            SceneManager.LoadScene("world");
            // Inside a frame the call only queues the load: the starting scene is still active on
            // the next line.
            Assert.Equal("Untitled", SceneManager.ActiveScene.Name);
        }
    }
}
