/*
 * Checks the settings stores: the rules for keys and kinds, and what the file store does when
 * loading or saving goes wrong. The file store loads in its constructor and writes only on Save,
 * so the tests prepare a file, construct a store, and then construct a second one to see what
 * really reached the disk. Two failures are kept apart: a file whose content is damaged is moved
 * aside and replaced by a later save, while a file that cannot be read stays where it is and
 * blocks saving. Each test works in its own temporary folder, and log messages are captured where
 * they matter.
 */
using System.Text;
using Tovanderlin.Testing;

namespace Tovanderlin.Engine.Tests.Storage;

public class SettingsStoreTests
{
    /// <summary>
    /// Both stores run through the same assertions, so a rule changed in one must be changed in the
    /// other.
    /// </summary>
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
        // Nothing is converted between kinds: "Volume" holds a float, so asking for an int gives
        // the caller's default of 7.
        Assert.Equal((7, 7f, "none"), (store.GetInt("Volume", 7), store.GetFloat("Analytics", 7f), store.GetString("Analytics", "none")));
        // Keys are case-sensitive, and a missing key without a given default yields 0, 0f or an
        // empty string.
        Assert.Equal((0, 0f, ""), (store.GetInt("analytics"), store.GetFloat("volume"), store.GetString("language")));
        Assert.False(store.HasKey("language"));

        // A key holds one value of one kind. Setting a string replaces the int, so GetInt falls
        // back to -1 from here on.
        store.SetString("Analytics", "on");
        Assert.Equal((-1, "on"), (store.GetInt("Analytics", -1), store.GetString("Analytics")));

