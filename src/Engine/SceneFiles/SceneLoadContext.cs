namespace Tovanderlin.Engine;

/// <summary>
/// One load: the content folder, the prefabs read so far (each file once), the assets loaded so far
/// and the chain of prefabs being read, so a prefab that contains itself is caught instead of
/// recursing for ever.
/// </summary>
internal sealed class SceneLoadContext
{
    private readonly Dictionary<string, CompiledFile> prefabs = new(StringComparer.Ordinal);
    private readonly List<string> reading = [];
    private readonly Dictionary<(Type, string), object> assets = [];
    private readonly HashSet<(Type, string)> pendingAssets = [];

    /// <summary>The load whose asset loader is running on this thread, so assets that name other assets share its store.</summary>
    [ThreadStatic]
    private static SceneLoadContext? loading;

    internal SceneLoadContext(string contentRoot)
    {
        ContentRoot = Path.GetFullPath(contentRoot);
    }

    internal string ContentRoot { get; }

    internal static SceneLoadContext? Loading => loading;

    internal string FullPath(string relative) => Path.Combine(ContentRoot, relative);

    /// <summary>Checks a path written in a file: relative to the content folder, "/" between folders, no "." or ".." parts.</summary>
    internal static string CheckPath(string path)
    {
        if (path.Length == 0 || path.Contains('\\') || path.Contains(':') || path.StartsWith('/'))
        {
            throw new SceneValueException($"\"{path}\" is not a path under the content folder (write it relative, with / between folders)");
        }

        foreach (var part in path.Split('/'))
        {
            if (part is "" or "." or "..")
            {
                throw new SceneValueException($"\"{path}\" is not a path under the content folder (no empty, . or .. parts)");
            }
        }

        return path;
    }

    /// <summary>True while the prefab is being read (a template may still name it; its instances may not).</summary>
    internal bool IsReading(string relative) => reading.Contains(relative);

    /// <summary>A prefab file read and checked, once per load.</summary>
    internal CompiledFile Prefab(string relative)
    {
        if (prefabs.TryGetValue(relative, out var file))
        {
            return file;
        }

        if (reading.Contains(relative))
        {
            throw new SceneValueException($"prefab {relative} contains itself ({string.Join(" > ", reading)} > {relative})");
        }

        reading.Add(relative);
        try
        {
            file = SceneFileCompiler.Compile(this, relative, true);
        }
        finally
        {
            reading.RemoveAt(reading.Count - 1);
        }

        prefabs[relative] = file;
        return file;
    }

    /// <summary>
    /// The template of a prefab in the engine's template store, built the first time it is asked for
    /// in a run. It is kept before its fields are set, so a prefab that names itself as a template
    /// (a spawner spawning copies of itself) finds it.
    /// </summary>
    internal GameObject Template(string relative)
    {
        var key = FullPath(relative);
        if (SceneManager.FindTemplate(key) is { } existing)
        {
            return existing;
        }

        if (EngineHost.Current is null)
        {
            throw new SceneValueException($"prefab {relative} cannot become a template: no engine host is running");
        }

        var file = Prefab(relative);
        return SceneMaterializer.Build(file, SceneManager.TemplateScene, root => SceneManager.KeepTemplate(key, root))[0];
    }

    /// <summary>An asset loaded through its type's loader, once per load.</summary>
    internal object Asset(Type assetType, Func<string, object?> load, string relative)
    {
        if (assets.TryGetValue((assetType, relative), out var cached))
        {
            return cached;
        }

        // An asset file that names itself, directly or through others, would load for ever.
        if (!pendingAssets.Add((assetType, relative)))
        {
            throw new SceneValueException($"asset {relative} names itself");
        }

        var full = FullPath(relative);
        var outer = loading;
        loading = this;
        object? asset;
        try
        {
            asset = load(full);
        }
        catch (Exception e)
        {
            throw new SceneValueException($"asset {relative} could not be loaded as {assetType.Name}: {e.Message}");
        }
        finally
        {
            loading = outer;
            pendingAssets.Remove((assetType, relative));
        }

        if (asset is null)
        {
            throw new SceneValueException(File.Exists(full) || Directory.Exists(full)
                ? $"asset {relative} could not be loaded as {assetType.Name}"
                : $"asset {relative} does not exist in the content folder");
        }

        assets[(assetType, relative)] = asset;
        return asset;
    }
}
