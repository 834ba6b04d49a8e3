using System.Text;
using Tovanderlin.Testing;

namespace Tovanderlin.Game.Tests;

public sealed class ProfileTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds on the folder of the built tests, so the result does not depend on the current
    /// directory.
    /// </summary>
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    [Fact]
    public void KeysAreCaseInsensitiveAndSettingTwiceKeepsOneEntry()
    {
        var p = new Profile();
        p.SetValue("HasSave", false);
        p.SetValue("HasSave", true);
        // The second SetValue replaces the first. The lookups below also check the value, because
        // an entry that still held false would be found and yet be wrong.
        Assert.Equal(1, p.Count);
        Assert.True(p.TryGetStored<bool>("hassave", out var a) && a);
        Assert.True(p.TryGetStored<bool>("HASSAVE", out var b) && b);
    }

    [Fact]
    public void WrongTypesAndMissingKeysGiveDefaults()
    {
        using var log = new LogCapture();
        var p = new Profile();
        p.SetValue("PlayerLocation", SpawnChoice.BirdSpawnBlue);
        // Asking for an enum as a bool finds the key but fails the type check, so the result is
        // false, the out value falls back to its default and the failure is logged at Info.
        Assert.False(p.TryGetStored<bool>("playerlocation", out var flag));
        Assert.False(flag);
        Assert.True(log.Contains(LogLevel.Info, "Invalid cast exception: "));

        // Without this the cast message from above would still be in the log and the check for
        // silence on a missing key would fail.
        log.Clear();
        Assert.False(p.TryGetStored<bool>("nothing", out _));
        Assert.Empty(log.Entries);

        Assert.True(p.TryGetStored<SpawnChoice>("PlayerLocation", out var spawn));
        Assert.Equal(SpawnChoice.BirdSpawnBlue, spawn);
        // GetStored reports the same mismatch by returning null and logging at Error, one level
        // more serious than TryGetStored.
        Assert.Null(p.GetStored<Dictionary<string, float>>("PlayerLocation"));
        Assert.True(log.Contains(LogLevel.Error, "Invalid cast exception: "));
    }

    [Fact]
    public void TheFixtureReadsToItsValuesAndWritesBackByteForByte()
    {
        var bytes = File.ReadAllBytes(Fixture("two-areas-done.bin"));
        Assert.True(ProfileStreamReader.TryRead(bytes, Profile.Schema, out var doc, out var error), error);
        var p = Profile.FromDocument(doc);
        foreach (var (colour, done) in new[] { ("Yellow", true), ("Orange", true), ("Blue", false), ("Red", false) })
        {
            Assert.True(p.TryGetStored<bool>(colour, out var value));
            Assert.Equal(done, value);
        }

        Assert.True(p.TryGetStored<SpawnChoice>("PlayerLocation", out var spawn));
        Assert.Equal(SpawnChoice.BirdSpawnBlue, spawn);
        var progress = p.GetStored<Dictionary<string, float>>("AchievementProgress")!;
        Assert.Equal(0.25f, progress["allrings"]);
        Assert.Equal(1f, progress["firstflight"]);

        // Equality of the whole array also pins the order of the keys, so the profile must keep
        // the order it read. The library name is part of the stream, which is why the fixture's
        // own name is passed in.
        Assert.Equal(bytes, ProfileStreamWriter.ToBytes(p.ToDocument(), Profile.Schema, "GameCode"));
    }

    [Fact]
    public void APlaySaveOfTheFixturesValuesHasTheFixturesLayoutApartFromTheLibraryName()
    {
        // The same keys set in the same order as the fixture's, through the game's own calls.
        var fixture = File.ReadAllBytes(Fixture("two-areas-done.bin"));
        Assert.True(ProfileStreamReader.TryRead(fixture, Profile.Schema, out var doc, out var error), error);
        var p = new Profile();
        foreach (var (key, value) in doc.StoredValues)
        {
            // Document values are turned back into the types the game stores: an enum value by its
            // number, a float dictionary as an ordinary Dictionary, and other values as they are.
            // Storing the document types themselves would not test the game's own conversion.
            p.SetValue(key, value switch
            {
                ProfileEnumValue e => (SpawnChoice)e.Value,
                ProfileDictionary<float> d => d.ToDictionary(x => x.Key, x => x.Value),
                _ => value,
            });
        }

        var dir = Path.Combine(Path.GetTempPath(), $"tov-profile-{Guid.NewGuid():N}");
        // The folder does not exist yet, so SaveBinary has to create it before the file can be
        // read back below.
        Assert.True(BinaryFileStore.SaveBinary("layout", p, ".bin", dir));
        var saved = File.ReadAllBytes(Path.Combine(dir, "layout.bin"));
        Directory.Delete(dir, true);

        // Builds the library's full name as the stream holds it: a length byte, then the text. The
        // fixed tail after the name is 55 characters, so "GameCode" gives 8 + 55 = 63. Length
        // counts characters, not bytes, so this holds for ASCII names only.
        static byte[] Library(string name) => [.. new[] { (byte)(name.Length + 55) }, .. Encoding.UTF8.GetBytes(name + ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null")];
        var at = fixture.AsSpan().IndexOf(Library("GameCode"));
        // IndexOf gives -1 when the name is absent, which would make the slices below throw
        // instead of failing with a clear assertion.
        Assert.True(at > 0);
        // Only the library name and its length byte are swapped. Bytes before and after it are
        // copied from the fixture, so a difference anywhere else in the layout fails the test.
        byte[] expected = [.. fixture[..at], .. Library(BinaryFileStore.LibraryName), .. fixture[(at + Library("GameCode").Length)..]];
        Assert.Equal(expected, saved);
    }

    [Theory]
    [InlineData("empty-cleared.bin")]
    [InlineData("empty-never-used.bin")]
    public void BothEmptyFormsReadAsEmptyProfiles(string file)
    {
        var dir = Path.GetDirectoryName(Fixture(file))!;
        var p = BinaryFileStore.LoadBinary<Profile>(Path.GetFileNameWithoutExtension(file), ".bin", dir);
        // A failed load gives null, so this separates a profile that was read and is empty from
        // one that could not be read.
        Assert.NotNull(p);
        Assert.Equal(0, p.Count);
    }

    [Fact]
    public void SaveAndLoadKeepEveryKindOfValue()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"tov-profile-{Guid.NewGuid():N}");
        var p = new Profile();
        p.SetValue("HasSave", true);
        p.SetValue("PlayerLocation", SpawnChoice.BirdSpawnYellowResume);
        p.SetValue("Pink", true);
        p.SetValue("AchievementProgress", new Dictionary<string, float> { ["rings"] = 0.5f });
        Assert.True(BinaryFileStore.SaveBinary("TovanderlinProfileX", p, ".bin", dir));

        var back = BinaryFileStore.LoadBinary<Profile>("TovanderlinProfileX", ".bin", dir)!;
        // Keys are looked up in another case than they were saved in, which shows that the case
        // rule survives loading and not just SetValue.
        Assert.True(back.TryGetStored<bool>("pink", out var pink) && pink);
        Assert.True(back.TryGetStored<SpawnChoice>("playerlocation", out var s) && s == SpawnChoice.BirdSpawnYellowResume);
        Assert.Equal(0.5f, back.GetStored<Dictionary<string, float>>("achievementprogress")!["rings"]);
        Directory.Delete(dir, true);
    }

    [Fact]
    public void MissingAndGarbageFilesGiveNullWithTheirMessages()
    {
        using var log = new LogCapture();
        var dir = Path.Combine(Path.GetTempPath(), $"tov-profile-{Guid.NewGuid():N}");
        // The folder is made first so that the missing file is the only thing wrong in the first
        // load.
        Directory.CreateDirectory(dir);
        Assert.Null(BinaryFileStore.LoadBinary<Profile>("none", ".bin", dir));
        // The expected text joins folder and file with a plain slash, so building it with
        // Path.Combine would not match on Windows.
        Assert.True(log.Contains(LogLevel.Error, "File does not exist: " + dir + "/none.bin"));
        File.WriteAllText(Path.Combine(dir, "junk.bin"), "not a profile at all");
        // Content that cannot be parsed must end in null and a logged error; an exception escaping
        // from LoadBinary would fail the test here.
        Assert.Null(BinaryFileStore.LoadBinary<Profile>("junk", ".bin", dir));
        Assert.True(log.Contains(LogLevel.Error, "File could not be loaded: "));
        Directory.Delete(dir, true);
    }

    public static TheoryData<string, string> WriteFailures
    {
        get
        {
            var failures = new TheoryData<string, string> { { "folder", "a folder is in the way" }, { "full", "the disk is full" } };
            // Permission bits do not stop a privileged process, and Windows has no Unix modes, so
            // in those places the write would succeed and the case is left out.
            if (!Environment.IsPrivilegedProcess && !OperatingSystem.IsWindows())
            {
                failures.Add("read-only folder", "permission denied");
            }

            return failures;
        }
    }

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void AFailedWriteSaysWhyAndKeepsTheSavedProfile(string failure, string reason)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"tov-profile-{Guid.NewGuid():N}");
        var saved = new Profile();
        saved.SetValue("Yellow", true);
        Assert.True(BinaryFileStore.SaveBinary("TovanderlinProfileKept", saved, ".bin", dir));
        var path = Path.Combine(dir, "TovanderlinProfileKept.bin");
        var before = File.ReadAllBytes(path);
        // Each case blocks the write in its own way. The folder case moves to a second name that
        // is already taken by a directory, while the other two aim at the profile saved above.
        switch (failure)
        {
            case "folder":
                path = Path.Combine(dir, "TovanderlinProfileFolder.bin");
                Directory.CreateDirectory(path);
                break;
            case "full":
                // The fault is placed on the temporary path, because the new content goes there
                // first and the saved profile should not be touched until that has worked.
                BrokenFiles.FillDisk(AtomicFile.TemporaryPath(path));
                break;
            default:
                // Read and execute allow the folder to be listed and entered, but no file can be
                // created or replaced in it.
                BrokenFiles.RequireUnixModes(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
        }

        // Capture starts after the setup, so the single error expected below can only come from
        // the failing save.
        using var log = new LogCapture();
        var later = new Profile();
        later.SetValue("Orange", true);
        try
        {
            Assert.False(BinaryFileStore.SaveBinary(Path.GetFileNameWithoutExtension(path), later, ".bin", dir));
        }
        finally
        {
            // Restored even when the assertion fails, since the files in the folder cannot be
            // deleted while it is read-only.
            if (failure == "read-only folder")
            {
                BrokenFiles.RequireUnixModes(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }

        var message = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains(reason, message, StringComparison.Ordinal);
        // The reason must name the disk problem; blaming serialization would send the reader of
        // the log to the wrong place.
        Assert.DoesNotContain("could not be serialized", message, StringComparison.Ordinal);
        // The name is spelled out because path points elsewhere in the folder case.
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(dir, "TovanderlinProfileKept.bin")));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void AnEmptyFolderMeansThePersistentDataFolder()
    {
        var p = new Profile();
        Assert.True(BinaryFileStore.SaveBinary("TovanderlinProfileEmptyDir", p, ".bin", string.Empty));
        // Looks on the disk directly. Loading through the store with the same folder argument
        // would find the file wherever the save had put it.
        Assert.True(File.Exists(Path.Combine(Application.PersistentDataPath, "TovanderlinProfileEmptyDir.bin")));
    }
}
