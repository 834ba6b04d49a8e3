namespace Tovanderlin.Game;

/// <summary>
/// Owns the current profile: loads it (or creates and saves an empty one) when first active, announces
/// it, and saves it on request, when a phone pauses outside the front end, and when the game quits.
/// </summary>
public class ProfileManager : Behaviour
{
#pragma warning disable IDE1006 // The file-name prefix keeps the name the saves have always used.
    public const string PROFILE_NAME_PREFIX = "TovanderlinProfile";
#pragma warning restore IDE1006

    public const string Extension = ".bin";

    private static readonly HashSet<string> keptAsTheyWere = new(StringComparer.Ordinal);
    private static ProfileManager? instance;

    public bool forceNewProfile;
    public string profileName = "Test";

    static ProfileManager() => StaticState.Register(() =>
    {
        instance = null;
        CurrentProfile = null;
        HasLoaded = false;
        OnProfileLoaded = null;
        OnProfileSavePreparation = null;
        keptAsTheyWere.Clear();
    });

    public static event ProfileLoadedHandler? OnProfileLoaded;

    public static event ProfileSavePreparationHandler? OnProfileSavePreparation;

    public static Profile? CurrentProfile { get; private set; }

    public static bool HasLoaded { get; private set; }

    public static ProfileManager? Instance => instance;

    public static string FilePath(string name) => Application.PersistentDataPath + "/" + PROFILE_NAME_PREFIX + name + Extension;

    public static void SaveProfile(string name)
    {
        Log.Info("Saving Profile...");
        OnProfileSavePreparation?.Invoke();
        if (keptAsTheyWere.Contains(name))
        {
            Log.Warning($"The profile {FilePath(name)} is not saved: it could not be read when the game started, and it is kept as it was rather than replaced by this game");
            return;
        }

        if (CurrentProfile is not null)
        {
            BinaryFileStore.SaveBinary(PROFILE_NAME_PREFIX + name, CurrentProfile, Extension, string.Empty);
        }
    }

    public static void LoadProfile(string name)
    {
        var path = FilePath(name);
        if (File.Exists(path))
        {
            Log.Info("Loading profile...");
            var state = BinaryFileStore.TryLoadBinary<Profile>(PROFILE_NAME_PREFIX + name, Extension, string.Empty, out var loaded);
            if (state == StoredFileState.Loaded && loaded is not null)
            {
                CurrentProfile = loaded;
                RaiseLoaded();
                return;
            }

            if (state == StoredFileState.Unreadable)
            {
                // Out of reach is not damaged: the progress in it may be whole. Play goes on with an
                // empty profile that is never written over the file, so nothing the player had is lost.
                keptAsTheyWere.Add(name);
                Log.Error($"The profile {path} could not be read, so it is left as it is: this game starts without its progress and is not saved over it");
                CurrentProfile = new Profile();
                RaiseLoaded();
                return;
            }

            // The empty profile is about to replace an unreadable file: keep the old one beside it so
            // the player's progress can still be recovered by hand.
            if (AtomicFile.MoveAside(path) is { } kept)
            {
                Log.Warning($"The unreadable profile was kept as {kept}");
            }
        }

        Log.Info("No Profile Found");
        CurrentProfile = new Profile();
        SaveProfile(name);
        RaiseLoaded();
    }

    public void SaveCurrentProfile() => SaveProfile(profileName);

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Destroy(GameObject);
            return;
        }

        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (forceNewProfile)
        {
            CurrentProfile = new Profile();
            RaiseLoaded();
            return;
        }

        LoadProfile(profileName);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (Application.IsMobilePlatform && SceneManager.ActiveScene.BuildIndex != 0)
        {
            SaveProfile(profileName);
        }
    }

    protected override void OnApplicationQuit() => SaveProfile(profileName);

    private static void RaiseLoaded()
    {
        OnProfileLoaded?.Invoke();
        HasLoaded = true;
    }
}
