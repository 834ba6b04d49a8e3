/*
 * Checks that the sandbox scene loads with its bird, cameras, audio layers and mobile setting, and
 * that F2 steps through the cameras. Each test has a host of its own, made with the class
 * instance, and loads the scene itself; the camera test attaches its input first so that its key
 * presses reach the game.
 */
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

    [Fact]
    public void F2ShowsTheOrbitAndTheLookCameraRoundTheBirdAndThenTheChaseAgain()
    {
        var input = TestInput.Attach(host);
        Assert.Null(SceneManager.LoadScene("Sandbox").Error);
        var bird = EngineObject.FindObjectOfType<BirdPlayer>()!.Transform;
        host.Step(5);

        // Jump ends the tutorial's wide opening view; the chase camera comes in behind the bird.
        input.Keys.Add(KeyCode.Space);
        host.Step();
        input.Keys.Clear();
        host.Step(180);
        var seen = new List<Camera?>();
        // Three presses go once round the cycle, so the third must bring back the chase view on
        // the main camera.
        for (var press = 0; press < 3; press++)
        {
            input.Keys.Add(KeyCode.F2);
            host.Step();
            input.Keys.Clear();
            host.Step(30);
            // Orthographic cameras are left out, and exactly one perspective camera may remain
            // active after each press.
            var shown = Camera.AllCameras.Where(c => c.Orthographic == false).ToArray();
            Assert.Single(shown);
            seen.Add(shown[0]);
            var distance = Vector3.Distance(shown[0].Transform.Position, bird.Position);
            Assert.InRange(distance, 5f, 25f);
            // A dot product above 0.9 puts the bird within about 26 degrees of the middle of the
            // view.
            Assert.True(Vector3.Dot(shown[0].Transform.Forward, Vectors.Normalized(bird.Position - shown[0].Transform.Position)) > 0.9f, $"{shown[0].Name} looks at the bird");
        }

        Assert.Equal(["Orbit Camera", "Look Camera", "Main Camera"], seen.Select(c => c!.Name));
    }
}
