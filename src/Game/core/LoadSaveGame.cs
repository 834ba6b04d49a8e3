using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Brings the play world into the state the profile holds once the profile is there. A new game marks
/// every area as not done and starts the bird at the yellow start with the intro. A saved game shows a
/// loading screen, lets the world destroyer sweep as the intro once did, replays every completed area
/// through its <see cref="LevelCompleter"/> one after the other, and then puts the bird where the
/// player last was: at the second yellow point once yellow is done, or with the intro again at the
/// start of a game whose yellow area is not done yet.
/// </summary>
/// <remarks>
/// <para>
/// Its object comes last in the scene, so everything it drives has been created when a profile that
/// is already loaded sets it going.
/// </para>
/// <para>
/// The restore always ends in play: a missing or failing area is logged and skipped, and however the
/// routine ends, <see cref="IsLoading"/> is cleared, time and sound are back to normal (each replay
/// sees to that) and the loading screen is gone. A saved location that is missing, unreadable or names no spawn point starts the
/// bird at the default spawn, handed over, with a warning. A "HasSave" that is there but not a flag
/// still counts as a save, so the player's areas are restored rather than cleared.
/// </para>
/// </remarks>
public class LoadSaveGame : Behaviour
{
    public const string HasSaveKey = "HasSave";
    public const string CurrentPlayerLocationKey = "PlayerLocation";
    public const string ForestTag = "Forest";

    /// <summary>Seconds of game time the headset's loading screen stays while its sphere dissolves.</summary>
    public const float HeadsetLoadingSeconds = 5f;

    public LevelCompleter?[] levels = [];
    public GameObject? loadingScreen;
#pragma warning disable IDE1006 // The scenes name these fields so.
    public GameObject? VRLoadingScreen;
    public GameObject? VRTutorial;
    public LerpMaterialCutoff? VRLoadingSphere;
    public FadeInUIGraphic? VRLoadingFade;
#pragma warning restore IDE1006
    public BirdSpawner? birdSpawner;
    public Collider? playerCollider;
    public AnimateTransform? worldDestroyer;
    public AnimateTransform? babyDestroyer;

    private bool subscribed;

    static LoadSaveGame() => StaticState.Register(() => IsLoading = false);

    /// <summary>True while completed areas are being replayed: progress is counted, nothing is heard.</summary>
    public static bool IsLoading { get; set; }

    public void OnProfileReady()
    {
        Log.Info("Profile Loaded");
        var profile = ProfileManager.CurrentProfile;
        if (profile is null)
        {
            Log.Error("The profile was announced but there is none; the game starts as a new one and nothing is saved over the file");
            NewGame(null);
            return;
        }

        if (HasSave(profile))
        {
            Log.Info("save file");
            StartCoroutine(RestoreWithSave());
            return;
        }

        Log.Info("No save file");
        NewGame(profile);
    }

