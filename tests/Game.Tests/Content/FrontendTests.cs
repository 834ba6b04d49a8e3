/*
 * Starts the game at build index 0 on a headless host, presses a menu button with a simulated
 * mouse and steps frames until the World has taken over. The constructor points saved data at a
 * folder of the test's own and clears settings and events, which are static and would otherwise
 * carry over. A test calls Open, then Click, then checks the recorded events with the managers
 * that remain or the profile read back from disk. Quit callbacks run near the end, since the last
 * checks look at what quitting leaves behind.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>
/// The game as it starts: the front end's menu, pressed with the mouse, through the white fade and the
/// loading scene into the World, whose own managers then give way to the front end's.
/// </summary>
public sealed class FrontendTests : IDisposable
{
    /// <summary>
    /// These points have to land on the menu's buttons, so a layout that moves the buttons needs
    /// them moved as well.
    /// </summary>
    private static readonly Vector2 continueAt = new(640, 400);
    private static readonly Vector2 newGameAt = new(640, 320);

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), $"tov-frontend-{Guid.NewGuid():N}");
    private readonly HeadlessHost host = new();
    private readonly TestInput input;
    private readonly LogCapture log = new();

    public FrontendTests()
    {
        // Set before any scene loads, so that the profile is looked for and written in this test's
        // folder.
        Application.PersistentDataPath = dataFolder;
        Settings.DeleteAll();
        TestWorld.Events.Clear();
        input = TestInput.Attach(host);
        ControlManager.ActiveControlScheme = ControlScheme.Touch;

        // Nothing here listens to the music, which would cost most of each frame.
        AudioListener.Pause = true;
        TestScenes.RegisterGame();
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
        Settings.DeleteAll();
        // The constructor only names the folder, and deleting a missing one throws.
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, true);
        }
    }

    private static GameObject ContinueButton => EngineObject.FindObjectOfType<MainMenu>()!.continueGameButton!;

    private IEnumerable<string> Started => TestWorld.Events.Events.Where(e => e.Name == "LevelStarted").Select(e => (string)e.Data["LevelName"]!);

    private void Open()
    {
        Assert.Equal("Frontend", SceneManager.NameOfBuildIndex(0));
        var load = SceneManager.LoadScene(0);
        Assert.True(load.Error is null, load.Error);
        host.Step(30);
    }

    /// <summary>
    /// The pointer rests on the button for one frame, the press lasts one frame, and the release is
    /// seen by the first step of the wait. The World being active is not enough to go on: loading
    /// and fade must both be over, within 600 frames.
    /// </summary>
    private void Click(Vector2 at)
    {
        input.MousePosition = at;
        host.Step();
        input.Buttons.Add(MouseButton.Left);
        host.Step();
        input.Buttons.Remove(MouseButton.Left);
        host.StepUntil(() => SceneManager.ActiveScene.Name == "World" && LevelManager.Instance is { IsLoading: false, IsFading: false }, 60 * 10);
    }

    [Fact]
    public void NewGameFromAFirstStartFliesIntoTheWorldOnTheFrontEndsManagers()
    {
        Open();
        Assert.False(ContinueButton.ActiveSelf);
        Assert.Equal(["GameStart", "LevelStarted"], TestWorld.Events.Events.Select(e => e.Name));

        var joystick = EngineObject.FindObjectOfType<OnScreenJoystick>(true);
        // The search includes inactive objects, so the joystick found after the click can only
        // have come with the World.
        Assert.Null(joystick);
        Click(newGameAt);

        Assert.Equal(["Frontend", "World"], Started);
        Assert.Single(EngineObject.FindObjectsOfType<DeviceManager>());
        Assert.Single(EngineObject.FindObjectsOfType<ProfileManager>());
        var controls = Assert.Single(EngineObject.FindObjectsOfType<ControlManager>());
        // Being in the persistent scene marks the one remaining manager as the front end's, and it
        // must now hold the World's joystick.
        Assert.Equal(SceneManager.PersistentScene, controls.GameObject.Scene);
        Assert.Same(EngineObject.FindObjectOfType<OnScreenJoystick>(true)!.GameObject, controls.joystickController);
        Assert.True(EngineObject.FindObjectsOfType<TouchInput>().Single().Enabled);
        Assert.Empty(log.Messages(LogLevel.Error));

        host.RunQuitCallbacks();
        Assert.Equal("GameEnd", TestWorld.Events.Events[^1].Name);
    }

    [Fact]
    public void ContinueShowsForASavedProfileAndTakesItIntoTheWorldIntact()
    {
        Directory.CreateDirectory(dataFolder);
        // The save has to be in place before Open, as the menu decides on its Continue button from
        // it.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "two-areas-done.bin"), ProfileManager.FilePath("Vosk1"));
        Open();
        Assert.True(ContinueButton.ActiveSelf);
        var before = ProfileManager.CurrentProfile!.StoredValues.ToDictionary(kv => kv.Key, kv => kv.Value);

        Click(continueAt);
        Assert.Equal(["Frontend", "World"], Started);
        host.RunQuitCallbacks();
        var saved = BinaryFileStore.LoadBinary<Profile>(ProfileManager.PROFILE_NAME_PREFIX + "Vosk1", ".bin", string.Empty)!;
        Assert.True(saved.TryGetStored<bool>(MainMenu.HasSaveKey, out var hasSave) && hasSave);
        // Both key lists are sorted because a dictionary promises no order; a key lost or added in
        // the World fails here.
        Assert.Equal(before.Keys.Order(), saved.StoredValues.Keys.Order());
        foreach (var (key, value) in before)
        {
            if (value is ProfileDictionary<float> progress)
            {
                // The world adds its own achievements; what the profile held is kept as it was.
                var kept = (ProfileDictionary<float>)saved.StoredValues[key];
                Assert.All(progress, p => Assert.Equal(p.Value, kept[p.Key]));
            }
            else
            {
                Assert.Equal(value, saved.StoredValues[key]);
            }
        }
    }
}
