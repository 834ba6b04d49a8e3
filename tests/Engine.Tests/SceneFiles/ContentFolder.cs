namespace Tovanderlin.Engine.Tests.SceneFiles;

/// <summary>A throwaway content folder for one test: scene, prefab and asset files written from strings.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "tovanderlin-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public ContentFolder Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    /// <summary>Writes scenes/NAME.json holding the given objects (a JSON list's contents).</summary>
    public ContentFolder Scene(string name, string objects) =>
        Write($"scenes/{name}.json", $$"""{"version": 1, "objects": [{{objects}}]}""");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