    public IEnumerator RestoreWithSave()
    {
        IsLoading = true;
        try
        {
            SetActive(LoadingScreen(), true);
            yield return FrameWaits.EndOfFrame;
            yield return FrameWaits.EndOfFrame;
            if (DeviceManager.isVR)
            {
                SetActive(VRTutorial, false);
            }

            var remembered = Remember();
            if (IsAlive(worldDestroyer))
            {
                worldDestroyer.GameObject.SetActive(true);
                if (IsAlive(babyDestroyer))
                {
                    babyDestroyer.delay = 0f;
                    babyDestroyer.playOnAwake = false;
                    babyDestroyer.speed = 0.3f;
                }

                worldDestroyer.speed = 0.5f;
                yield return StartCoroutine(worldDestroyer.Animate(worldDestroyer.scale, false));
            }

            for (var i = 0; i < levels.Length; i++)
            {
                var level = levels[i];
                if (!IsAlive(level))
                {
                    Log.Error($"Area {i} of the restore has no level completer; it is skipped");
                    continue;
                }

                var colour = level.ColourKey.ToString();
                if (!TryRead(colour, out var done))
                {
                    Log.Info("Could not find value for: " + colour);
                    continue;
                }

                if (!done)
                {
                    continue;
                }

                var holder = Holder(level, i == 0);
                if (i == 0 && holder.Kept is { } kept)
                {
                    holder.Replay.SetActive(true);
                    kept.SetActive(true);
                }
                else
                {
                    holder.Replay.SetActive(true);
                }

                yield return StartCoroutine(level.Load());
                if (IsAlive(holder.Replay))
                {
                    holder.Replay.SetActive(false);
                }
            }

            yield return FrameWaits.EndOfFrame;
            IsLoading = false;

            var spawned = false;
            try
            {
                spawned = Spawn(remembered, out var forest);
                if (forest is not null)
                {
                    foreach (var item in forest)
                    {
                        Recolour(item);
                        yield return FrameWaits.EndOfFrame;
                    }

                    Log.Info("playing the intro and spawning you at start");
                    PlayOpeningAgain();
                    spawned = true;
                }
            }
            finally
            {
                if (!spawned)
                {
                    DefaultSpawn();
                }
            }

            if (IsAlive(playerCollider))
            {
                playerCollider.Enabled = false;
                yield return FrameWaits.EndOfFrame;
                playerCollider.Enabled = true;
            }

            if (DeviceManager.isVR)
            {
                if (IsAlive(VRLoadingSphere))
                {
                    VRLoadingSphere.Enabled = true;
                }

                if (IsAlive(VRLoadingFade))
                {
                    VRLoadingFade.Enabled = true;
                }

                yield return new WaitForSeconds(HeadsetLoadingSeconds);
            }
        }
        finally
        {
            // Each replay puts time and sound back itself, however it ends.
            IsLoading = false;
            SetActive(loadingScreen, false);
            SetActive(VRLoadingScreen, false);
        }
    }

