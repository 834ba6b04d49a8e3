/*
 * Checks that registering the build list from build.json either replaces the current list or
 * refuses the file with an exact message and leaves the old list alone. Each test starts with a
 * fresh content folder holding two scene files and a list that already contains Kept. The tests
 * call RegisterBuildList and read the outcome through the static SceneManager.
 */
namespace Tovanderlin.Engine.Tests.SceneFiles;

public sealed class BuildListTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ContentFolder content = new();

    public BuildListTests()
    {
        // Both names need a scene file, because a listed scene without one is refused, as the
        // World case below shows.
        content.Scene("Frontend", string.Empty).Scene("loadingLevel", string.Empty);
        // Takes index 0 up front, so a refused list can be recognised by Kept still being there.
        SceneManager.AddToBuildList("Kept", _ => { });
    }

    public void Dispose()
    {
        // The root is static and one test points it at this folder, so it is reset before the
        // folder goes.
        ContentPaths.Reset();
        host.Dispose();
        content.Dispose();
    }

    [Fact]
    public void TheGamesContentFolderIsTheDefault()
    {
        content.Write("build.json", """{"version": 1, "scenes": ["Frontend", "loadingLevel"]}""");
        ContentPaths.Root = content.Root;

        Assert.Equal(["Frontend", "loadingLevel"], Engine.SceneFiles.RegisterBuildList());
        // If the names were appended after Kept, index 1 would be Frontend; loadingLevel here
        // shows that the list was replaced.
        Assert.Equal("loadingLevel", SceneManager.NameOfBuildIndex(1));
    }

    [Theory]
    [InlineData(null, "build.json: the file does not exist in the content folder ROOT")]
    [InlineData("{\"version\": 1, \"scenes\": [\"Frontend\", \"loadingLevel\"", "build.json: line 1: not valid JSON")]
    [InlineData("""{"version": 2, "scenes": ["Frontend"]}""", "build.json: expected \"version\": 1")]
    [InlineData("""{"version": 1, "scenes": []}""", "build.json: expected \"scenes\": a list of scene names, the front end first")]
    [InlineData("""{"version": 1, "scenes": ["Frontend"], "start": 0}""", "build.json: unexpected \"start\" (the build list has version and scenes)")]
    [InlineData("""{"version": 1, "scenes": ["Frontend", "Frontend"]}""", "build.json: scene Frontend is listed twice")]
    [InlineData("""{"version": 1, "scenes": ["Frontend", "../Frontend"]}""", "build.json: scene 1: the text \"../Frontend\" is not a scene name")]
    [InlineData("""{"version": 1, "scenes": ["Frontend", 3]}""", "build.json: scene 1: the number 3 is not a scene name")]
    [InlineData("""{"version": 1, "scenes": ["Frontend", "World"]}""", "build.json: scene World: scenes/World.json does not exist in the content folder")]
    public void ABrokenBuildListIsRefusedAndTheOldListStays(string? text, string message)
    {
        if (text is not null)
        {
            content.Write("build.json", text);
        }

        var e = Assert.Throws<SceneLoadException>(() => Engine.SceneFiles.RegisterBuildList(content.Root));

        // The folder's path is known only at run time, so the attribute carries ROOT in its place.
        Assert.Equal(message.Replace("ROOT", content.Root, StringComparison.Ordinal), e.Message);
        Assert.Equal("Kept", SceneManager.NameOfBuildIndex(0));
    }
}
