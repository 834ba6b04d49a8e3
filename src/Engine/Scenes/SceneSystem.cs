/*
 * Holds the host's scenes and carries each load from request to live scene. Request queues a load,
 * and RunLoads takes the queue in order: Build creates the objects, PrepareToDraw readies them,
 * and Activate puts the scene in the loaded list and starts its lifecycle. A single-mode
 * activation first passes the old scenes through Unload, which also keeps Active pointing at a
 * loaded scene. Building is set only while a build runs, and SceneManager reads it to choose where
 * new objects go.
 */
namespace Tovanderlin.Engine;

/// <summary>The running host's scenes: the build list, loaded scenes and queued background loads.</summary>
internal sealed class SceneSystem
{
    private readonly List<Scene> loaded = [];
    private readonly Queue<PendingLoad> queue = new();

    internal SceneSystem()
    {
        // Persistent and Templates are never put in the loaded list, so neither a single load nor
        // Unload touches them; only UnloadAll empties them.
        Persistent = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true, RunsLifecycle = true };
        Templates = new Scene("Templates", -1) { IsLoaded = true, IsTemplateStore = true };
        Active = new Scene("Untitled", -1) { IsLoaded = true, RunsLifecycle = true };
        loaded.Add(Active);
    }

    internal List<SceneDefinition> BuildList { get; } = [];

    internal Scene Persistent { get; }

    internal Scene Templates { get; }

    /// <summary>Templates read from prefab files, by file, so each is built once per run.</summary>
    internal Dictionary<string, GameObject> TemplatesByFile { get; } = new(StringComparer.Ordinal);

    internal Scene Active { get; set; }

    internal Scene? Building { get; set; }

    internal IReadOnlyList<Scene> Loaded => loaded;

    internal float LevelLoadTime { get; set; }

    /// <summary>Loaded scenes whose objects are live, in load order, with the persistent objects last.</summary>
    internal IEnumerable<Scene> LiveScenes()
    {
        // Runs lazily over the live list, so a caller that may load or unload while iterating must
        // copy the result first, as SceneManager.EnumerateObjects does.
        foreach (var s in loaded)
        {
            yield return s;
        }

        yield return Persistent;
    }

    /// <summary>
    /// With duplicate names the first entry wins; case matters. No match gives a null definition
    /// and -1, which Request turns into a failed operation.
    /// </summary>
    internal (SceneDefinition? Definition, int Index) Resolve(string name)
    {
        var i = BuildList.FindIndex(d => string.Equals(d.Name, name, StringComparison.Ordinal));
        return i < 0 ? (null, -1) : (BuildList[i], i);
    }

    internal (SceneDefinition? Definition, int Index) Resolve(int index) =>
        index >= 0 && index < BuildList.Count ? (BuildList[index], index) : (null, -1);

    internal AsyncOperation Request(SceneDefinition? definition, int index, string requested, LoadSceneMode mode)
    {
        var op = new AsyncOperation();
        // An unknown scene fails here and is never queued, so every queued load has a definition.
        if (definition is null)
        {
            var message = $"Scene {requested} is not in the build list and cannot be loaded";
            Log.Error(message);
            op.Fail(message);
            return op;
        }

        queue.Enqueue(new PendingLoad(definition, index, mode, op));
        return op;
    }

    /// <summary>The frame's load phase: builds queued scenes and activates those allowed to.</summary>
    internal void RunLoads()
    {
        while (queue.Count > 0)
        {
            // Peeked, not dequeued, so a load awaiting activation keeps its place. With A held and
            // B behind it, each call returns at A, and B is not even built until A goes live.
            var load = queue.Peek();
            // A scene already built in an earlier call is kept, so a held load is not built twice.
            if (load.Scene is null)
            {
                load.Scene = Build(load);
                if (load.Scene is null)
                {
                    // Build has already failed the operation, so the load is just dropped and the
                    // next one gets its turn.
                    queue.Dequeue();
                    continue;
                }

                load.Operation.Progress = 0.9f;
                PrepareToDraw(load.Scene);
            }

            if (!load.Operation.AllowSceneActivation)
            {
                return;
            }

            // Taken off before activation, so code run by Activate that reaches the queue no
            // longer finds this load at its head.
            queue.Dequeue();
            Activate(load.Scene, load.Mode);
            load.Operation.Complete();
        }
    }

    internal void Unload(Scene scene)
    {
        // Removing first makes a repeated or nested call for the same scene do nothing.
        if (!loaded.Remove(scene))
        {
            return;
        }

        // Walks a copy, since destroying objects may change the scene's root list.
        foreach (var root in scene.GetRootGameObjects())
        {
            EngineObject.DestroyImmediate(root);
        }

        scene.IsLoaded = false;
        EngineHost.Current?.NotifySceneUnloaded(scene);
        SceneManager.RaiseUnloaded(scene);
        // Checked after the unload handlers, which may have picked another active scene
        // themselves. Otherwise the latest loaded scene takes over, or a new empty one if none is
        // left.
        if (Active == scene)
        {
            Active = loaded.Count > 0 ? loaded[^1] : NewEmptyActive();
        }
    }

    internal void UnloadAll()
    {
        foreach (var scene in loaded.ToArray())
        {
            Unload(scene);
        }

        foreach (var root in Persistent.GetRootGameObjects())
        {
            EngineObject.DestroyImmediate(root);
        }

        foreach (var root in Templates.GetRootGameObjects())
        {
            EngineObject.DestroyImmediate(root);
        }

        // The templates were just destroyed, so the entries would point at dead objects.
        TemplatesByFile.Clear();

        queue.Clear();
    }

    private Scene NewEmptyActive()
    {
        var scene = new Scene("Untitled", -1) { IsLoaded = true, RunsLifecycle = true };
        loaded.Add(scene);
        return scene;
    }

    private static void PrepareToDraw(Scene scene)
    {
        try
        {
            EngineHost.Current?.GetModule<RenderModule>()?.Prepare(scene);
            EngineHost.Current?.GetModule<UIModule>()?.Prepare(scene);
        }
        catch (Exception e)
        {
            // Only the first frame's pace depends on it: the scene still loads.
            Log.Warning($"Readying {scene.Name} to draw failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private Scene? Build(PendingLoad load)
    {
        var scene = new Scene(load.Definition.Name, load.Index);
        // Saved and put back in the finally block, so a build started inside another returns to
        // the outer scene, even after an exception.
        var previous = Building;
        Building = scene;
        try
        {
            load.Definition.Build(scene);
            return scene;
        }
        catch (Exception e)
        {
            // A SceneLoadException already says where and why, so its message is used as it
            // stands; others get the scene name and exception type added.
            var message = e is SceneLoadException ? e.Message : $"Scene {scene.Name} could not be built: {e.GetType().Name}: {e.Message}";
            Log.Error(message);
            foreach (var root in scene.GetRootGameObjects())
            {
                EngineObject.DestroyImmediate(root);
            }

            load.Operation.Fail(message);
            return null;
        }
        finally
        {
            Building = previous;
        }
    }

    private void Activate(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var old in loaded.ToArray())
            {
                Unload(old);
            }

            // Unloading the last scene makes an empty "Untitled" one and lists it; this drops it,
            // so the new scene ends up alone.
            loaded.Clear();
        }

        loaded.Add(scene);
        scene.IsLoaded = true;
        // Set before ActivateScene, because objects get no callbacks while it is false. Loaded
        // handlers run last and see the scene listed and marked as loaded.
        scene.RunsLifecycle = true;
        // An additive load leaves both the active scene and the level load time as they were.
        if (mode == LoadSceneMode.Single)
        {
            Active = scene;
            LevelLoadTime = Time.GameTime;
        }

        EngineHost.Current?.Lifecycle.ActivateScene(scene);
        SceneManager.RaiseLoaded(scene, mode);
    }

    private sealed class PendingLoad(SceneDefinition definition, int index, LoadSceneMode mode, AsyncOperation operation)
    {
        public SceneDefinition Definition { get; } = definition;

        public int Index { get; } = index;

        public LoadSceneMode Mode { get; } = mode;

        public AsyncOperation Operation { get; } = operation;

        /// <summary>
        /// Null until built; after that it marks a load that only waits for activation.
        /// </summary>
        public Scene? Scene { get; set; }
    }
}
