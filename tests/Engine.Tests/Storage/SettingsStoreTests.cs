namespace Tovanderlin.Engine.Tests.Storage;

public class SettingsStoreTests
{
    public static TheoryData<string> Stores => new() { "memory", "file" };

    [Theory]
    [MemberData(nameof(Stores))]
    public void KindsKeysAndDefaultsFollowOneSetOfRules(string kind)
    {
        using var folder = new TempFolder();
        ISettingsStore store = kind == "memory" ? new MemorySettingsStore() : new JsonFileSettingsStore(folder.File("settings.json"));
        store.SetInt("Analytics", 2);
        store.SetFloat("Volume", 0.75f);
        store.SetString("Language", "English");

        Assert.Equal((2, 0.75f, "English"), (store.GetInt("Analytics"), store.GetFloat("Volume"), store.GetString("Language")));
        Assert.Equal((7, 7f, "none"), (store.GetInt("Volume", 7), store.GetFloat("Analytics", 7f), store.GetString("Analytics", "none")));
        Assert.Equal((0, 0f, ""), (store.GetInt("analytics"), store.GetFloat("volume"), store.GetString("language")));
        Assert.False(store.HasKey("language"));

        store.SetString("Analytics", "on");
        Assert.Equal((-1, "on"), (store.GetInt("Analytics", -1), store.GetString("Analytics")));

        store.DeleteKey("Analytics");
        store.DeleteKey("never there");
        Assert.False(store.HasKey("Analytics"));
        Assert.True(store.HasKey("Volume"));

        store.DeleteAll();
        Assert.False(store.HasKey("Volume") || store.HasKey("Language"));
    }

    [Fact]
    public void SavedValuesComeBackInANewStore()
    {
        using var folder = new TempFolder();
        var path = folder.File("config/settings.json");
        var store = new JsonFileSettingsStore(path);
        store.SetInt("Graphics", 3);
        store.SetInt("m_secretholder", int.MinValue);
        store.SetFloat("Tilt", -1.0e-7f);
        store.SetFloat("Odd", float.NaN);
        store.SetFloat("Far", float.NegativeInfinity);
        store.SetString("Controls", "Tilt");
        store.SetString("Frontend" + "secretCollected", "Ünïcødé \"quoted\"\n");
        Assert.True(store.Save());

        var again = new JsonFileSettingsStore(path);

        Assert.Equal(3, again.GetInt("Graphics"));
        Assert.Equal(int.MinValue, again.GetInt("m_secretholder"));
        Assert.Equal(-1.0e-7f, again.GetFloat("Tilt"));
        Assert.True(float.IsNaN(again.GetFloat("Odd")));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("Far"));
        Assert.Equal("Tilt", again.GetString("Controls"));
        Assert.Equal("Ünïcødé \"quoted\"\n", again.GetString("FrontendsecretCollected"));
        Assert.False(File.Exists(AtomicFile.TemporaryPath(path)));
    }

    [Fact]
    public void UnsavedChangesAreNotWritten()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        new JsonFileSettingsStore(path).SetInt("Graphics", 3);

        Assert.False(File.Exists(path));
        Assert.False(new JsonFileSettingsStore(path).HasKey("Graphics"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"format\": 1, \"values\": { \"Graphics\": { \"int\": 3 } ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"format\": 2, \"values\": {} }")]
    [InlineData("{ \"values\": {} }")]
    [InlineData("{ \"format\": 1, \"values\": { \"Graphics\": 3 } }")]
    [InlineData("{ \"format\": 1, \"values\": { \"Graphics\": { \"int\": 3.5 } } }")]
    [InlineData("{ \"format\": 1, \"values\": { \"Graphics\": { \"int\": 1, \"float\": 1 } } }")]
    [InlineData("{ \"format\": 1, \"values\": { \"Graphics\": { \"colour\": \"red\" } } }")]
    [InlineData("{ \"format\": 1, \"values\": { \"Graphics\": { \"int\": 1 }, \"Graphics\": { \"int\": 2 } } }")]
    [InlineData("{ \"format\": 1, \"values\": { \"Tilt\": { \"float\": 1e39 } } }")]
    public void ADamagedFileIsMovedAsideAndTheStoreStartsEmpty(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        File.WriteAllText(path, content);
        using var log = new LogCapture();

        var store = new JsonFileSettingsStore(path);

        Assert.False(store.HasKey("Graphics") || store.HasKey("Tilt"));
        Assert.False(File.Exists(path));
        Assert.Equal(content, File.ReadAllText(path + ".bad"));
        Assert.True(log.Contains(LogLevel.Error, "settings.json is damaged"), string.Join("\n", log.Messages(LogLevel.Error)));
        store.SetInt("Graphics", 2);
        Assert.True(store.Save());
        Assert.Equal(2, new JsonFileSettingsStore(path).GetInt("Graphics"));
    }

    [Fact]
    public void ASecondDamagedFileDoesNotReplaceTheFirst()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        File.WriteAllText(path, "first");
        _ = new JsonFileSettingsStore(path);
        File.WriteAllText(path, "second");
        _ = new JsonFileSettingsStore(path);

        Assert.Equal("first", File.ReadAllText(path + ".bad"));
        Assert.Equal("second", File.ReadAllText(path + ".1.bad"));
    }

    [Fact]
    public void AKillBetweenWriteAndRenameLeavesTheOldFileReadable()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var store = new JsonFileSettingsStore(path);
        store.SetString("Language", "English");
        store.Save();
        // What a save cut off after writing half of its temporary file leaves behind.
        File.WriteAllText(AtomicFile.TemporaryPath(path), "{ \"format\": 1, \"values\": { \"Language\": { \"str");

        var after = new JsonFileSettingsStore(path);

        Assert.Equal("English", after.GetString("Language"));
        after.SetString("Language", "Deutsch");
        Assert.True(after.Save());
        Assert.Equal("Deutsch", new JsonFileSettingsStore(path).GetString("Language"));
        Assert.False(File.Exists(AtomicFile.TemporaryPath(path)));
    }

    [Fact]
    public void AFailedSaveIsLoggedAndKeepsTheOldFile()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var store = new JsonFileSettingsStore(path);
        store.SetInt("Graphics", 1);
        store.Save();
        // A folder where the temporary file should go makes the write fail.
        Directory.CreateDirectory(AtomicFile.TemporaryPath(path));
        store.SetInt("Graphics", 2);
        using var log = new LogCapture();

        Assert.False(store.Save());
        Assert.True(log.Contains(LogLevel.Error, "could not be saved"));
        Assert.Equal(1, new JsonFileSettingsStore(path).GetInt("Graphics"));
    }

    [Fact]
    public void TheFacadeReachesTheStoreInPlace()
    {
        var memory = new MemorySettingsStore();
        Settings.Store = memory;
        try
        {
            Settings.SetInt("Graphics", 4);
            Assert.True(Settings.Save());
            Assert.Equal((4, 1), (memory.GetInt("Graphics"), memory.SaveCount));
        }
        finally
        {
            Settings.Reset();
        }
    }
}
