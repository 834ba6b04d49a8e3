/*
 * Checks what the profile reader accepts, what it refuses and which message it gives. The good
 * cases read the fixtures and compare the rendered values, the library name and the counters. Most
 * of the bad cases start from the "two-areas-done" fixture and change a few bytes, through Patch
 * or at a searched offset, so that one known thing is wrong with an otherwise sound stream. The
 * rest hand over bytes that are no profile, or a stream that cannot be read. Every refusal must be
 * a false result with a telling message, not an exception.
 */
using System.Text;

namespace Tovanderlin.Engine.Tests.Storage;

public class ProfileStreamReaderTests
{
    public static TheoryData<string> Fixtures => new(ProfileSamples.FixtureNames);

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void ReadsEveryFixtureToItsExpectedValues(string name)
    {
        // Uses the overload that takes a stream; ProfileSamples.Read covers the one that takes a
        // byte array.
        using var file = File.OpenRead(ProfileSamples.FixturePath(name));

        Assert.True(ProfileStreamReader.TryRead(file, ProfileSamples.Schema, out var document, out var error), error);

        Assert.Equal(ProfileSamples.Expected(name), ProfileSamples.Render(document));
        Assert.Equal("GameCode", document.LibraryName);
    }

    [Fact]
    public void TheTwoEmptyFormsKeepWhatDistinguishesThem()
    {
        var cleared = ProfileSamples.Read(ProfileSamples.Fixture("empty-cleared")).StoredValues;
        var neverUsed = ProfileSamples.Read(ProfileSamples.Fixture("empty-never-used")).StoredValues;

        // Both have no entries, but the cleared one still shows its past: setting and clearing
        // left version 2 and a hash size of 3, while the unused one has zeros. Render prints
        // neither number, so they are checked here.
        Assert.Equal((0, 2, 3), (cleared.Count, cleared.Version, cleared.HashSize));
        Assert.Equal((0, 0, 0), (neverUsed.Count, neverUsed.Version, neverUsed.HashSize));
    }

    [Fact]
    public void AcceptsTheGameTypesUnderAnotherLibraryName()
    {
        // Both names have eight letters, so the length stored before the library's name stays
        // right.
        var bytes = Patch(ProfileSamples.Fixture("two-areas-done"), "GameCode, ", "OldBuild, ");

        var document = ProfileSamples.Read(bytes);

        Assert.Equal("OldBuild", document.LibraryName);
        Assert.Equal(ProfileSamples.Expected("two-areas-done"), ProfileSamples.Render(document));
    }