    protected override void Awake()
    {
        IsLoading = false;
        if (ProfileManager.HasLoaded)
        {
            OnProfileReady();
        }
        else
        {
            ProfileManager.OnProfileLoaded += OnProfileReady;
            subscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        // The world may load again in this run; a gone restore must not answer the next profile.
        if (subscribed)
        {
            ProfileManager.OnProfileLoaded -= OnProfileReady;
            subscribed = false;
        }
    }

    private static void SetActive(GameObject? target, bool active)
    {
        if (IsAlive(target))
        {
            target.SetActive(active);
        }
    }

    private static bool HasSave(Profile profile)
    {
        if (profile.TryGetStored<bool>(HasSaveKey, out _))
        {
            return true;
        }

        if (profile.StoredValues.TryGetValue(HasSaveKey.ToLowerInvariant(), out _))
        {
            Log.Warning($"The profile's \"{HasSaveKey}\" is not a flag; it still counts as a save, so the areas done are restored");
            return true;
        }

        return false;
    }

    /// <summary>Which object to switch on for an area's replay, and for the yellow start the one kept on once it is done.</summary>
    private static (GameObject Replay, GameObject? Kept) Holder(LevelCompleter level, bool yellowStart)
    {
        if (!yellowStart)
        {
            return (level.GameObject, null);
        }

        // The yellow start's area object holds, last, the replay's holder and, before it, what stays on once yellow is done.
        var area = level.Transform.Parent;
        if (area is null || area.ChildCount < 2)
        {
            Log.Warning($"The yellow start's completer {level.Name} has no area object with its last two children; only the completer is switched on");
            return (level.GameObject, null);
        }

        return (area.GetChild(area.ChildCount - 1).GameObject, area.GetChild(area.ChildCount - 2).GameObject);
    }

    private static void Recolour(GameObject item)
    {
        Log.Info(item.Name);
        if (item.GetComponent<GreyscaleToColourObject>() is { } look)
        {
            look.StopAllCoroutines();
            look.SetGreyscaleAmount(1f);
        }
    }

    private GameObject? LoadingScreen() => DeviceManager.isVR ? VRLoadingScreen : loadingScreen;

    private void NewGame(Profile? profile)
    {
        if (profile is not null)
        {
            foreach (var level in levels)
            {
                if (IsAlive(level))
                {
                    profile.SetValue(level.ColourKey.ToString(), false);
                }
            }

            profile.SetValue(HasSaveKey, false);
            profile.SetValue(CurrentPlayerLocationKey, SpawnChoice.BirdSpawnYellow);
        }

        if (IsAlive(birdSpawner))
        {
            birdSpawner.DefaultSetup(true);
        }
        else
        {
            Log.Error($"{Name} has no bird spawner; the bird starts where the scene put it");
            HandOver();
        }
    }

    private bool TryRead(string colour, out bool done)
    {
        done = false;
        return ProfileManager.CurrentProfile is { } profile && profile.TryGetStored(colour, out done);
    }

    /// <summary>
    /// Places the bird where the profile says. Gives the meadow's scenery to colour back, one a frame,
    /// when the opening is to play again; otherwise the bird is placed when this returns true.
    /// </summary>
    private bool Spawn(Destroyers remembered, out GameObject[]? forest)
    {
        forest = null;
        if (ProfileManager.CurrentProfile is not { } profile || !profile.TryGetStored<SpawnChoice>(CurrentPlayerLocationKey, out var choice))
        {
            Log.Warning("Could not find current player location in profile");
            return false;
        }

        if (!Enum.IsDefined(choice))
        {
            Log.Warning($"The saved location {(int)choice} is no spawn point; the bird starts at the default spawn");
            return false;
        }

        Log.Info("Spawning at: " + choice);
        var yellowDone = levels.Length > 0 && IsAlive(levels[0]) && TryRead(levels[0]!.ColourKey.ToString(), out var done) && done;
        if (!IsAlive(birdSpawner))
        {
            Log.Error($"{Name} has no bird spawner; the bird starts where the scene put it");
            return false;
        }

        if (choice != SpawnChoice.BirdSpawnYellow)
        {
            Log.Info("Spawning you where you last were");
            birdSpawner.SwitchChoice(choice, false);
            return true;
        }

        if (yellowDone)
        {
            Log.Info("yellow spawn choice and completed yellow");
            birdSpawner.SwitchChoice(SpawnChoice.BirdSpawnYellowResume, false);
            return true;
        }

        remembered.Restore(worldDestroyer, babyDestroyer);
        forest = GameObject.FindGameObjectsWithTag(ForestTag);
        return false;
    }

    private void PlayOpeningAgain()
    {
        worldDestroyer?.Play(false, false);
        if (IsAlive(babyDestroyer))
        {
            babyDestroyer.GameObject.SetActive(true);
            babyDestroyer.Play(false, false);
        }

        if (IsAlive(birdSpawner))
        {
            birdSpawner.DefaultSetup(true);
        }

        if (IsAlive(playerCollider) && playerCollider.GetComponent<BirdPlayer>() is { } bird)
        {
            bird.Enabled = true;
        }
    }

    /// <summary>The default spawn without the intro, with the bird and the chase camera handed over.</summary>
    private void DefaultSpawn()
    {
        if (IsAlive(birdSpawner))
        {
            birdSpawner.DefaultSetup(false);
        }

        HandOver();
    }

    private void HandOver()
    {
        if (IsAlive(playerCollider) && playerCollider.GetComponent<BirdPlayer>() is { } bird)
        {
            bird.Enabled = true;
        }

        if (IsAlive(birdSpawner) && IsAlive(birdSpawner.mainCamera) && birdSpawner.mainCamera.GetComponent<ChaseCam>() is { } chase)
        {
            chase.Enabled = true;
        }
    }

    private Destroyers Remember() => new(
        worldDestroyer?.Transform.LocalScale,
        babyDestroyer?.Transform.LocalScale,
        worldDestroyer?.speed ?? 0f,
        babyDestroyer?.speed ?? 0f,
        babyDestroyer?.delay ?? 0f);

    /// <summary>The destroyers' looks and timings as the scene set them, put back before the opening plays again.</summary>
    private readonly record struct Destroyers(Vector3? WorldScale, Vector3? BabyScale, float WorldSpeed, float BabySpeed, float BabyDelay)
    {
        public void Restore(AnimateTransform? world, AnimateTransform? baby)
        {
            if (IsAlive(world))
            {
                world.speed = WorldSpeed;
                world.Transform.LocalScale = WorldScale ?? world.Transform.LocalScale;
            }

            if (IsAlive(baby))
            {
                baby.speed = BabySpeed;
                baby.delay = BabyDelay;
                baby.Transform.LocalScale = BabyScale ?? baby.Transform.LocalScale;
            }
        }
    }
}
