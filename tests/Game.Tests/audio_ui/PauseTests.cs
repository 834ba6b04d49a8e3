/*
 * Checks the pause of a play scene through its effects: the time scale, the sound, the panel and
 * the pause button. The constructor registers three scenes, and Build makes the play scene when it
 * is loaded. Open loads a scene, runs a frame and fills the fields that the tests use, so it must
 * come before they are touched. Tests then call the pause directly or press keys through the test
 * input, and step the host in real time.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>
/// The pause of a play scene, built as the play scenes have it: a pause button and a panel with a
/// resume button, both pressed by the back key, and the first scene of the build to leave for.
/// </summary>
public sealed class PauseTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TestInput input;
    /// <summary>
    /// These three stay null until Open finds them in the loaded scene.
    /// </summary>
    private PauseUIBehaviours pause = null!;
    private GameObject panel = null!;
    private GameObject pauseButton = null!;

    /// <summary>
    /// The order matters: "First" is registered first, and that is the scene a long press of the
    /// back key leaves for.
    /// </summary>
    public PauseTests()
    {
        input = TestInput.Attach(host);
        SceneManager.AddToBuildList("First", _ => new GameObject("menu"));
        SceneManager.AddToBuildList("Play", _ => Build(withFade: true));
        SceneManager.AddToBuildList("PlayWithoutFade", _ => Build(withFade: false));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Steps: "pause" and "resume" (the calls), "app" (the app sent to the background), "esc" (one
    /// press of the back key), and numbers (seconds of real time to run).
    /// </summary>
    [Theory]
    [InlineData("pause", true)]
    [InlineData("pause 0.1 resume", false)]
    [InlineData("resume", false)]
    [InlineData("pause pause", true)]
    [InlineData("app", true)]
    [InlineData("pause app 1", true)]
    [InlineData("esc", true)]
    [InlineData("esc 0.5 esc", false)]
    [InlineData("esc 0.5 esc 0.5 esc", true)]
    [InlineData("app 0.5 esc", false)]
    public void ThePauseIsOnOrOffInFull(string steps, bool paused)
    {
        Open("Play");
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "pause":
                    pause.StartPause();
                    break;
                case "resume":
                    pause.StopPause();
                    break;
                case "app":
                    // The app goes to the background and comes straight back, and the game is
                    // expected to stay paused after its return. If it was paused already, it must
                    // not be toggled.
                    host.SetPaused(true);
                    host.SetPaused(false);
                    break;
                case "esc":
                    Press(KeyCode.Escape);
                    break;
                default:
                    // A word that is neither a step nor a number throws here, so a misspelt step
                    // fails the test instead of being skipped.
                    host.StepSeconds(float.Parse(step, System.Globalization.CultureInfo.InvariantCulture));
                    break;
            }
        }

        host.StepSeconds(0.5f);
        Assert.Equal(paused, pause.IsPaused);
        Assert.Equal(paused ? PauseUIBehaviours.PausedTimeScale : 1f, Time.TimeScale);
        Assert.Equal(paused, AudioListener.Pause);

        // The panel's fade runs on real time, so it is in or out within the half second either way.
        Assert.Equal(paused, panel.ActiveSelf);
        if (paused)
        {
            // The panel fades in to its own alpha of 0.7, not to 1.
            Assert.Equal(0.7f, panel.GetComponent<Image>()!.color.a, 0.01f);
        }

        Assert.Equal(!paused, pauseButton.ActiveSelf);
    }

    /// <summary>
    /// The pause button and the resume button both answer the back key, so one press could reach
    /// both. The second call in a frame is therefore ignored in either direction, and a frame must
    /// pass before the opposite call counts.
    /// </summary>
    [Fact]
    public void OnePressNeverPausesAndResumesInTheSameFrame()
    {
        Open("Play");
        pause.StartPause();
        pause.StopPause();
        Assert.True(pause.IsPaused);
        host.Step();
        pause.StopPause();
        pause.StartPause();
        Assert.False(pause.IsPaused);
    }

    [Fact]
    public void TheGamePausedCreepsOnAThousandthAsFast()
    {
        Open("Play");
        host.StepSeconds(1f);
        Press(KeyCode.Escape);
        var pausedAt = Time.GameTime;
        host.StepSeconds(4f);
        // Four seconds at a thousandth of the speed add 0.004 s of game time.
        Assert.Equal(pausedAt + 0.004f, Time.GameTime, 0.001f);
        Press(KeyCode.Escape);
        host.StepSeconds(1f);
        // One second at full speed comes on top of the 0.004. The wider margin takes in the frames
        // that Press runs.
        Assert.Equal(pausedAt + 1.004f, Time.GameTime, 0.02f);
    }

    /// <summary>
    /// The key press pauses the game at once, so at 1.9 s it is still in the play scene and paused.
    /// The hold must be measured in real time, because two seconds of game time would take about
    /// 2,000 s while paused.
    /// </summary>
    [Theory]
    [InlineData(1.9f, false)]
    [InlineData(2.1f, true)]
    public void HoldingTheBackKeyTwoSecondsOfRealTimeLeavesForTheFirstSceneWithTimeAndSoundRunning(float seconds, bool leaves)
    {
        Open("Play");
        input.Keys.Add(KeyCode.Escape);
        host.StepSeconds(seconds);
        input.Keys.Clear();
        host.Step();
        Assert.Equal(leaves ? "First" : "Play", SceneManager.ActiveScene.Name);
        Assert.Equal(leaves ? 1f : PauseUIBehaviours.PausedTimeScale, Time.TimeScale);
        Assert.Equal(!leaves, AudioListener.Pause);
    }

    /// <summary>
    /// Two holds of 1.5 s add up to 3 s, which is past the limit of 2 s. Staying in the play scene
    /// shows that the single frame without the key set the count back to zero.
    /// </summary>
    [Fact]
    public void LettingGoForAFrameStartsTheHoldAgain()
    {
        Open("Play");
        input.Keys.Add(KeyCode.Escape);
        host.StepSeconds(1.5f);
        Assert.Equal(1.5f, pause.EscapeHeldTime, 0.02f);
        input.Keys.Clear();
        host.Step();
        Assert.Equal(0f, pause.EscapeHeldTime);
        input.Keys.Add(KeyCode.Escape);
        host.StepSeconds(1.5f);
        Assert.Equal("Play", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void AGamepadsStartPausesAndHeldLeaves()
    {
        // The script takes the place of the test input. It presses Start for one frame, which
        // pauses, and later holds it for 151 frames, about 2.5 s and so past the two seconds that
        // leave the scene.
        host.GetModule<InputModule>()!.Device = new ScriptedInputDevice(InputScript.Parse("frame 30: button Start\nframe 90-240: button Start"));
        Open("Play");
        host.Step(60);
        Assert.True(pause.IsPaused);
        host.Step(200);
        Assert.Equal("First", SceneManager.ActiveScene.Name);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void InAHeadsetTheBackKeyPressesNoButton()
    {
        Open("Play");
        VRSettings.Enabled = true;
        try
        {
            Press(KeyCode.Escape);
            Assert.False(pause.IsPaused);
        }
        finally
        {
            // The setting is static, so it is put back even when the assertion fails, or later
            // tests would run as if in a headset.
            VRSettings.Enabled = false;
        }
    }

    [Fact]
    public void APanelWithoutAFadeIsShownAndHiddenAtOnceWithAWarning()
    {
        using var log = new LogCapture();
        Open("PlayWithoutFade");
        pause.StartPause();
        // No frame has run since the call, so the panel must have been switched on within
        // StartPause itself.
        Assert.True(panel.ActiveSelf);
        Assert.Equal(PauseUIBehaviours.PausedTimeScale, Time.TimeScale);
        Assert.True(log.Contains(LogLevel.Warning, "has no FadeInUIGraphic"));
        // Without this frame the StopPause that follows would be ignored as a second call in the
        // same frame.
        host.Step();
        pause.StopPause();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void APauseWithoutAPanelStillPausesAndAPauseEndsWithItsScene()
    {
        Open("Play");
        pause._feedbackSystem = null;
        pause.StartPause();
        Assert.Equal(PauseUIBehaviours.PausedTimeScale, Time.TimeScale);
        // The scene is left without resuming, so the pause itself has to give back the normal
        // speed and the sound when its scene goes.
        SceneManager.LoadScene("First");
        host.Step();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
    }

    /// <summary>
    /// Both buttons carry the back key's detector, but the resume button sits inside the panel,
    /// which starts switched off. It can answer only while the panel is shown, and the pause button
    /// is hidden during a pause, so the key alternates between the two.
    /// </summary>
    private static void Build(bool withFade)
    {
        var canvas = new GameObject("Pause Canvas");
        canvas.AddComponent<Canvas>();
        var pause = canvas.AddComponent<PauseUIBehaviours>();

        var button = Child(canvas, "Pause Button");
        button.AddComponent<Image>();
        button.AddComponent<Button>().onClick.AddListener(pause.StartPause);
        button.AddComponent<BackButtonDetect>();
        button.AddComponent<PauseButtonDetect>();

        var panel = Child(canvas, "Pause Panel");
        panel.SetActive(false);
        panel.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.7f);
        if (withFade)
        {
            var fade = panel.AddComponent<FadeInUIGraphic>();
            // The fade switches the panel off once it has faded out, which the checks on
            // panel.ActiveSelf depend on. At a factor of 0.3 it takes 0.3 s, within the half
            // second the test waits.
            fade.disableOnFadeOut = true;
            fade.FadeSlowerByFactorOf = 0.3f;
        }

        var resume = Child(panel, "Resume");
        resume.AddComponent<Image>();
        resume.AddComponent<Button>().onClick.AddListener(pause.StopPause);
        resume.AddComponent<BackButtonDetect>();
        pause._feedbackSystem = panel;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        // Passing false keeps the child's local placement instead of its place in the world.
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    private void Open(string scene)
    {
        var load = SceneManager.LoadScene(scene);
        Assert.True(load.Error is null, load.Error);
        host.Step();
        pause = EngineObject.FindObjectOfType<PauseUIBehaviours>()!;
        // The panel is switched off at this point, so it is taken from the pause's own field and
        // not searched for by name. The name searched for below must match the one given in Build.
        panel = pause._feedbackSystem!;
        pauseButton = GameObject.Find("Pause Button")!;
    }

    /// <summary>
    /// The key is down for one frame and up for the next, so that a following press counts as a new
    /// one and the hold time starts again.
    /// </summary>
    private void Press(KeyCode key)
    {
        input.Keys.Add(key);
        host.Step();
        input.Keys.Clear();
        host.Step();
    }
}
