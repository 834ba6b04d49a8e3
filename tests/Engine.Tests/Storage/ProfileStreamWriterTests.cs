/*
 * Checks the profile writer against the fixtures, against the reader and against its own limits.
 * Documents rebuilt from the fixtures' command histories must give the same bytes as the files,
 * which covers entry order, version and hash size as well as the values. A richer document goes
 * through writer and reader to show that nothing is lost, shared objects included. The remaining
 * tests overfill a document, pass unsuitable library names or set unsupported values, and expect
 * an exception.
 */
using System.Text;

namespace Tovanderlin.Engine.Tests.Storage;

public class ProfileStreamWriterTests
{
    public static TheoryData<string> Fixtures => new(ProfileSamples.FixtureNames);

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void WritesTheFixtureByteForByteUnderItsLibraryName(string name)
    {
        var document = ProfileSamples.Build(ProfileSamples.FixtureHistories[name]);

        var bytes = ProfileStreamWriter.ToBytes(document, ProfileSamples.Schema, "GameCode");

        Assert.Equal(ProfileSamples.Fixture(name), bytes);
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void TheGameLibraryNameChangesOnlyTheLibraryRecord(string name)
    {
        var document = ProfileSamples.Build(ProfileSamples.FixtureHistories[name]);
        var fixture = ProfileSamples.Fixture(name);
        var oldName = Encoding.UTF8.GetBytes("GameCode, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");
        var newName = Encoding.UTF8.GetBytes("Tovanderlin.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");
        var at = fixture.AsSpan().IndexOf(oldName);
        // The byte before the name holds its length, 63 here. The new name is 71 bytes long, still
        // below 128, so its length also fits in one byte and the expected file differs only in
        // that byte and the name.
        Assert.Equal(oldName.Length, fixture[at - 1]);
        byte[] expected = [.. fixture[..(at - 1)], (byte)newName.Length, .. newName, .. fixture[(at + oldName.Length)..]];

        Assert.Equal(expected, ProfileStreamWriter.ToBytes(document, ProfileSamples.Schema, "Tovanderlin.Game"));
    }

    [Fact]
    public void EveryKindOfValueComesBackAsWritten()
    {
        // The last two commands overwrite earlier keys: "hassave" changes from a bool to a string
        // and "count" from -7 to 3. "alias" points to the same dictionary as "progress", and
        // "none" is an empty one.
        var document = ProfileSamples.Build(
        [
            "bool hassave true", "int count -7", "float speed 1.5", "string name Ünïcødé text", "enum playerlocation 7",
            "floats progress a=0.5 b=1", "floats none", "same alias progress", "string hassave replaced", "int count 3",
        ]);
        document.StoredValues.Set("specials", new ProfileDictionary<float>());
        ((ProfileDictionary<float>)document.StoredValues["specials"]).Set("nan", float.NaN);

        var back = ProfileSamples.Read(ProfileStreamWriter.ToBytes(document, ProfileSamples.Schema, "Tovanderlin.Game"));

        // Comparing rendered text lets NaN match NaN.
        Assert.Equal(ProfileSamples.Render(document), ProfileSamples.Render(back));
        // Render sorts its lines, so the order of the keys needs a check of its own; the next line
        // does the same for the two counters Render leaves out.
        Assert.Equal(document.StoredValues.Keys, back.StoredValues.Keys);
        Assert.Equal((document.StoredValues.Version, document.StoredValues.HashSize), (back.StoredValues.Version, back.StoredValues.HashSize));
        // The shared dictionary must come back as one object under both keys, not as two equal
        // copies.
        Assert.Same(back.StoredValues["progress"], back.StoredValues["alias"]);
        Assert.Equal("Tovanderlin.Game", back.LibraryName);
    }

    [Fact]
    public void ARestoredDictionaryGoesOnCountingFromWhatTheFileRecorded()
    {
        var first = ProfileSamples.Read(ProfileSamples.Fixture("two-areas-done"));
        first.StoredValues.Set("yellow", false);
        first.StoredValues.Set("blue", true);
        // Replays the whole history from an empty document and adds the same two changes. The
        // bytes can match only if the restored dictionary goes on from the version and layout in
        // the file instead of starting afresh.
        var history = ProfileSamples.Build([.. ProfileSamples.FixtureHistories["two-areas-done"], "bool yellow false", "bool blue true"]);

        Assert.Equal(
            ProfileStreamWriter.ToBytes(history, ProfileSamples.Schema, "GameCode"),
            ProfileStreamWriter.ToBytes(first, ProfileSamples.Schema, "GameCode"));
    }

    public static TheoryData<string, Action<ProfileDocument>> Refusals => new()
    {
        { "more than", d => { for (var i = 0; i <= ProfileStreamLimits.MaxEntries; i++) { d.StoredValues.Set($"k{i}", i); } } },
        { "characters long", d => d.StoredValues.Set(new string('k', ProfileStreamLimits.MaxStringLength + 1), true) },
        { "characters long", d => d.StoredValues.Set("text", new string('v', ProfileStreamLimits.MaxStringLength + 1)) },
        { "not valid Unicode", d => d.StoredValues.Set("text", "broken \ud800 half") },
        { "does not declare", d => d.StoredValues.Set("other", new ProfileEnumValue("Somewhere+Else", 1)) },
        {
            "in all", d =>
            {
                // Five dictionaries of 900 make 4500 inner entries, to be refused for their sum
                // and not for the size of any one of them.
                for (var n = 0; n < 5; n++)
                {
                    var floats = new ProfileDictionary<float>();
                    for (var i = 0; i < 900; i++) { floats.Set($"k{i}", i); }
                    d.StoredValues.Set($"d{n}", floats);
                }
            }
        },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void RefusesWhatTheFileCannotHold(string reason, Action<ProfileDocument> fill)
    {
        var document = new ProfileDocument();
        // Runs outside Assert.Throws, so filling must succeed: these limits are enforced when the
        // document is written, not when a value is set.
        fill(document);

        var e = Assert.Throws<ProfileStreamException>(() => ProfileStreamWriter.ToBytes(document, ProfileSamples.Schema, "Tovanderlin.Game"));
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// The caller gives the bare name and the writer adds version, culture and key token itself, so
    /// a comma or a space in the name is refused, and so is an empty one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Game, Version=1.0.0.0")]
    [InlineData("two words")]
    public void RefusesALibraryNameThatIsNotPlain(string libraryName)
    {
        Assert.Throws<ProfileStreamException>(() => ProfileStreamWriter.ToBytes(new ProfileDocument(), ProfileSamples.Schema, libraryName));
    }

    [Fact]
    public void AValueOfAnotherKindCannotEnterTheProfile()
    {
        var values = new ProfileDictionary<object>();

        Assert.Throws<ArgumentException>(() => values.Set("d", 2.5));
        Assert.Throws<ArgumentException>(() => values.Set("nested", new ProfileDictionary<object>()));
        // A refused Set must leave no trace. A raised version would end up in the saved file even
        // though no entry was added.
        Assert.Equal(0, values.Count);
        Assert.Equal(0, values.Version);
    }
}
