/*
 * Drives the World scene in a headless host with simulated keys, a touch and a forced zone
 * completion, then reads back panels, captions, the time scale and the saved profile. Each test
 * must call Start before using host or input, which are unset until then. Start can run again
 * within one test: it disposes the previous host and gives the new one the same data folder, which
 * is how the achievement test plays through restarts.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>
/// The play world's interface as the scene has it: the pause behind Escape, the touch hint, and the
/// achievements kept in the profile of a data folder of the test's own from one start to the next.
/// </summary>
public sealed class WorldInterfaceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the fresh Guid keeps one test's
    /// saved profile out of the next.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), $"tov-world-ui-{Guid.NewGuid():N}");
    private HeadlessHost? host;
    private TestInput input = null!;

    public void Dispose()
    {
        host?.Dispose();
        // Directory.Delete throws on a missing folder, and a test may end before anything was
        // saved.
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, true);
        }
    }

    [Fact]
    public void EscapePausesBehindThePanelAndEscapeAgainResumes()
    {
        Start();
        var pause = EngineObject.FindObjectOfType<PauseUIBehaviours>()!;
        var panel = pause._feedbackSystem!;
        Assert.False(panel.ActiveSelf);
        Press(KeyCode.Escape);
        host!.StepSeconds(0.5f);
        Assert.Equal(PauseUIBehaviours.PausedTimeScale, Time.TimeScale);
        Assert.Equal(0.72f, panel.GetComponent<Image>()!.color.a, 0.01f);
        Assert.Equal(LocalizationTable.Lookup("PauseResume"), GameObject.Find("Pause Panel/Resume/Caption")!.GetComponent<Text>()!.text);
        // The button must be out of Find's reach while paused and found again after the resume.
        Assert.Null(GameObject.Find("Pause Button"));

        Press(KeyCode.Escape);
        host.StepSeconds(0.5f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(panel.ActiveSelf);
        Assert.NotNull(GameObject.Find("Pause Button"));
    }

    [Fact]
    public void TheFirstTapOnTheWorldHidesTheTouchHint()
    {
        Start();
        var hint = GameObject.Find("Touch Hint")!;
        Assert.Equal(LocalizationTable.Lookup("TouchHint"), hint.GetComponent<Text>()!.text);
        // Touch 0 held for a tenth of a second and then cleared makes the tap; the hint has
        // another half second to go.
        input.Touches[0] = new Vector2(640f, 150f);
        host!.StepSeconds(0.1f);
        input.Touches.Clear();
        host.StepSeconds(0.5f);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void TheYellowAreasAchievementIsKeptOverRestartsNeitherDoubledNorLost()
    {
        // A profile from an earlier build, holding progress of an achievement this one does not know.
        Directory.CreateDirectory(dataFolder);
        // Set before the old profile is saved, so that the file lands in the folder Start later
        // gives the game.
        Application.PersistentDataPath = dataFolder;
        var old = new Profile();
        // FirstFlight is not among the achievements checked below, so its 0.5 must come through
        // each save untouched.
        old.SetValue(AchievementManager.ProfileKey, new Dictionary<string, float> { ["FirstFlight"] = 0.5f });
        BinaryFileStore.SaveBinary(ProfileManager.PROFILE_NAME_PREFIX + ObeliskManager.SaveName, old, ProfileManager.Extension, string.Empty);

        Start();
        var manager = AchievementManager.Instance!;
        Assert.Equal(8, manager.achievements.Length);
        Assert.All(manager.achievements, a => Assert.NotEqual(a!.LocalisedString + "Title", LocalizationTable.Lookup(a.LocalisedString + "Title")));
        GameObject.Find("Yellow Collection Zone")!.GetComponent<CollectionZone>()!.ForceComplete();
        var popup = manager.popupObject!.GameObject;
        // StepUntil gives the frames it took; reaching the limit of 1200 means the popup never
        // showed.
        var shown = host!.StepUntil(() => popup.ActiveSelf, 60 * 20);
        Assert.True(shown < 60 * 20, "the popup came up");
        Assert.Equal(LocalizationTable.Lookup("AchievementYellowTitle"), manager.popupObject.nameText!.text);
        host.StepUntil(() => !popup.ActiveSelf, 60 * 20);
        host.StepSeconds(5f);
        Assert.Equal(Expected(), Saved());

        for (var start = 2; start <= 3; start++)
        {
            Start();
            host.Step(30);
            Assert.True(AchievementManager.Instance!.CheckAchievementComplete("AreaYellow"), $"start {start} knows the meadow is done");
            // Quitting may write the profile again, so the file is compared after it: a doubled or
            // dropped value would show here.
            host.RunQuitCallbacks();
            Assert.Equal(Expected(), Saved());
        }
    }

    /// <summary>
    /// Seven areas with only Yellow at 1, Secrets at 0 and the old FirstFlight at 0.5: nine
    /// entries, where a missing or extra one fails the comparison.
    /// </summary>
    private static Dictionary<string, float> Expected()
    {
        var expected = new[] { "Yellow", "Orange", "Blue", "Green", "Purple", "Pink", "Red" }.ToDictionary(c => "Area" + c, c => c == "Yellow" ? 1f : 0f);
        expected["Secrets"] = 0f;
        expected["FirstFlight"] = 0.5f;
        return expected;
    }

    /// <summary>
    /// Reads the file afresh instead of asking the manager, so it proves what a next start would
    /// find.
    /// </summary>
    private static Dictionary<string, float> Saved() =>
        BinaryFileStore.LoadBinary<Profile>(ProfileManager.PROFILE_NAME_PREFIX + ObeliskManager.SaveName, ProfileManager.Extension, string.Empty)!
            .GetStored<Dictionary<string, float>>(AchievementManager.ProfileKey)!;

    /// <summary>Starts the game on the World, as a start of the executable does: a new host on the same data folder.</summary>
    private void Start()
    {
        host?.Dispose();
        host = new HeadlessHost();
        // The folder and the input must be in place before the scene loads and its objects look
        // for them.
        Application.PersistentDataPath = dataFolder;
        input = TestInput.Attach(host);

        // Nothing here listens to the music, which would cost most of each frame.
        AudioListener.Pause = true;
        TestScenes.Load("World");
        host.Step();
    }

    /// <summary>
    /// One frame with the key down and one with it up, so that a second press of the same key
    /// counts as a new one.
    /// </summary>
    private void Press(KeyCode key)
    {
        input.Keys.Add(key);
        host!.Step();
        input.Keys.Clear();
        host.Step();
    }
}
