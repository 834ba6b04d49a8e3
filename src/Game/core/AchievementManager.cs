namespace Tovanderlin.Game;

/// <summary>
/// Keeps the achievements of a scene and their progress in the profile ("AchievementProgress", name to
/// progress): written before every save, read back when a profile is loaded. Scene events add progress
/// by name; every step shows the popup.
/// <para>
/// The first manager registers; a later one, while it lives, does not. A manager created after the
/// profile has loaded reads it at once, so it never saves zeros over stored progress; loading sets
/// progress, it never adds to it. Progress stored under names this scene's list does not hold is kept
/// in the profile. Names are meant to be unique: a repeated one is warned about, and its first entry
/// is the one saved.
/// </para>
/// </summary>
public class AchievementManager : Behaviour
{
    public const string ProfileKey = "AchievementProgress";

    public Achievement?[] achievements = [];
    public AchievementPopup? popupObject;

    private static AchievementManager? instance;

    static AchievementManager() => StaticState.Register(() => instance = null);

    /// <summary>The registered manager, or null.</summary>
    public static AchievementManager? Instance => IsAlive(instance) ? instance : null;

    /// <summary>
    /// Adds <paramref name="delta"/> to every achievement of that name, with the popup. A saved world
    /// being put back replays what was counted when it was first played, so it adds nothing.
    /// </summary>
    public void UpdateAchievementProgress(string name, float delta)
    {
        if (LoadSaveGame.IsLoading)
        {
            return;
        }

        foreach (var achievement in Named(name))
        {
            achievement.AddProgress(delta, true);
        }
    }

    /// <summary>One step of progress: what a scene event, which carries one value, adds.</summary>
    public void UpdateAchievementProgress(string name) => UpdateAchievementProgress(name, 1f);

    public bool CheckAchievementComplete(string name)
    {
        if (Named(name).FirstOrDefault() is not { } achievement)
        {
            Log.Info("foreach loop finished");
            return false;
        }

        Log.Info(achievement.completed + " " + name + " " + achievement.name);
        if (achievement.completed)
        {
            Log.Info("the achievement " + name + " is complete");
            return true;
        }

        Log.Info("the achievement " + name + " isn't complete");
        return false;
    }

    /// <summary>Every achievement's progress by name, in list order; a repeated name keeps its first entry.</summary>
    public Dictionary<string, float> GetAllAchievementProgress()
    {
        var all = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var achievement in achievements)
        {
            if (achievement is not null && !all.TryAdd(achievement.name, achievement.Progress))
            {
                Log.Warning($"The achievement name {achievement.name} is used twice in {Name}; only the first one's progress is saved");
            }
        }

        return all;
    }

    public void ShowAchievement(Achievement a)
    {
        if (!IsAlive(popupObject))
        {
            Log.Warning($"{Name} has no achievement popup to show {a?.name} in");
            return;
        }

        popupObject.GameObject.SetActive(true);
        Log.Info("Complete: " + popupObject.GameObject.ActiveSelf);
        popupObject.Initialize(a);
    }

    /// <summary>Writes the progress into the profile before it is saved, keeping what it holds for names not in the list.</summary>
    public void SaveProgressToProfile()
    {
        if (ProfileManager.CurrentProfile is not { } profile)
        {
            return;
        }

        var progress = GetAllAchievementProgress();
        if (Stored(profile) is { } stored)
        {
            foreach (var (name, value) in stored)
            {
                progress.TryAdd(name, value);
            }
        }

        profile.SetValue(ProfileKey, progress);
    }

    /// <summary>Takes the progress the profile holds for the achievements in the list; one without any keeps what it has.</summary>
    public void LoadProgressFromProfile()
    {
        if (ProfileManager.CurrentProfile is not { } profile || Stored(profile) is not { } stored)
        {
            return;
        }

        foreach (var achievement in achievements)
        {
            if (achievement is not null && stored.TryGetValue(achievement.name, out var value))
            {
                achievement.InitialiseProgress(value);
            }
        }
    }

    protected override void Awake()
    {
        if (Instance is { } other && other != this)
        {
            Log.Info($"{Name} is not registered: {other.Name} keeps the achievements");
            return;
        }

        instance = this;
        GetAllAchievementProgress();
        ProfileManager.OnProfileLoaded += LoadProgressFromProfile;
        ProfileManager.OnProfileSavePreparation += SaveProgressToProfile;
        if (ProfileManager.HasLoaded)
        {
            LoadProgressFromProfile();
        }
    }

    protected override void OnDestroy()
    {
        if (instance != this)
        {
            return;
        }

        instance = null;
        ProfileManager.OnProfileLoaded -= LoadProgressFromProfile;
        ProfileManager.OnProfileSavePreparation -= SaveProgressToProfile;
    }

    private static Dictionary<string, float>? Stored(Profile profile) => profile.GetStored<Dictionary<string, float>>(ProfileKey);

    private IEnumerable<Achievement> Named(string name) => achievements.Where(a => a is not null && a.name == name)!;
}
