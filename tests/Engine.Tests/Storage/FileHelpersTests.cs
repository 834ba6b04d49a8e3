/*
 * Exercises the storage helpers: replacing a file whole, choosing the data, config and state
 * folders, and finding the content folder. The file tests work in temporary folders of their own.
 * The folder-choice test changes environment variables and a process-wide mode, so it saves both
 * first and restores them in a finally block.
 */
namespace Tovanderlin.Engine.Tests.Storage;

public class FileHelpersTests
{
    [Fact]
    public void AnAtomicWriteReplacesTheWholeFileAndMakesItsFolder()
    {
        using var folder = new TempFolder();
        var path = folder.File("deep/down/profile.bin");

        AtomicFile.WriteAllBytes(path, [1, 2, 3, 4]);
        // The second write is shorter on purpose: bytes 2, 3 and 4 would survive if the old file
        // were merely overwritten from its start.
        AtomicFile.WriteAllBytes(path, [9]);

        Assert.Equal([9], File.ReadAllBytes(path));
        // Only the target may remain, so a temporary file left by the write fails the test.
        Assert.Equal(["profile.bin"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void EnvironmentFoldersAreUsedOnlyWhenAbsolute()
    {
        var saved = new[] { "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_STATE_HOME", "HOME" }.ToDictionary(v => v, Environment.GetEnvironmentVariable);
        var single = FileLocations.SingleFolder;
        FileLocations.UseXdgFolders();
        try
        {
            Environment.SetEnvironmentVariable("HOME", "/home/bird");
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/data");
            // The relative value here and the empty one below are both passed over, so config and
            // state fall back to folders under HOME.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "relative/config");
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", "");

            Assert.Equal("/srv/data/tovanderlin", FileLocations.DataFolder);
            Assert.Equal("/home/bird/.config/tovanderlin", FileLocations.ConfigFolder);
            Assert.Equal("/home/bird/.local/state/tovanderlin", FileLocations.StateFolder);
            Assert.Equal("/home/bird/.config/tovanderlin/settings.json", FileLocations.SettingsFile);

            FileLocations.UseSingleFolder("/tmp/run1");
            Assert.Equal(
                ["/tmp/run1/data", "/tmp/run1/config", "/tmp/run1/state"],
                [FileLocations.DataFolder, FileLocations.ConfigFolder, FileLocations.StateFolder]);
            Assert.Equal("/tmp/run1/state/usage-events.jsonl", FileLocations.UsageEventsFile);
        }
        finally
        {
            TestFileLocations.Restore(single);
            foreach (var (name, value) in saved)
            {
                // A variable that was unset was saved as null, and setting null removes it again.
                Environment.SetEnvironmentVariable(name, value);
            }
        }
    }

    [Fact]
    public void TheContentFolderIsTheNearestWithABuildList()
    {
        using var folder = new TempFolder();
        var start = Directory.CreateDirectory(folder.File("game/bin/net10.0")).FullName;
        // This folder is nearer to the start but has no build.json, so the search must climb past
        // it.
        Directory.CreateDirectory(folder.File("game/bin/content"));
        Directory.CreateDirectory(folder.File("content"));
        File.WriteAllText(folder.File("content/build.json"), "[]");

        Assert.Equal(folder.File("content"), ContentPaths.Find(start));
        // Once the build list is gone, the nearest content folder is the fallback.
        File.Delete(folder.File("content/build.json"));
        Assert.Equal(folder.File("game/bin/content"), ContentPaths.Find(start));
    }
}