        store.DeleteKey("Analytics");
        // Deleting a key that does not exist must pass quietly.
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
        // TempFolder creates only its own root, so Save has to create the "config" folder itself.
        var path = folder.File("config/settings.json");
        var store = new JsonFileSettingsStore(path);
        store.SetInt("Graphics", 3);
        store.SetInt("m_secretholder", int.MinValue);
        store.SetFloat("Tilt", -1.0e-7f);
        // JSON has no number for NaN or the infinities, so these two need a form of their own in
        // the file.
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
        // A finished save leaves no temporary file behind.
        Assert.False(File.Exists(AtomicFile.TemporaryPath(path)));
    }

    [Fact]
    public void UnsavedChangesAreNotWritten()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        // This store is dropped without Save, so its change exists only in memory.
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
    [InlineData("{ \"format\": 1, \"values\": { \"Language\": { \"string\": \"\\ud800\" } } }")]
    [InlineData("{ \"format\": 1, \"values\": { \"Language\": { \"string\": \"ab\\udc00\" }, \"Graphics\": { \"int\": 3 } } }")]
    [InlineData("{ \"format\": 1, \"values\": { \"\\ud800\": { \"int\": 3 } } }")]
    public void ADamagedFileIsMovedAsideAndTheStoreStartsEmpty(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        File.WriteAllText(path, content);
        using var log = new LogCapture();

        // Constructing the store is what reads the file and moves it aside, so the file and the
        // log capture must be ready before this.
        var store = new JsonFileSettingsStore(path);

        Assert.False(store.HasKey("Graphics") || store.HasKey("Tilt"));
        Assert.False(File.Exists(path));
        // The content is kept unchanged under the new name, so it can still be repaired by hand.
        Assert.Equal(content, File.ReadAllText(path + ".bad"));
        Assert.True(log.Contains(LogLevel.Error, "settings.json is damaged"), string.Join("\n", log.Messages(LogLevel.Error)));
        // With the damaged file out of the way, the store must be able to save to the same path
        // again.
        store.SetInt("Graphics", 2);
        Assert.True(store.Save());
        Assert.Equal(2, new JsonFileSettingsStore(path).GetInt("Graphics"));
    }

    /// <summary>
    /// Both rows are valid JSON with the settings at the top level, one with the kind given and one
    /// with a bare value.
    /// </summary>
    [Theory]
    [InlineData("{ \"Controls\": { \"string\": \"Tilt\" } }")]
    [InlineData("{ \"Controls\": \"Tilt\" }")]
    public void AHandWrittenFileWithoutTheWrapperSaysWhatIsMissing(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        File.WriteAllText(path, content);
        using var log = new LogCapture();

        var store = new JsonFileSettingsStore(path);

        Assert.False(store.HasKey("Controls"));
        // Exactly one error is logged, and it has to name all the missing pieces: the format
        // number, the "values" wrapper and the form of an entry.
        var message = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("\"format\": 1", message, StringComparison.Ordinal);
        Assert.Contains("\"values\"", message, StringComparison.Ordinal);
        Assert.Contains("{ \"string\": ", message, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(path + ".bad"));
    }

    public static TheoryData<string, byte[]> ByteOrderMarks => new()
    {
        { "UTF-8", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Marked)] },
        { "UTF-16 little-endian", [0xFF, 0xFE, .. Encoding.Unicode.GetBytes(Marked)] },
        { "UTF-16 big-endian", [0xFE, 0xFF, .. Encoding.BigEndianUnicode.GetBytes(Marked)] },
    };

    /// <summary>
    /// The "ç" is outside ASCII and is encoded differently in each of the three encodings, so a
    /// wrongly chosen one shows up in the "Language" value.
    /// </summary>
    private const string Marked = "{ \"format\": 1, \"values\": { \"Controls\": { \"string\": \"Tilt\" }, \"Language\": { \"string\": \"Français\" } } }";

    [Theory]
    [MemberData(nameof(ByteOrderMarks))]
    public void AFileStartingWithAByteOrderMarkIsRead(string encoding, byte[] bytes)
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        File.WriteAllBytes(path, bytes);
        using var log = new LogCapture();

        var store = new JsonFileSettingsStore(path);

        Assert.True(store.GetString("Controls") == "Tilt" && store.GetString("Language") == "Français", encoding);
        // A byte order mark is no damage: nothing is logged as an error and the file is not moved
        // aside.
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.False(File.Exists(path + ".bad"));
    }

    [Theory]
    [MemberData(nameof(BrokenFiles.UnreadableKinds), MemberType = typeof(BrokenFiles))]
    public void AFileThatCannotBeReadIsNeverOverwritten(string kind)
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var content = Encoding.UTF8.GetBytes("{ \"format\": 1, \"values\": { \"Controls\": { \"string\": \"Tilt\" } } }");
        BrokenFiles.MakeUnreadable(path, kind, content);
        using var log = new LogCapture();

        var store = new JsonFileSettingsStore(path);
        // Gives the store something to save, so the refusal below cannot be put down to there
        // being no changes.
        store.SetInt("Graphics", 2);

        Assert.False(store.Save());
        // The file does hold "Controls", but its content never reached the store. Saving would
        // therefore lose it, which is why Save must return false.
        Assert.False(store.HasKey("Controls"));
        Assert.True(log.Contains(LogLevel.Error, "could not be read"), string.Join("\n", log.Messages(LogLevel.Error)));
        Assert.True(log.Contains(LogLevel.Warning, "not overwritten"), string.Join("\n", log.Messages(LogLevel.Warning)));
        Assert.True(BrokenFiles.IsUntouched(path, kind, content), $"the unreadable settings file ({kind}) was replaced");
        // Unlike a damaged file, an unreadable one is not renamed, since its content may be
        // perfectly good.
        Assert.False(File.Exists(path + ".bad"));
    }

    [Fact]
    public void ASecondDamagedFileDoesNotReplaceTheFirst()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        File.WriteAllText(path, "first");
        // The store is discarded; only the move done by its constructor matters, as it frees the
        // path for the second file.
        _ = new JsonFileSettingsStore(path);
        File.WriteAllText(path, "second");
        _ = new JsonFileSettingsStore(path);

        Assert.Equal("first", File.ReadAllText(path + ".bad"));
        // The first backup keeps its name and the next one gets a number, so neither is lost.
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

        // Loading looks only at the real file and ignores the half-written temporary one.
        Assert.Equal("English", after.GetString("Language"));
        after.SetString("Language", "Deutsch");
        // The leftover must not block the next save, which has to replace it and clear it away.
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
        // This save has to succeed before the folder is put in the way, or there would be no old
        // file to keep.
        store.Save();
        // A folder where the temporary file should go makes the write fail.
        Directory.CreateDirectory(AtomicFile.TemporaryPath(path));
        store.SetInt("Graphics", 2);
        using var log = new LogCapture();

        Assert.False(store.Save());
        Assert.True(log.Contains(LogLevel.Error, "could not be saved"));
        // A new store reads from disk, where the value is still 1 although 2 was set in memory.
        Assert.Equal(1, new JsonFileSettingsStore(path).GetInt("Graphics"));
    }

    [Fact]
    public void TheFacadeReachesTheStoreInPlace()
    {
        var memory = new MemorySettingsStore();
        // The store behind the facade is static and shared with whatever runs later, so the
        // finally block resets it even if an assertion fails.
        Settings.Store = memory;
        try
        {
            Settings.SetInt("Graphics", 4);
            Assert.True(Settings.Save());
            // Shows that the value arrived in the store and that Save was passed on exactly once.
            Assert.Equal((4, 1), (memory.GetInt("Graphics"), memory.SaveCount));
        }
        finally
        {
            Settings.Reset();
        }
    }
}