    public static TheoryData<string, string, string> Damage => new()
    {
        { "Profile\u0001", "Profilx\u0001", "not a Profile" },
        { "BirdSpawner+SpawnChoice", "BirdSpawner+SpawnChoicf", "BirdSpawner+SpawnChoicf" },
        { "\u0006orange", "\u0006yellow", "'yellow' appears twice" },
        { "GenericEqualityComparer", "GenericEqualityComparex", "not the platform's default" },
        { "\u0007value__", "\u0007walue__", "value__" },
        { "System.Single, mscorlib", "System.Double, mscorlib", "System.Double" },
        { "StoredValues\u0003", "StoredValuez\u0003", "StoredValuez" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void RefusesRecordsAProfileDoesNotHave(string original, string replacement, string reason)
    {
        var bytes = Patch(ProfileSamples.Fixture("two-areas-done"), original, replacement);

        Assert.False(ProfileStreamReader.TryRead(bytes, ProfileSamples.Schema, out var document, out var error));
        Assert.Null(document);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void RefusesAValueOfAnotherPrimitiveKind()
    {
        // "yellow" boxed as a byte instead of a boolean.
        var bytes = ProfileSamples.Fixture("two-areas-done");
        var at = bytes.AsSpan().IndexOf("yellow"u8) + "yellow".Length;
        // Confirms the layout before touching it: straight after the key come the tag of a typed
        // primitive and the code for Boolean. Only the code is changed, and the value byte after
        // it stays.
        Assert.Equal([0x08, 0x01], bytes[at..(at + 2)]);
        bytes[at + 1] = 0x02;

        Assert.False(ProfileStreamReader.TryRead(bytes, ProfileSamples.Schema, out _, out var error));
        Assert.Contains("'yellow' holds a Byte", error);
    }

    [Fact]
    public void RefusesEntriesThatThePlatformWouldIgnore()
    {
        // The outer dictionary claims no buckets, yet carries its ten pairs.
        var bytes = ProfileSamples.Fixture("two-areas-done");
        var at = bytes.AsSpan().IndexOf((byte[])[0x0A, 0, 0, 0, 0x09, 0x04, 0, 0, 0, 0x11, 0, 0, 0]);
        // Offset 9 in the pattern is the low byte of the bucket count, stored as 0x11, 0, 0, 0, or
        // 17. Clearing that one byte makes the whole count zero.
        bytes[at + 9] = 0;

        Assert.False(ProfileStreamReader.TryRead(bytes, ProfileSamples.Schema, out _, out var error));
        Assert.Contains("without buckets carries entries", error);
    }

    [Fact]
    public void RefusesTypesTheSchemaDoesNotDeclare()
    {
        // The same names but no enum types, so the fixture is sound and only its "playerlocation"
        // entry can be refused.
        var strict = new ProfileStreamSchema("Profile", "StoredValues", []);

        Assert.False(ProfileStreamReader.TryRead(ProfileSamples.Fixture("two-areas-done"), strict, out _, out var error));
        Assert.Contains("'playerlocation' holds a BirdSpawner+SpawnChoice", error);
    }

    /// <summary>
    /// Empty input, plain text, a fixture cut off after 1000 bytes, and a valid profile followed by
    /// MaxFileBytes zeros. The last is over the size limit however short the profile in front is.
    /// </summary>
    public static TheoryData<string, byte[]> NotProfiles => new()
    {
        { "not a binary object stream", [] },
        { "not a binary object stream", Encoding.UTF8.GetBytes("{\"hassave\": true}") },
        { "damaged", ProfileSamples.Fixture("two-areas-done")[..1000] },
        { "larger than", [.. ProfileSamples.Fixture("empty-never-used"), .. new byte[ProfileStreamLimits.MaxFileBytes]] },
    };

    [Theory]
    [MemberData(nameof(NotProfiles))]
    public void RefusesWhatIsNoProfileAtAll(string reason, byte[] bytes)
    {
        Assert.False(ProfileStreamReader.TryRead(new MemoryStream(bytes), ProfileSamples.Schema, out var document, out var error));
        Assert.Null(document);
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// The header names object 1 as the root and the string record carries that id, so the root can
    /// be found and has to be refused for its kind.
    /// </summary>
    [Fact]
    public void RefusesAStreamWhoseRootIsNoClass()
    {
        // A bare string as the whole stream: header, one string record, end.
        byte[] bytes = [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 6, 1, 0, 0, 0, 2, (byte)'h', (byte)'i', 0x0B];

        Assert.False(ProfileStreamReader.TryRead(bytes, ProfileSamples.Schema, out _, out var error));
        Assert.Contains("a bare String, not a Profile", error);
    }

    [Fact]
    public void AnUnreadableStreamIsAnErrorResultToo()
    {
        // Reading a disposed MemoryStream throws, and the reader has to turn that into its error
        // result.
        var stream = new MemoryStream(ProfileSamples.Fixture("two-areas-done"));
        stream.Dispose();

        Assert.False(ProfileStreamReader.TryRead(stream, ProfileSamples.Schema, out _, out var error));
        Assert.Contains("could not be read", error);
    }

    /// <summary>
    /// Replaces every occurrence of the text in a copy of the bytes. The search starts again from
    /// the front each time, so the replacement must not contain the original or the loop would not
    /// end.
    /// </summary>
    private static byte[] Patch(byte[] bytes, string original, string replacement)
    {
        var from = Encoding.UTF8.GetBytes(original);
        var to = Encoding.UTF8.GetBytes(replacement);
        // A different length would shift the bytes and contradict the stored string lengths, and
        // the reader might then refuse the stream for that instead of the intended change.
        Assert.Equal(from.Length, to.Length);
        var result = (byte[])bytes.Clone();
        var found = 0;
        for (var at = result.AsSpan().IndexOf(from); at >= 0; at = result.AsSpan().IndexOf(from))
        {
            to.CopyTo(result, at);
            found++;
        }

        // Without a match the bytes would be unchanged and the test would prove nothing about the
        // damage.
        Assert.NotEqual(0, found);
        return result;
    }
}
