using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// The persistent scene loader. A load starts the next scene in the background with its activation
/// held, optionally passes through the small "loadingLevel" scene first, and hides every switch behind
/// a white full-screen fade; one load runs at a time. It also sends the usage events "GameStart",
/// "LevelStarted" and "GameEnd" and sets the frame rate the game aims for.
/// <para>
/// The fade is the engine's full-screen overlay (<see cref="ScreenFade"/>), which needs no camera of
/// its own; a camera on the manager's object is still switched on only while a fade runs. Fades and
/// the wait on the loading scene count real time, so a load begun while the game is paused takes as
/// long as any other. A scene that is not in the build is refused before anything starts, and the
/// completing calls act only on a load that is really held, so no load waits on an operation that
/// never began and none is left held to block every later one.
/// </para>
/// </summary>
public class LevelManager : Behaviour
{
    public const string LoadingLevelName = "loadingLevel";

    /// <summary>The frame rate the game aims for once the loader is up.</summary>
    public const int TargetFrameRate = 120;

    private static LevelManager? instance;

    public GameObject? objectToEnable;
#pragma warning disable IDE1006 // The scenes name this field so.
    public float LoadingLevelTime;
#pragma warning restore IDE1006
    public bool useLoadingLevel = true;

    private AsyncOperation? loadingOperation;
    private AsyncOperation? targetOperation;
    private string? targetName;
    private bool loadingReleased;
    private bool targetReleased;
    private bool isLoading;
    private bool isFading;
    private float fade;
    private Camera? fadeCamera;

    static LevelManager() => StaticState.Register(() => instance = null);

    public static LevelManager? Instance => IsAlive(instance) ? instance : null;

    /// <summary>A load was begun and its target scene is not yet active.</summary>
    public bool IsLoading => isLoading;

    public bool IsFading => isFading;

    /// <summary>How white the screen is, 0 to 1.</summary>
    public float FadeAmount => fade;

    /// <summary>The background load of the loading scene, held until <see cref="CompleteLoad"/>.</summary>
    public AsyncOperation? LoadingOperation => loadingOperation;

    /// <summary>The background load of the scene asked for, held until the fade into it.</summary>
    public AsyncOperation? TargetOperation => targetOperation;

    public void BeginLevelLoad(string sceneName)
    {
        if (isLoading || !InBuild(sceneName))
        {
            return;
        }

        Log.Info("Starting Load");
        Begin(sceneName, LoadRoutine(sceneName, useLoadingLevel));
    }

    public void BeginLevelLoad(int buildIndex)
    {
        if (isLoading)
        {
            return;
        }

        if (SceneManager.NameOfBuildIndex(buildIndex) is not { } name)
        {
            Log.Error($"There is no scene with build index {buildIndex} to load");
            return;
        }

        Begin(name, LoadRoutine(name, useLoadingLevel));
    }

    /// <summary>Loads the scene without the loading scene and fades into it as soon as it is ready.</summary>
    public void BeginLevelLoadNoLoading(string sceneName)
    {
        if (isLoading || !InBuild(sceneName))
        {
            return;
        }

        Log.Info("Starting Load");
        Begin(sceneName, LoadNoLoadingRoutine(sceneName));
    }

    /// <summary>Fades into the loading scene held by the load under way.</summary>
    public void CompleteLoad()
    {
        useLoadingLevel = true;
        if (loadingReleased || !IsHeld(loadingOperation))
        {
            Log.Warning("There is no loading scene held to fade into; nothing to complete");
            return;
        }

        loadingReleased = true;
        StartCoroutine(FadeAndActivate(false));
    }

    /// <summary>Fades straight into the scene held by the load under way.</summary>
    public void CompleteNewGameLoad()
    {
        useLoadingLevel = false;
        if (targetReleased || !IsHeld(targetOperation))
        {
            Log.Warning("There is no level held to fade into; nothing to complete");
            return;
        }

        targetReleased = true;
        StartCoroutine(FadeAndActivate(true));
    }

