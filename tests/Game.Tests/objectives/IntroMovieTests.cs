/*
 * Plays the opening cinematic in a spawn scene on a headless host and checks the state before,
 * during and after it. Both tests set the device before building the scene, because the device
 * decides how the intro runs, and then start it through DefaultSetup(true). From there time moves
 * only when the host is stepped, so every state asserted belongs to a known moment. The phone test
 * follows one long sweep to the handover, and the headset test compares a sweep that waits for
 * input with one that starts by itself.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>The opening cinematic: what it holds back, what it shows and when it hands the bird over.</summary>
public sealed class IntroMovieTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TestInput input;

    public IntroMovieTests() => input = TestInput.Attach(host);

    public void Dispose() => host.Dispose();

    [Fact]
    public void OnAPhoneTheSweepGlidesTheBirdOnHeldUntilTheEndThenHandsItOverToThePlayerAndTheChaseCamera()
    {
        using var log = new LogCapture();
        SpawnScene.Device(DeviceType.Mobile);
        var s = new SpawnScene();
        var camera = s.Chase.GetComponent<Camera>()!;
        var animator = s.Chase.GetComponent<Animator>()!;
        s.Spawner.DefaultSetup(true);
        Assert.Equal(["Intro movie start", "Intro movie not VR"], log.Messages(LogLevel.Info).Where(m => m.StartsWith("Intro movie", StringComparison.Ordinal)));
        Assert.True(s.Intro.worldDestroyer!.ActiveSelf && s.Intro.babyDestroyer!.ActiveSelf);
        Assert.False(s.Intro.UICanvas!.ActiveSelf);
        Assert.True(animator.Enabled);
        Assert.Equal(10000f, camera.FarClipPlane);

        // The start position is taken one second in, so the distance checked later covers only
        // flight during the sweep.
        host.StepSeconds(1f);
        var start = s.Bird.Transform.Position;
        Assert.True(s.Bird.Enabled, "the bird glides on during the intro");
        Assert.True(s.Bird.inCinematic);
        Assert.Equal(0.0003f, RenderSettings.FogDensity);
        Assert.All(s.Intro.environmentSwitchers, e => Assert.False(e!.Enabled));
        Assert.True(s.Intro.greyScaleCameras[0]!.ActiveSelf);

        // Held all through: the bird's own first frame does not hand it the controls.
        for (var t = 1f; t < 20.5f; t += 0.5f)
        {
            Assert.False(s.Bird.ControlEnabled, $"the bird has no control {t} s into the intro");
            Assert.False(s.Chase.Enabled);
            host.StepSeconds(0.5f);
        }

        Assert.True(Vector3.Distance(start, s.Bird.Transform.Position) > 100f, "the bird flew on");
        host.StepUntil(() => !s.Intro.Playing, 60);
        Assert.True(s.Bird.ControlEnabled);
        Assert.False(s.Bird.inCinematic);
        Assert.True(s.Chase.Enabled);
        Assert.False(animator.Enabled);
        Assert.True(s.Intro.UICanvas.ActiveSelf && s.Intro.introText!.ActiveSelf);
        Assert.Equal((3000f, 0.0009f), (camera.FarClipPlane, RenderSettings.FogDensity));
        Assert.All(s.Intro.environmentSwitchers, e => Assert.True(e!.Enabled));
        Assert.False(s.Intro.greyScaleCameras[0]!.ActiveSelf);
    }

    [Theory]
    [InlineData(DeviceType.Rift, false)]
    [InlineData(DeviceType.Cardboard, true)]
    public void InAHeadsetTheSweepWaitsForThePrimaryInputUnlessOnACardboardViewerAndLastsHalfAsLong(DeviceType device, bool atOnce)
    {
        SpawnScene.Device(device);
        var s = new SpawnScene();
        var sweep = s.Intro.worldDestroyer!.GetComponent<AnimateTransform>()!;
        s.Spawner.DefaultSetup(true);
        Assert.False(s.Intro.worldDestroyer.ActiveSelf);
        // Both values are read before any step, so they are set during the setup, even on the
        // device that still waits for input.
        Assert.Equal((10f, 0.5f), (s.Intro.movieLength, sweep.speed));
        host.StepSeconds(3f);
        Assert.Equal(atOnce, s.Intro.worldDestroyer.ActiveSelf);
        Assert.Equal(atOnce, s.Bird.Enabled);
        // The key is held over two steps and then released. The Cardboard sweep is already running
        // by now, so the press must not restart it.
        input.Keys.Add(KeyCode.Space);
        host.Step(2);
        input.Keys.Clear();
        var started = Time.GameTime;
        Assert.True(s.Intro.worldDestroyer.ActiveSelf && s.Bird.Enabled && s.Chase.Enabled);

        host.StepUntil(() => !s.Intro.Playing, 60 * 30);
        // The clock is read after the key press. On the Rift the whole 10 s are still to come,
        // while the Cardboard sweep has used 3 s already and ends about 7 s later.
        Assert.InRange(Time.GameTime - started, atOnce ? 6.9f : 9.9f, atOnce ? 7.1f : 10.1f);
        Assert.Equal(0.0009f, RenderSettings.FogDensity);
        Assert.False(s.Intro.UICanvas!.ActiveSelf);

        // Another intro in the same scene is not sped up again.
        s.Intro.PlayIntroMovie();
        // Halving again would leave a length of 5, so an unchanged 10 shows that the shortening is
        // applied once.
        Assert.Equal((10f, 0.5f), (s.Intro.movieLength, sweep.speed));
    }
}
