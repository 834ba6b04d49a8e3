namespace Tovanderlin.Engine;

/// <summary>
/// How a scene file's <c>{"asset": "path/under/content"}</c> becomes a value, by the type of the field
/// it fills. A loader gets the asset's full file path and returns the asset, or null when there is
/// none there; an exception it throws becomes part of the load error. Text files load as
/// <see cref="TextAsset"/> out of the box. Prefab templates (fields of type <see cref="GameObject"/>
/// or of a component type) are the scene loader's own and cannot be replaced here.
/// </summary>
public static class AssetLoaders
{
    private static readonly Dictionary<Type, Func<string, object?>> loaders = [];
    private static readonly Lock gate = new();

    static AssetLoaders() => Register(LoadText);

    /// <summary>Sets the loader for assets of type T, replacing any earlier one.</summary>
    public static void Register<T>(Func<string, T?> load)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(load);
        if (typeof(EngineObject).IsAssignableFrom(typeof(T)) && (typeof(T) == typeof(GameObject) || typeof(Component).IsAssignableFrom(typeof(T))))
        {
            throw new ArgumentException($"Assets of type {typeof(T).Name} are prefab templates, which the scene loader reads itself", nameof(load));
        }

        lock (gate)
        {
            loaders[typeof(T)] = path => load(path);
        }
    }

    /// <summary>
    /// An asset that another asset's file names (a material's texture), by its path under the content
    /// folder, through the loader for T. Called by a loader during a scene load, it shares that load's
    /// assets, so a path gives the same asset wherever the scene names it; elsewhere it loads from
    /// <see cref="ContentPaths.Root"/>. Throws <see cref="InvalidDataException"/> naming the fault.
    /// </summary>
    public static T Load<T>(string path)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!TryFind(typeof(T), out var assetType, out var load))
        {
            throw new InvalidOperationException($"no asset loader is registered for {typeof(T).Name}");
        }

        try
        {
            var context = SceneLoadContext.Loading ?? new SceneLoadContext(ContentPaths.Root);
            return (T)context.Asset(assetType, load, SceneLoadContext.CheckPath(path));
        }
        catch (SceneValueException e)
        {
            throw new InvalidDataException(e.What, e);
        }
    }

    /// <summary>The loader for a field type: one registered for exactly that type, else the only one whose type fits it.</summary>
    internal static bool TryFind(Type fieldType, out Type assetType, out Func<string, object?> load)
    {
        lock (gate)
        {
            if (loaders.TryGetValue(fieldType, out var exact))
            {
                assetType = fieldType;
                load = exact;
                return true;
            }

            // Only an unambiguous match counts; two loaders that both fit would make the file mean either.
            Type? found = null;
            var matches = 0;
            if (fieldType != typeof(object))
            {
                foreach (var type in loaders.Keys)
                {
                    if (fieldType.IsAssignableFrom(type))
                    {
                        found = type;
                        matches++;
                    }
                }
            }

            if (matches != 1)
            {
                assetType = fieldType;
                load = static _ => null;
                return false;
            }

            assetType = found!;
            load = loaders[found!];
            return true;
        }
    }

    /// <summary>True when a loader makes values of this type (or of a type it derives from): assets are shared, never copied.</summary>
    internal static bool IsAssetType(Type type)
    {
        lock (gate)
        {
            foreach (var assetType in loaders.Keys)
            {
                if (assetType.IsAssignableFrom(type))
                {
                    return true;
                }
            }

            return false;
        }
    }

    private static TextAsset? LoadText(string path) =>
        File.Exists(path) ? new TextAsset(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path)) : null;
}
