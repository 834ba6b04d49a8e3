namespace Tovanderlin.Engine;

/// <summary>
/// Scenes and prefabs as JSON files in the content folder (the format is described in
/// docs/scene-format.md). A scene is read and checked in full before any of its objects exists,
/// and a fault anywhere stops the load with one message naming the file, object, component and
/// field, so a scene is either loaded whole or not at all.
/// </summary>
public static class SceneFiles
{
    /// <summary>The format version the files carry and this game reads.</summary>
    public const int FormatVersion = SceneFileCompiler.FormatVersion;

    /// <summary>Reads the build list of the game's content folder (<see cref="ContentPaths.Root"/>); see the overload.</summary>
    public static IReadOnlyList<string> RegisterBuildList() => RegisterBuildList(ContentPaths.Root);

    /// <summary>
    /// Reads the build list (build.json in the content folder) and makes its scenes the scene
    /// manager's build list, each loading scenes/NAME.json when asked for. Throws a
    /// <see cref="SceneLoadException"/> when the list is missing or broken, or names a scene with no file.
    /// </summary>
    public static IReadOnlyList<string> RegisterBuildList(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        var names = BuildListReader.Read(contentRoot);
        SceneManager.SetBuildList(names.Select(n => Definition(contentRoot, n)));
        return names;
    }

    /// <summary>A build-list entry that loads scenes/NAME.json from the content folder each time the scene loads.</summary>
    public static SceneDefinition Definition(string contentRoot, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        var path = ScenePath(sceneName);
        return new SceneDefinition(sceneName, scene => BuildInto(scene, contentRoot, path));
    }

    /// <summary>The template of a prefab file in the game's content folder (<see cref="ContentPaths.Root"/>); see the overload.</summary>
    public static GameObject LoadTemplate(string prefabPath) => LoadTemplate(ContentPaths.Root, prefabPath);

    /// <summary>
    /// The template of a prefab file (a path under the content folder, such as "prefabs/ring.json")
    /// in the engine's template store, for <see cref="EngineObject.Instantiate{T}(T)"/>. Built once
    /// per run; templates never run. Throws a <see cref="SceneLoadException"/> when the prefab is broken.
    /// </summary>
    public static GameObject LoadTemplate(string contentRoot, string prefabPath)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        ArgumentNullException.ThrowIfNull(prefabPath);
        var context = new SceneLoadContext(contentRoot);
        try
        {
            return context.Template(SceneLoadContext.CheckPath(prefabPath));
        }
        catch (SceneValueException e)
        {
            throw new SceneLoadException($"{prefabPath}: {e.What}", e);
        }
    }

    internal static string ScenePath(string sceneName) => $"scenes/{sceneName}.json";

    /// <summary>Reads, checks and then creates a scene file's objects in a scene being built.</summary>
    internal static void BuildInto(Scene scene, string contentRoot, string relative)
    {
        var context = new SceneLoadContext(contentRoot);
        var file = SceneFileCompiler.Compile(context, relative, false);
        SceneMaterializer.Build(file, scene);
    }
}