    protected override void Awake()
    {
        if (IsAlive(instance) && instance != this)
        {
            Destroy(GameObject);
            return;
        }

        instance = this;
        DontDestroyOnLoad(GameObject);
        SetFade(0f);
        Analytics.CustomEvent("GameStart", new Dictionary<string, object?> { ["GameStart"] = "Yes" });
        Application.TargetFrameRate = TargetFrameRate;
        fadeCamera = GetComponent<Camera>();
        SceneManager.SceneLoaded += LevelLoaded;
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= LevelLoaded;
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnApplicationQuit()
    {
        SetFade(0f);
        Analytics.CustomEvent("GameEnd", new Dictionary<string, object?> { ["GameEnd"] = "yes" });
    }

    private static bool IsHeld(AsyncOperation? operation) => operation is { IsDone: false, AllowSceneActivation: false };

    private static bool InBuild(string? sceneName)
    {
        if (string.IsNullOrEmpty(sceneName))
        {
            Log.Error("A level load was asked for without a scene name");
            return false;
        }

        if (SceneManager.BuildIndexOf(sceneName) < 0)
        {
            Log.Error($"There is no scene \"{sceneName}\" to load");
            return false;
        }

        return true;
    }

    private static bool InLoadingScene => SceneManager.ActiveScene.Name == LoadingLevelName;

    private static AsyncOperation Held(string sceneName)
    {
        var operation = SceneManager.LoadSceneAsync(sceneName);
        operation.AllowSceneActivation = false;
        return operation;
    }

    private void Begin(string sceneName, IEnumerator routine)
    {
        targetName = sceneName;
        loadingOperation = targetOperation = null;
        loadingReleased = targetReleased = false;
        isLoading = true;
        if (IsAlive(objectToEnable))
        {
            objectToEnable.SetActive(true);
        }

        StartCoroutine(routine);
    }

    private IEnumerator LoadRoutine(string sceneName, bool throughLoadingScene)
    {
        if (throughLoadingScene)
        {
            if (SceneManager.BuildIndexOf(LoadingLevelName) < 0)
            {
                Log.Warning($"The build has no \"{LoadingLevelName}\" scene; loading {sceneName} without it");
            }
            else
            {
                // Done only once CompleteLoad has let the loading scene in (or when it failed to build).
                loadingOperation = Held(LoadingLevelName);
                yield return loadingOperation;
            }
        }

        targetOperation = Held(sceneName);
        yield return new WaitForSecondsRealtime(LoadingLevelTime);
        if (!targetReleased)
        {
            targetReleased = true;
            StartCoroutine(FadeAndActivate(true));
        }
    }

    private IEnumerator LoadNoLoadingRoutine(string sceneName)
    {
        targetOperation = Held(sceneName);
        useLoadingLevel = false;
        targetReleased = true;
        yield return FadeAndActivate(true);
    }

    /// <summary>Fades to white, lets the held scene in, waits until it is there and fades back.</summary>
    private IEnumerator FadeAndActivate(bool target)
    {
        var operation = target ? targetOperation : loadingOperation;
        if (operation is null)
        {
            yield break;
        }

        // A scene that failed to build while still held leaves the player where they are: no fade.
        if (operation is { IsDone: true, Error: not null } && !InLoadingScene)
        {
            if (target)
            {
                Log.Warning($"{targetName} could not be loaded; the game stays in {SceneManager.ActiveScene.Name}");
                isLoading = false;
            }

            yield break;
        }

        SetCameraOn(true);

        // One fade at a time: two writing the same screen would flicker between them.
        while (isFading)
        {
            yield return FrameWaits.EndOfFrame;
        }

        isFading = true;
        SetFade(0f);
        yield return FrameWaits.EndOfFrame;
        while (fade < 1f)
        {
            SetFade(Mathf.Clamp01(fade + Time.UnscaledDeltaTime));
            yield return FrameWaits.EndOfFrame;
        }

        operation.AllowSceneActivation = true;
        while (!operation.IsDone)
        {
            yield return FrameWaits.EndOfFrame;
        }

        if (target)
        {
            if (operation.Error is not null && InLoadingScene)
            {
                yield return BackToFirstScene();
            }

            isLoading = false;
        }

        while (fade > 0f)
        {
            yield return FrameWaits.EndOfFrame;
            SetFade(Mathf.Clamp01(fade - Time.UnscaledDeltaTime));
        }

        isFading = false;
        SetCameraOn(false);
    }

    /// <summary>The loading scene is in but the scene after it failed: the player goes back to the first scene.</summary>
    private IEnumerator BackToFirstScene()
    {
        Log.Error($"{targetName} could not be loaded; back to {SceneManager.NameOfBuildIndex(0)}");
        var back = SceneManager.LoadSceneAsync(0);
        while (!back.IsDone)
        {
            yield return FrameWaits.EndOfFrame;
        }
    }

    private void SetFade(float amount)
    {
        fade = amount;
        ScreenFade.Color = new Color(1f, 1f, 1f, amount);
    }

    private void SetCameraOn(bool on)
    {
        if (IsAlive(fadeCamera))
        {
            fadeCamera.Enabled = on;
        }
    }

    private void LevelLoaded(Scene scene, LoadSceneMode mode)
    {
        var active = SceneManager.ActiveScene;
        if (active.Name == LoadingLevelName)
        {
            return;
        }

        Analytics.CustomEvent("LevelStarted", new Dictionary<string, object?>
        {
            ["LevelName"] = active.Name,
            ["LevelTime"] = Time.TimeSinceLevelLoad,
            ["GameTime"] = Time.RealtimeSinceStartup,
        });
    }
}
