/*
 * Checks that a remembered window size that can't be read yields no size and is left on disk as it
 * was, and that one too large for the screen is cut down to fit. The first check drives the store
 * directly, without a window; the second opens a real one and returns early where there is no
 * display. Both put window.txt in a folder of their own, which Dispose removes.
 */
using System.Text;
using Raylib_cs;
using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;
using Tovanderlin.Testing;
using Xunit.Abstractions;

namespace Tovanderlin.Desktop.Tests;

/// <summary>The remembered window size: whatever the file holds, the window opens, and it fits the screen.</summary>
public sealed class WindowSizeTests(ITestOutputHelper output) : IDisposable
{
    private const string Injected = "no permission (the read refused)";
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case a separate
    /// folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"tov-window-{Guid.NewGuid():N}");

    public static TheoryData<string> UnreadableKinds
    {
        get
        {
            var kinds = BrokenFiles.UnreadableKinds;
            kinds.Add(Injected);
            return kinds;
        }
    }

    private string FilePath => Path.Combine(folder, "window.txt");

    public void Dispose()
    {
        // The folder is missing when the display check returned before creating it.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(UnreadableKinds))]
    public void AnUnreadableRememberedSizeGivesTheDefault(string kind)
    {
        var content = Encoding.ASCII.GetBytes("1600 900 false\n");
        if (kind == Injected)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(FilePath, content);
        }
        else
        {
            BrokenFiles.MakeUnreadable(FilePath, kind, content);
        }

        // The injected kind leaves a readable file on disk and makes the read itself throw; the
        // other kinds pass null because their file is already broken.
        var store = new WindowSizeStore(folder, kind == Injected ? path => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : null);
        using var log = new LogCapture();

        Assert.Null(store.Load());
        // This save follows a failed load, so it must not replace the content checked below.
        store.Save(1280, 720, false);

        Assert.True(log.Contains(LogLevel.Warning, "could not be read"), string.Join("\n", log.Messages(LogLevel.Warning)));
        Assert.True(kind == Injected ? File.ReadAllBytes(FilePath).AsSpan().SequenceEqual(content) : BrokenFiles.IsUntouched(FilePath, kind, content), "the remembered size that could not be read was written over");
    }

    [Fact]
    public void AHugeRememberedWindowIsFittedToTheScreen()
    {
        if (!Display.Check(output))
        {
            return;
        }

        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, "16000 12000 false\n");
        using var log = new LogCapture();
        // Declared outside the using block because they are compared after the window is disposed.
        int width, height, screenWidth, screenHeight;
        using (var window = new DesktopWindow(new DesktopOptions { SettingsFolder = folder, VSync = false }))
        {
            window.Open();
            var monitor = Raylib.GetCurrentMonitor();
            (screenWidth, screenHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        output.WriteLine($"screen {screenWidth}x{screenHeight}, window {width}x{height}, remembered now: {File.ReadAllText(FilePath).Trim()}");
        Assert.True(width <= screenWidth && height <= screenHeight, $"a {width}x{height} window on a {screenWidth}x{screenHeight} screen");
        // For "1280 720 false" the parts are width, height and flag; the line break stays on the
        // third, which is not parsed.
        var remembered = File.ReadAllText(FilePath).Split(' ');
        Assert.True(int.Parse(remembered[0]) <= screenWidth && int.Parse(remembered[1]) <= screenHeight, "the fitted size is what the next start opens");
        Assert.True(log.Contains(LogLevel.Info, "fitted to the screen"), string.Join("\n", log.Messages(LogLevel.Info)));
    }
}
