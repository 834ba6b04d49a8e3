/*
 * Checks the main menu and the feedback panel of a level. Profiles and Menu set up the menu's
 * side, and Profiles comes first so that its handler fills the profile before a menu looks at it.
 * Feedback sets up the panel's side: it makes the birds, triggers some of them, and then builds a
 * panel with its parts and continue buttons switched off. The tests call the menu or panel
 * directly and read which objects are on, what the texts say and which events were recorded.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>The main menu's continue button and new game, and a level's feedback panel.</summary>
public sealed class MenuAndFeedbackTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameObject continueButton = new("continue");

    public MenuAndFeedbackTests()
    {
        // The recorded events are static, and one test expects exactly one LevelComplete event, so
        // leftovers from an earlier test would fail it.
        TestWorld.Events.Clear();
        continueButton.SetActive(false);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The manager is set to force a new profile before it is switched on. Handlers run in the
    /// order they subscribed, so calling this before Menu puts the fill ahead of a handler added by
    /// a later menu. A null fill leaves the profile without the save key.
    /// </summary>
    private static ProfileManager Profiles(Action<Profile>? fill)
    {
        var go = new GameObject("profiles");
        go.SetActive(false);
        var profiles = go.AddComponent<ProfileManager>();
        profiles.forceNewProfile = true;
        go.SetActive(true);
        if (fill is not null)
        {
            // The profile is made when the manager is first active; the menu sees it filled as if read from a file.
            ProfileManager.OnProfileLoaded += () => fill(ProfileManager.CurrentProfile!);
        }

        return profiles;
    }

    private MainMenu Menu()
    {
        var go = new GameObject("menu");
        go.SetActive(false);
        var menu = go.AddComponent<MainMenu>();
        menu.continueGameButton = continueButton;
        go.SetActive(true);
        return menu;
    }

    /// <summary>
    /// Only a stored boolean true shows the button. A missing key, false and the string "yes" all
    /// leave it hidden.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData("yes", false)]
    public void ContinueShowsOnlyForAProfileThatHoldsASave(object? hasSave, bool shown)
    {
        Profiles(hasSave is null ? null : p => p.SetValue(MainMenu.HasSaveKey, hasSave));
        Menu();
        host.Step();
        Assert.Equal(shown, continueButton.ActiveSelf);

        // A menu made once the profile is there (the front end opened again) decides at once.
        continueButton.SetActive(false);
        // The button was switched off just before and no frame runs in between, so if it is on,
        // this second menu switched it on.
        Menu();
        Assert.Equal(shown, continueButton.ActiveSelf);
    }

    [Fact]
    public void NewGameHidesContinueAndEmptiesTheProfileWithoutSaving()
    {
        Profiles(p => p.SetValue(MainMenu.HasSaveKey, true));
        var menu = Menu();
        host.Step();
        // A second entry beside the save key makes the count of zero below show that the whole
        // profile is emptied, not just that key.
        ProfileManager.CurrentProfile!.SetValue("Yellow", true);
        menu.Reset();
        Assert.False(continueButton.ActiveSelf);
        Assert.Equal(0, ProfileManager.CurrentProfile.Count);
        Assert.False(File.Exists(ProfileManager.FilePath("Test")));
    }

    [Theory]
    [InlineData(DeviceType.Mobile, "phone")]
    [InlineData(DeviceType.Rift, "headset")]
    public void TheDeviceChoiceRunsTheListOfTheKindInUse(DeviceType kind, string chosen)
    {
        // The kind of device is set before the menu exists. Rift must run the onCardboardSelected
        // list, which therefore serves headsets beyond the one it is named for.
        new GameObject("devices").AddComponent<DeviceManager>().NewDevice(kind);
        var menu = Menu();
        var ran = new List<string>();
        menu.onCardboardSelected.AddListener(() => ran.Add("headset"));
        menu.onMobileSelected.AddListener(() => ran.Add("phone"));
        menu.UpdateForCardboardIfNeeded();
        // Both listeners write to the same list, so running the wrong one, both, or one of them
        // twice fails here.
        Assert.Equal([chosen], ran);
    }

    private (FeedbackSystem Panel, GameObject Parts, GameObject[] Buttons) Feedback(int buttons, int birds, int collected)
    {
        // The first birds up to the collected count are triggered before the panel exists, so the
        // panel has to count birds that came in earlier.
        for (var i = 0; i < birds; i++)
        {
            var follower = new GameObject($"bird{i}").AddComponent<Follower>();
            if (i < collected)
            {
                follower.ForceTrigger();
            }
        }

        var go = new GameObject("feedback");
        go.SetActive(false);
        var panel = go.AddComponent<FeedbackSystem>();
        var parts = new GameObject("parts");
        parts.SetActive(false);
        // The null entry checks that the panel passes over an empty slot when it switches its
        // parts on and off.
        panel._feedbackChildren = [parts, null];
        panel._birdscollected = new GameObject("count").AddComponent<Text>();
        panel._gameCompleted = new GameObject("done").AddComponent<Text>();
        panel._gameCompleted.text = "The end";
        var continues = Enumerable.Range(0, buttons).Select(i => new GameObject($"continue{i}")).ToArray();
        foreach (var button in continues)
        {
            button.SetActive(false);
        }

        panel._continueButtons = continues;
        go.SetActive(true);
        host.Step();
        return (panel, parts, continues);
    }

    /// <summary>
    /// The rows include a panel without continue buttons and a level without birds, which must read
    /// "0/0".
    /// </summary>
    [Theory]
    [InlineData(0, 3, 2, "2/3")]
    [InlineData(1, 4, 4, "4/4")]
    [InlineData(2, 0, 0, "0/0")]
    public void ThePanelCountsTheBirdsBroughtInAndTellsTheLevelIsComplete(int buttons, int birds, int collected, string shown)
    {
        var (panel, parts, _) = Feedback(buttons, birds, collected);
        panel.OpenMenu(true);
        Assert.True(parts.ActiveSelf);
        Assert.Equal(shown, panel._birdscollected!.text);
        // Feedback put "The end" in this text, so it must have been blanked by the time the panel
        // is open.
        Assert.Equal(string.Empty, panel._gameCompleted!.text);
        var done = Assert.Single(TestWorld.Events.Events, e => e.Name == "LevelComplete");
        Assert.Equal(SceneManager.ActiveScene.Name, done.Data["LevelName"]);
        panel.CloseMenu();
        Assert.False(parts.ActiveSelf);
    }

    /// <summary>
    /// With two buttons the first opening shows continue1 and the next continue0. The opening with
    /// false keeps continue0, and the turn then goes on from there to continue1. The names are
    /// joined, so two buttons on at once would show as a pair.
    /// </summary>
    [Fact]
    public void TheContinueButtonsTakeTurnsAndOpeningWithoutNextLeavesThem()
    {
        var (panel, _, buttons) = Feedback(2, 1, 1);
        var shown = new List<string>();
        foreach (var next in new[] { true, true, false, true, true })
        {
            panel.OpenMenu(next);
            shown.Add(string.Join(",", buttons.Where(b => b.ActiveSelf).Select(b => b.Name)));
        }

        Assert.Equal(["continue1", "continue0", "continue0", "continue1", "continue0"], shown);
    }

    [Fact]
    public void WithoutALoaderThePanelLoadsTheNextSceneStraightAway()
    {
        SceneManager.AddToBuildList("next", _ => new GameObject("next level"));
        var (panel, _, _) = Feedback(1, 1, 1);
        // No loader object is made here, and one frame after the call the new scene has to be the
        // active one.
        panel.LoadLevel("next");
        host.Step();
        Assert.Equal("next", SceneManager.ActiveScene.Name);
    }
}
