/*
 * Exercises TextResources against a small content folder built afresh for every test. The
 * constructor points the static ContentPaths.Root at a temporary folder before it writes the
 * files, because ResourcesFolder is read through that shared setting. Dispose resets the path
 * before it disposes the folder.
 */
using System.Text;

namespace Tovanderlin.Engine.Tests.Storage;

public sealed class TextResourcesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public TextResourcesTests()
    {
        ContentPaths.Root = folder.File("content");
        Directory.CreateDirectory(ContentPaths.ResourcesFolder);
        // The leading EF BB BF is the UTF-8 byte order mark: Load must drop it from the text,
        // while LoadBytes must keep it.
        File.WriteAllBytes(Path.Combine(ContentPaths.ResourcesFolder, "Localization.csv"), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("KEY,English\nHello,Hello")]);
        File.WriteAllText(Path.Combine(ContentPaths.ResourcesFolder, "English.txt"), "Hello = Hello");
        File.WriteAllText(Path.Combine(ContentPaths.ResourcesFolder, "notes"), "plain");
        // Lies beside the content root, not under it, so no resource name may return its text.
        File.WriteAllText(folder.File("secret.txt"), "outside");
    }

    public void Dispose()
    {
        ContentPaths.Reset();
        folder.Dispose();
    }

    [Theory]
    [InlineData("Localization", "KEY,English\nHello,Hello")]
    [InlineData("Localization.csv", "KEY,English\nHello,Hello")]
    [InlineData("English", "Hello = Hello")]
    [InlineData("notes", "plain")]
    public void FindsAResourceByNameWithOrWithoutItsExtension(string name, string text)
    {
        Assert.Equal(text, TextResources.Load(name));
    }

    [Fact]
    public void BytesComeAsStored()
    {
        Assert.Equal([0xEF, 0xBB, 0xBF], TextResources.LoadBytes("Localization")![..3]);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("a/../../secret")]
    [InlineData("sub\\file")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("C:secret")]
    [InlineData("bad\0name")]
    public void ANameThatLeavesTheFolderFindsNothing(string name)
    {
        using var log = new LogCapture();

        Assert.Null(TextResources.Load(name));
        // Null alone would also fit a missing file; the error shows that the name itself was
        // refused.
        Assert.True(log.Contains(LogLevel.Error, "is not a text resource name"));
    }

    [Fact]
    public void AMissingResourceIsLoggedAndNull()
    {
        using var log = new LogCapture();

        Assert.Null(TextResources.Load("Missing"));
        // A well-formed name without a file gives a warning, not an error.
        Assert.True(log.Contains(LogLevel.Warning, "text resource 'Missing' not found"));
    }
}
