namespace Tovanderlin.Engine;

/// <summary>
/// Loads scenes by name or build index, at once or in the background. A load asked for during a frame
/// takes effect in that frame's load phase (after the updates and routines, before the after-frame
/// update); one asked for between frames happens at once. An unknown name or index gives a failed
/// operation (done, with an error) and a log line, never a hang. A single load replaces every loaded
/// scene except the objects kept across loads.
/// </summary>
public static class SceneManager
{
    private static readonly Scene detached = new("Detached", -1) { IsLoaded = true };

    /// <summary>Raised after a scene's objects have all been created and enabled.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded;

    public static event Action<Scene>? SceneUnloaded;

    static SceneManager() => StaticState.Register(() =>
    {
        SceneLoaded = null;
        SceneUnloaded = null;
    });

    public static Scene ActiveScene => System?.Active ?? detached;

    public static int SceneCountInBuildSettings => System?.BuildList.Count ?? 0;

    public static int LoadedSceneCount => System?.Loaded.Count ?? 0;

    /// <summary>The scene that holds objects kept across loads.</summary>
    public static Scene PersistentScene => System?.Persistent ?? detached;

    internal static Scene TemplateScene => System?.Templates ?? detached;

    /// <summary>The template already built from a prefab file, if it is still there.</summary>
    internal static GameObject? FindTemplate(string file) =>
        System is { } s && s.TemplatesByFile.TryGetValue(file, out var t) && EngineObject.IsAlive(t) ? t : null;

    /// <summary>Keeps a template built from a prefab file for the rest of the run.</summary>
    internal static void KeepTemplate(string file, GameObject template) => RequireSystem().TemplatesByFile[file] = template;

    internal static Scene TargetSceneForNewObjects => System is { } s ? s.Building ?? s.Active : detached;

    internal static float LevelLoadTime => System?.LevelLoadTime ?? 0f;

    private static SceneSystem? System => EngineHost.Current?.Scenes;

    public static Scene GetActiveScene() => ActiveScene;

    public static void SetActiveScene(Scene scene)
    {
        if (System is { } s && s.Loaded.Contains(scene))
        {
            s.Active = scene;
        }
        else
        {
            Log.Warning($"Scene {scene.Name} is not loaded and cannot be made active");
        }
    }

    public static Scene? GetSceneByName(string name) => System?.Loaded.FirstOrDefault(s => s.Name == name);

    public static Scene? GetSceneAt(int index) => System is { } s && index >= 0 && index < s.Loaded.Count ? s.Loaded[index] : null;

    /// <summary>Replaces the build list; index 0 is the front end.</summary>
    public static void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        var s = RequireSystem();
        s.BuildList.Clear();
        s.BuildList.AddRange(scenes);
    }

    public static void AddToBuildList(string name, Action<Scene> build) => RequireSystem().BuildList.Add(new SceneDefinition(name, build));

    /// <summary>Makes a scene loadable by its name: it takes the place of the build list's entry of that name, or joins the list's end.</summary>
    public static void RegisterScene(SceneDefinition scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var list = RequireSystem().BuildList;
        var at = list.FindIndex(d => string.Equals(d.Name, scene.Name, StringComparison.Ordinal));
        if (at < 0)
        {
            list.Add(scene);
        }
        else
        {
            list[at] = scene;
        }
    }

    public static string? NameOfBuildIndex(int index) => System is { } s && index >= 0 && index < s.BuildList.Count ? s.BuildList[index].Name : null;

    public static int BuildIndexOf(string name) => System?.Resolve(name).Index ?? -1;

    public static AsyncOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var s = RequireSystem();
        var (definition, index) = s.Resolve(name);
        return Load(s, definition, index, name, mode);
    }

    public static AsyncOperation LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var s = RequireSystem();
        var (definition, index) = s.Resolve(buildIndex);
        return Load(s, definition, index, $"#{buildIndex}", mode);
    }

    /// <summary>Starts a background load; it reaches 0.9 and, once activation is allowed, goes live.</summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var s = RequireSystem();
        var (definition, index) = s.Resolve(name);
        return s.Request(definition, index, name, mode);
    }

    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var s = RequireSystem();
        var (definition, index) = s.Resolve(buildIndex);
        return s.Request(definition, index, $"#{buildIndex}", mode);
    }

    public static void UnloadScene(Scene scene) => System?.Unload(scene);

    internal static IEnumerable<GameObject> EnumerateObjects(bool includeInactive)
    {
        if (System is not { } s)
        {
            yield break;
        }

        var buffer = new List<GameObject>();
        foreach (var scene in s.LiveScenes().ToArray())
        {
            buffer.Clear();
            foreach (var root in scene.Roots)
            {
                root.Transform.CollectSelfAndDescendants(buffer);
            }

            foreach (var go in buffer.ToArray())
            {
                if (!go.IsDestroyed && (includeInactive || go.ActiveInHierarchy))
                {
                    yield return go;
                }
            }
        }
    }

    internal static IEnumerable<T> EnumerateComponents<T>(bool includeInactive)
        where T : class
    {
        foreach (var go in EnumerateObjects(includeInactive))
        {
            foreach (var c in go.ComponentList)
            {
                if (c is T t && !c.IsDestroyed)
                {
                    yield return t;
                }
            }
        }
    }

    internal static void RaiseLoaded(Scene scene, LoadSceneMode mode)
    {
        try
        {
            SceneLoaded?.Invoke(scene, mode);
        }
        catch (Exception e)
        {
            Log.Error($"A scene-loaded handler failed for {scene.Name}: {e.Message}");
        }
    }

    internal static void RaiseUnloaded(Scene scene)
    {
        try
        {
            SceneUnloaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Log.Error($"A scene-unloaded handler failed for {scene.Name}: {e.Message}");
        }
    }

    private static AsyncOperation Load(SceneSystem s, SceneDefinition? definition, int index, string requested, LoadSceneMode mode)
    {
        var op = s.Request(definition, index, requested, mode);
        if (!op.IsDone && EngineHost.Current is { InFrame: false })
        {
            s.RunLoads();
        }

        return op;
    }

    private static SceneSystem RequireSystem() => System ?? throw new InvalidOperationException("No engine host is running");
}
