/*
 * Follows ProfileManager through loading, replacing and saving a profile on disk. The constructor
 * gives each test its own data folder and records the manager's two events in order, while the log
 * capture keeps its messages. Start wakes a manager under a unique profile name and runs one step,
 * after which a test compares the events, the messages and the file at FilePath. Files that a
 * manager should find must be written before Start.
 */
using Tovanderlin.Testing;

namespace Tovanderlin.Game.Tests;

public sealed class ProfileManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> order = [];
    private readonly LogCapture log = new();
    private readonly string name = $"T{Guid.NewGuid():N}";
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"tov-profiles-{Guid.NewGuid():N}");

    public ProfileManagerTests()
    {
        // A folder of its own: the data folder another test class left behind may be gone.
        Application.PersistentDataPath = folder;
        // HasLoaded is noted at the moment of the event. The tests expect False there, since the
        // flag turns true only after the profile has been announced.
        ProfileManager.OnProfileLoaded += () => order.Add($"loaded (HasLoaded {ProfileManager.HasLoaded})");
        ProfileManager.OnProfileSavePreparation += () => order.Add("preparation");
    }

    private string FilePath => ProfileManager.FilePath(name);

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The name and the flag are set while the object is inactive, because the manager must know
    /// them when it wakes. With forceNew no file is read or written at the start, so a file found
    /// later comes from the action under test.
    /// </summary>
    private ProfileManager Start(bool forceNew = false)
    {
        var go = new GameObject("profiles");
        go.SetActive(false);
        var m = go.AddComponent<ProfileManager>();
        m.profileName = name;
        m.forceNewProfile = forceNew;
        go.SetActive(true);
        host.Step();
        return m;
    }

    /// <summary>
    /// Searching for "rofile" finds both "Profile" and "profile" without ignoring case. Warnings
    /// and errors are left out and checked separately.
    /// </summary>
    private IEnumerable<string> Story() => log.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message).Where(m => m.Contains("rofile", StringComparison.Ordinal));

    [Fact]
    public void WithoutAFileAnEmptyProfileIsSavedBeforeItIsAnnounced()
    {
        Start();
        Assert.Equal(["No Profile Found", "Saving Profile..."], Story());
        // The preparation event belongs to the save, so its place in front shows that the empty
        // profile was saved before it was announced.
        Assert.Equal(["preparation", "loaded (HasLoaded False)"], order);
        Assert.True(ProfileManager.HasLoaded);
        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void AGoodFileIsLoadedAndAnnouncedOnce()
    {
        var p = new Profile();
        p.SetValue("HasSave", true);
        BinaryFileStore.SaveBinary(ProfileManager.PROFILE_NAME_PREFIX + name, p, ".bin", string.Empty);
        Start();
        Assert.Equal(["Loading profile..."], Story());
        Assert.Equal(["loaded (HasLoaded False)"], order);
        // Stored as "HasSave" and read as "hassave", which also checks that the case of a name
        // does not matter.
        Assert.True(ProfileManager.CurrentProfile!.TryGetStored<bool>("hassave", out var has) && has);
    }

    [Fact]
    public void ACorruptFileIsKeptAsideAndReplacedByAnEmptyProfile()
    {
        Directory.CreateDirectory(Application.PersistentDataPath);
        File.WriteAllText(FilePath, "garbage where a profile should be");
        Start();
        Assert.Equal(["Loading profile...", "No Profile Found", "Saving Profile..."], Story());
        // The damaged text must survive unchanged beside the new file, and the next check shows
        // that the replacement can be read as a profile.
        Assert.Equal("garbage where a profile should be", File.ReadAllText(FilePath + ".bad"));
        Assert.NotNull(BinaryFileStore.LoadBinary<Profile>(ProfileManager.PROFILE_NAME_PREFIX + name, ".bin", string.Empty));
    }

    [Theory]
    [MemberData(nameof(BrokenFiles.UnreadableKinds), MemberType = typeof(BrokenFiles))]
    public void AProfileThatCannotBeReadStaysWhereItIsAndIsNeverSavedOver(string kind)
    {
        var progress = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "two-areas-done.bin"));
        BrokenFiles.MakeUnreadable(FilePath, kind, progress);
        Start();
        // Changes the profile and then tries both ways of saving, a direct call and quitting.
        // Neither may touch the unreadable file, which could still hold the player's progress.
        ProfileManager.CurrentProfile!.SetValue("HasSave", true);
        ProfileManager.SaveProfile(name);
        host.RunQuitCallbacks();

        Assert.True(BrokenFiles.IsUntouched(FilePath, kind, progress), $"the unreadable profile ({kind}) was replaced");
        Assert.False(File.Exists(FilePath + ".bad"));
        // Preparation events are filtered out, as this check is only about the profile being
        // announced once.
        Assert.Equal(["loaded (HasLoaded False)"], order.Where(o => o.StartsWith("loaded", StringComparison.Ordinal)));
        Assert.True(log.Contains(LogLevel.Error, "could not be read"), string.Join("\n", log.Messages(LogLevel.Error)));
        Assert.True(log.Contains(LogLevel.Warning, "is not saved"), string.Join("\n", log.Messages(LogLevel.Warning)));
        Assert.DoesNotContain("No Profile Found", Story());
    }

    [Fact]
    public void ForcingANewProfileReadsAndWritesNothing()
    {
        Start(forceNew: true);
        Assert.Empty(Story());
        Assert.Equal(["loaded (HasLoaded False)"], order);
        Assert.False(File.Exists(FilePath));
    }

    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, false)]
    public void PauseSavesOnlyOnAPhoneOutsideTheFrontEnd(bool mobile, int sceneIndex, bool saves)
    {
        // The order of these two calls gives the indexes used in the cases: 0 is the front end and
        // 1 the world.
        SceneManager.AddToBuildList("Frontend", _ => { });
        SceneManager.AddToBuildList("world", _ => { });
        Start(forceNew: true);
        SceneManager.LoadScene(sceneIndex);
        Application.IsMobilePlatform = mobile;
        host.SetPaused(true);
        Assert.Equal(saves, File.Exists(FilePath));
        host.SetPaused(false);
        // The count covers the pause and the resume together, so two saves are expected where
        // saving is allowed.
        Assert.Equal(saves ? 2 : 0, Story().Count(m => m == "Saving Profile..."));
    }

    [Fact]
    public void QuittingSavesUnderTheConfiguredName()
    {
        Start(forceNew: true);
        host.RunQuitCallbacks();
        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void ASecondManagerDestroysItselfAndKeepsTheProfile()
    {
        Start(forceNew: true);
        var first = ProfileManager.CurrentProfile;
        var second = new GameObject("again").AddComponent<ProfileManager>();
        // A destroyed component converts to false. No step is run in between, so the second
        // manager must be gone as soon as AddComponent returns.
        Assert.False(second);
        Assert.Same(first, ProfileManager.CurrentProfile);
    }
}
