/*
 * Checks AchievementManager against ProfileManager with real files in a temporary folder. Store
 * writes a profile file, LoadProfile brings it in, Manager builds a started manager, and
 * SaveProfile followed by Stored shows what was written back. The order of those calls is the
 * point of several tests, since a manager may exist before the profile is loaded or be made after
 * it. Popups are counted through the captured log.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>
/// Achievement progress and its place in the profile: a manager with the achievements "Rings" (of 3)
/// and "Trees" (of 7) and a bare popup, over a profile saved in a folder of the test's own.
/// </summary>
public sealed class AchievementTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();
    /// <summary>
    /// A new name for each test instance keeps saved profiles from leaking between tests.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"tov-achievements-{Guid.NewGuid():N}");
    private const string ProfileName = "Test";

    public AchievementTests() => Application.PersistentDataPath = folder;

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
        // Tests that save nothing never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Progress is held between 0 and 3: 2 + 5 gives 3 and completes, 1 - 5 gives 0. An achievement
    /// already complete and a NaN step change nothing and show no popup.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 1f, 1f, false, 1)]
    [InlineData(2f, false, 5f, 3f, true, 1)]
    [InlineData(1f, false, -5f, 0f, false, 1)]
    [InlineData(3f, true, 1f, 3f, true, 0)]
    [InlineData(1f, false, float.NaN, 1f, false, 0)]
    public void ProgressStaysWithinItsRangeAndEveryStepShowsThePopup(float start, bool completed, float delta, float progress, bool done, int popups)
    {
        var manager = Manager();
        var rings = manager.achievements[0]!;
        rings.Progress = start;
        rings.completed = completed;
        manager.UpdateAchievementProgress("Rings", delta);
        Assert.Equal((progress, done), (rings.Progress, rings.Completed));
        // This message marks a popup shown, not an achievement completed: the first row expects it
        // once with progress at 1 of 3.
        Assert.Equal(popups, log.Messages(LogLevel.Info).Count(m => m == "Complete: True"));
        Assert.Equal(done, manager.CheckAchievementComplete("Rings"));
    }

    [Fact]
    public void ThePopupShowsTheAchievementsTextsAndProgress()
    {
        var manager = Manager();
        var popup = manager.popupObject!;
        popup.nameText = new GameObject("name").AddComponent<Text>();
        popup.progressSlider = new GameObject("bar").AddComponent<Slider>();
        // Called without an amount, the step is 1, which the slider shows against the maximum of
        // 7.
        manager.UpdateAchievementProgress("Trees");
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal("TreesTitle", popup.nameText.text);
        Assert.Equal((7f, 1f), (popup.progressSlider.MaxValue, popup.progressSlider.Value));
    }

    [Fact]
    public void LoadingSetsTheStoredProgressAndASecondLoadLeavesIt()
    {
        Store(new() { ["Rings"] = 2f });
        var manager = Manager();
        ProfileManager.LoadProfile(ProfileName);
        // Progress is set and not added, so a second load still gives 2 and not 4. Trees is absent
        // from the file and stays at 0.
        ProfileManager.LoadProfile(ProfileName);
        Assert.Equal((2f, 0f), (manager.achievements[0]!.Progress, manager.achievements[1]!.Progress));
    }

    [Fact]
    public void AManagerMadeAfterTheProfileLoadedReadsItAtOnceAndSavesItBackUnchanged()
    {
        Store(new() { ["Rings"] = 3f, ["Trees"] = 4f });
        // No load follows the manager's creation, so it has to fetch the progress from the loaded
        // profile as it starts.
        ProfileManager.LoadProfile(ProfileName);
        var manager = Manager();
        Assert.True(manager.achievements[0]!.Completed);
        Assert.Equal(4f, manager.achievements[1]!.Progress);
        ProfileManager.SaveProfile(ProfileName);
        Assert.Equal(new Dictionary<string, float> { ["Rings"] = 3f, ["Trees"] = 4f }, Stored());
    }

    [Fact]
    public void ProgressOfNamesNotInTheListIsKeptInTheProfile()
    {
        Store(new() { ["Rings"] = 1f, ["Bells"] = 0.5f });
        Manager();
        ProfileManager.LoadProfile(ProfileName);
        EngineObject.FindObjectOfType<AchievementManager>()!.UpdateAchievementProgress("Rings", 1f);
        ProfileManager.SaveProfile(ProfileName);
        // Saving merges: Rings is the stored 1 plus 1, Trees is written at 0 though the file
        // lacked it, and Bells survives although no achievement has that name.
        Assert.Equal(new Dictionary<string, float> { ["Rings"] = 2f, ["Trees"] = 0f, ["Bells"] = 0.5f }, Stored());
    }

    [Fact]
    public void AProfileWithoutProgressLeavesTheProgressAsItIs()
    {
        Store(null);
        var manager = Manager();
        manager.UpdateAchievementProgress("Trees", 2f);
        // The profile has no progress entry at all, which must not be taken as zero: the 2 gained
        // before loading stays.
        ProfileManager.LoadProfile(ProfileName);
        Assert.Equal(2f, manager.achievements[1]!.Progress);
    }

    [Fact]
    public void ARepeatedNameIsWarnedAboutAndItsFirstEntrySaved()
    {
        ProfileManager.LoadProfile(ProfileName);
        var manager = Manager();
        // The second Rings holds 2 while the first holds 0, so the saved 0 shows which of them was
        // used.
        manager.achievements = [.. manager.achievements, new Achievement(null, "Rings") { maxProgress = 3f, Progress = 2f }];
        ProfileManager.SaveProfile(ProfileName);
        Assert.Equal(new Dictionary<string, float> { ["Rings"] = 0f, ["Trees"] = 0f }, Stored());
        Assert.True(log.Contains(LogLevel.Warning, "used twice"));
    }

    [Fact]
    public void TheFirstManagerKeepsTheAchievementsUntilItIsDestroyed()
    {
        ProfileManager.LoadProfile(ProfileName);
        var first = Manager();
        var second = Manager();
        Assert.Same(first, AchievementManager.Instance);
        EngineObject.Destroy(first.GameObject);
        // Destruction takes effect with the step. Instance then becomes null and does not pass to
        // the second manager, which is still alive.
        host.Step();
        Assert.Null(AchievementManager.Instance);

        // The destroyed one no longer answers the profile's events; a new one takes its place.
        ProfileManager.SaveProfile(ProfileName);
        var third = Manager();
        Assert.Same(third, AchievementManager.Instance);
        Assert.NotSame(second, AchievementManager.Instance);
    }

    [Fact]
    public void CheckingANameNotInTheListSaysSo()
    {
        var manager = Manager();
        Assert.False(manager.CheckAchievementComplete("Bells"));
        // A plain false could also mean unfinished; the log line tells that the search ran through
        // the list without a match.
        Assert.Contains("foreach loop finished", log.Messages(LogLevel.Info));
    }

    private AchievementManager Manager()
    {
        var go = new GameObject("achievements");
        // Kept inactive until the list and popup are set, since the manager reads the profile
        // while starting and needs its achievements by then.
        go.SetActive(false);
        var popup = new GameObject("popup");
        popup.SetActive(false);
        var manager = go.AddComponent<AchievementManager>();
        manager.achievements =
        [
            new Achievement(null, "Rings") { maxProgress = 3f, localisedString = "Rings" },
            new Achievement(null, "Trees") { maxProgress = 7f, localisedString = "Trees" },
        ];
        manager.popupObject = popup.AddComponent<AchievementPopup>();
        go.SetActive(true);
        host.Step();
        return manager;
    }

    /// <summary>Saves a profile holding this progress (or none) as the one to load.</summary>
    private static void Store(Dictionary<string, float>? progress)
    {
        var profile = new Profile();
        profile.SetValue("HasSave", true);
        if (progress is not null)
        {
            // Without progress the key is left out altogether, which differs from storing an empty
            // dictionary.
            profile.SetValue(AchievementManager.ProfileKey, progress);
        }

        Directory.CreateDirectory(Application.PersistentDataPath);
        // Name, extension and last argument must match those Stored reads with, and the name is
        // the one ProfileManager builds from its prefix. Call Store before LoadProfile.
        BinaryFileStore.SaveBinary(ProfileManager.PROFILE_NAME_PREFIX + ProfileName, profile, ProfileManager.Extension, string.Empty);
    }

    /// <summary>The progress in the profile file as saved.</summary>
    private static Dictionary<string, float>? Stored()
    {
        // A missing or unreadable file fails here, so a null result means only that the profile
        // holds no progress.
        Assert.Equal(StoredFileState.Loaded, BinaryFileStore.TryLoadBinary<Profile>(ProfileManager.PROFILE_NAME_PREFIX + ProfileName, ProfileManager.Extension, string.Empty, out var profile));
        return profile!.GetStored<Dictionary<string, float>>(AchievementManager.ProfileKey);
    }
}
