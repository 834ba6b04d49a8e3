/*
 * Checks that a loader registered for a plain type turns asset paths in scene files into objects
 * for component fields, and that a refused asset stops the scene load. The constructor registers
 * the Jukebox component and a Tune loader and writes the music files; a test then writes the scene
 * "Hall", puts it in the build list, loads it and inspects the operation and the created
 * components. The registration must come before the load, which looks up both the component name
 * and the field's type.
 */
namespace Tovanderlin.Engine.Tests.SceneFiles;

public sealed class AssetLoaderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ContentFolder content = new();

    public AssetLoaderTests()
    {
        ComponentTypes.Register(typeof(Jukebox));
        // The three outcomes feed the tests: a Tune for an existing .tune file, an exception for
        // .broken, and null for anything else, such as .ogg.
        AssetLoaders.Register<Tune>(path => Path.GetExtension(path) switch
        {
            ".tune" when File.Exists(path) => new Tune(File.ReadAllText(path)),
            ".broken" => throw new InvalidDataException("the recipe has no tempo"),
            _ => null,
        });
        content.Write("music/meadow.tune", "la la").Write("music/empty.ogg", "?").Write("music/odd.broken", "?");
    }

    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }

    [Fact]
    public void ALoaderRegisteredForAFieldTypeGetsTheAssetsFullPathAndEachPathLoadsOncePerScene()
    {
        content.Scene("Hall", """
            {"id": "a", "components": [{"type": "Jukebox", "fields": {"tune": {"asset": "music/meadow.tune"}}}]},
            {"id": "b", "components": [{"type": "Jukebox", "fields": {"tune": {"asset": "music/meadow.tune"}}}]}
            """);
        SceneManager.SetBuildList([Engine.SceneFiles.Definition(content.Root, "Hall")]);

        var op = SceneManager.LoadScene("Hall");

        // The error text is passed as the assertion's message, so a failed load reports its
        // reason.
        Assert.True(op.Error is null, op.Error);
        var boxes = EngineObject.FindObjectsOfType<Jukebox>();
        Assert.Equal("la la", boxes[0].tune!.Notes);
        // Both objects name the same path, so sharing one instance shows that the loader's result
        // was reused within the scene.
        Assert.Same(boxes[0].tune, boxes[1].tune);
    }

    /// <summary>
    /// A null result gives the bare message, an exception adds its own text after a colon, and a
    /// path with no file is reported as missing rather than as a loader failure.
    /// </summary>
    [Theory]
    [InlineData("music/empty.ogg", "asset music/empty.ogg could not be loaded as Tune")]
    [InlineData("music/odd.broken", "asset music/odd.broken could not be loaded as Tune: the recipe has no tempo")]
    [InlineData("music/none.tune", "asset music/none.tune does not exist in the content folder")]
    public void AnAssetItsLoaderRefusesStopsTheLoad(string path, string what)
    {
        // The path is put in with Replace because the JSON's own braces would clash with string
        // interpolation.
        content.Scene("Hall", """{"id": "a", "components": [{"type": "Jukebox", "fields": {"tune": {"asset": "PATH"}}}]}""".Replace("PATH", path, StringComparison.Ordinal));
        SceneManager.SetBuildList([Engine.SceneFiles.Definition(content.Root, "Hall")]);
        using var log = new LogCapture();

        var op = SceneManager.LoadScene("Hall");

        Assert.Equal($"scenes/Hall.json: object a, component Jukebox, field tune: {what}", op.Error);
        Assert.Empty(EngineObject.FindObjectsOfType<Jukebox>(true));
    }

    /// <summary>
    /// GameObject fields already take prefab files as their assets, so registering a loader for
    /// that type throws.
    /// </summary>
    [Fact]
    public void PrefabTemplatesCannotBeTakenOverByALoader() =>
        Assert.Throws<ArgumentException>(() => AssetLoaders.Register<GameObject>(_ => null));

    public sealed class Tune(string notes)
    {
        public string Notes { get; } = notes;
    }

    public sealed class Jukebox : Behaviour
    {
        public Tune? tune;
    }
}
