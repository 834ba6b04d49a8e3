namespace Tovanderlin.Engine.Tests.SceneFiles.Components;

/// <summary>
/// A throwaway content folder for scenes of the engine's own components, with the engine's component
/// types and asset loaders registered as the executable registers them.
/// </summary>
public sealed class EngineContent : IDisposable
{
    private readonly ContentFolder files = new();

    public EngineContent()
    {
        ComponentTypes.RegisterAssembly(typeof(GameObject).Assembly);
        ComponentTypes.Register(typeof(ContactProbe));
        EngineAssets.RegisterLoaders();
    }

    public string Root => files.Root;

    public EngineContent Write(string relative, string text)
    {
        files.Write(relative, text);
        return this;
    }

    public EngineContent WriteBytes(string relative, byte[] bytes)
    {
        var path = Path.Combine(files.Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return this;
    }

    /// <summary>Writes scenes/NAME.json with the given objects and loads it; returns the load's error, if any.</summary>
    public string? TryLoad(string name, string objects)
    {
        files.Scene(name, objects);
        SceneManager.SetBuildList([Engine.SceneFiles.Definition(files.Root, name)]);
        return SceneManager.LoadScene(name).Error;
    }

    public void Load(string name, string objects)
    {
        var error = TryLoad(name, objects);
        Assert.True(error is null, error);
    }

    public static GameObject Find(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"no object {name} in the scene");

    public void Dispose() => files.Dispose();
}
