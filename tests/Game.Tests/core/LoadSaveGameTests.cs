/*
 * Checks that a LoadSaveGame which is destroyed or switched off too early leaves no trace in
 * shared state. One test removes it before a profile is loaded, the other stops it while an area
 * is being replayed. Both get their profile from a ProfileManager with forceNewProfile set, and
 * the host's steps move the work forward.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>The restore on its own: a loading screen, one area's completer and a profile in memory.</summary>
public sealed class LoadSaveGameTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"tov-loadsave-{Guid.NewGuid():N}");

    public LoadSaveGameTests() => Application.PersistentDataPath = folder;

    public void Dispose()
    {
        host.Dispose();
        // The folder exists only if something was written to it, and deleting a missing folder
        // would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void ARestoreGoneBeforeTheProfileArrivesDoesNotAnswerIt()
    {
        using var log = new LogCapture();
        var restore = new GameObject("restore").AddComponent<LoadSaveGame>();
        EngineObject.Destroy(restore.GameObject);
        // This step lets the destruction take effect before the manager that announces the profile
        // exists.
        host.Step();
        new GameObject("profiles").AddComponent<ProfileManager>().forceNewProfile = true;
        host.Step();
        // Proves that a profile did arrive, so the missing message below cannot be explained by
        // nothing having happened.
        Assert.True(ProfileManager.HasLoaded);
        Assert.DoesNotContain("Profile Loaded", log.Messages(LogLevel.Info));
    }

    [Fact]
    public void ARestoreCutShortMidReplayStillPutsTimeSoundTheFlagAndTheLoadingScreenBack()
    {
        var profiles = new GameObject("profiles").AddComponent<ProfileManager>();
        profiles.forceNewProfile = true;
        host.Step();
        // Both values must be stored before the restore wakes: they tell it that there is a save
        // and that the blue area was done.
        ProfileManager.CurrentProfile!.SetValue("HasSave", true);
        ProfileManager.CurrentProfile.SetValue("Blue", true);

        var screen = new GameObject("loading screen");
        screen.SetActive(false);
        var holder = new GameObject("blue completer");
        holder.SetActive(false);
        var completer = holder.AddComponent<LevelCompleter>();
        completer.ColourKey = ObeliskColour.Blue;
        var restoring = new GameObject("restore");
        restoring.SetActive(false);
        var restore = restoring.AddComponent<LoadSaveGame>();
        // The empty slot comes first, so the restore has to get past it to reach the completer.
        restore.levels = [null, completer];
        restore.loadingScreen = screen;
        restoring.SetActive(true);

        Assert.True(LoadSaveGame.IsLoading);
        Assert.True(screen.ActiveSelf);
        // A time scale above 1 is the sign that the replay is running, so the restore is cut short
        // in the middle and not before it began.
        host.StepUntil(() => Time.TimeScale > 1f, 60);
        Assert.Equal(0f, AudioListener.Volume);

        // The world goes away while the area is being replayed.
        restoring.SetActive(false);
        Assert.Equal((1f, 1f, false, false), (Time.TimeScale, AudioListener.Volume, LoadSaveGame.IsLoading, screen.ActiveSelf));
    }
}
