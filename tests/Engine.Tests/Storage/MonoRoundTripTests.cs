/*
 * Compares our profile codec with the platform's serialiser in both directions.
 * ProfileSamples.Build turns a command list into our document, while the probe replays the same
 * list on a real dictionary, so both sides pass through the same changes. Streams we write are
 * compared byte for byte, and values read back are compared as rendered lines. The tests are
 * skipped without Mono.
 */
namespace Tovanderlin.Engine.Tests.Storage;

/// <summary>Our profile codec side by side with the platform's own serialiser, run under Mono.</summary>
public class MonoRoundTripTests
{
    /// <summary>Histories that exercise growth, replacement, clearing, shared objects and every kind of value.</summary>
    public static TheoryData<string, string[]> Histories
    {
        get
        {
            var data = new TheoryData<string, string[]>();
            foreach (var (name, commands) in ProfileSamples.FixtureHistories)
            {
                data.Add(name, commands);
            }

            // Only two values remain at the end, but the earlier sets and clears still show in the
            // dictionary's version and bucket count, which are part of the stream.
            data.Add("replaced and cleared", ["clear", "bool hassave false", "bool hassave true", "enum playerlocation 0", "clear", "enum playerlocation 7", "bool yellow true"]);
            // Forty keys make the dictionary grow several times, through 3, 7, 17 and 37 buckets
            // to 89.
            data.Add("grown", [.. Enumerable.Range(0, 40).Select(i => $"int key{i} {i * 37}")]);
            // The "same" commands store one object under a second key, which tests how shared
            // references are written.
            data.Add("every kind", ["string name some text", "float speed -0.125", "int big 2147483647", "floats empty", "floats one a=1", "floats two b=2 c=3", "enum where 3", "same again where", "same twice two"]);
            // The texts b, k and z each appear in more than one role, as key, value or inner key,
            // so equal strings recur across the stream.
            data.Add("shared texts", ["string a b", "int b 1", "string c b", "floats k k=1 z=2", "string z zz"]);
            data.Add("dictionary first", ["floats d", "bool b true", "enum e 2", "string s x", "floats f y=1"]);
            data.Add("nested growth", ["floats many " + string.Join(' ', Enumerable.Range(0, 20).Select(i => $"k{i}={i}.5"))]);
            return data;
        }
    }

    [MonoFact]
    public void ThePlatformReadsTheFixturesToTheExpectedValues()
    {
        foreach (var name in ProfileSamples.FixtureNames)
        {
            Assert.Equal(ProfileSamples.Expected(name), MonoProbe.Read("GameCode", ProfileSamples.FixturePath(name)));
        }
    }

    [MonoFact]
    public void WritesWhatThePlatformWritesForTheSameHistory()
    {
        // A loop in one test rather than a theory: the first mismatch ends it, so the message has
        // to name the history.
        foreach (var (name, commands) in Cases())
        {
            var ours = ProfileStreamWriter.ToBytes(ProfileSamples.Build(commands), ProfileSamples.Schema, "GameCode");
            Assert.True(MonoProbe.Write("GameCode", commands).SequenceEqual(ours), $"the stream for '{name}' differs");
        }
    }

    [MonoFact]
    public void ThePlatformReadsWhatWeWriteUnderTheGameLibraryName()
    {
        foreach (var (_, commands) in Cases())
        {
            var document = ProfileSamples.Build(commands);
            var path = MonoProbe.TempFile(ProfileStreamWriter.ToBytes(document, ProfileSamples.Schema, "Tovanderlin.Game"));
            // Read by the executable of the same library name, because the stream names the
            // assembly that its types come from.
            Assert.Equal(ProfileSamples.Render(document), MonoProbe.Read("Tovanderlin.Game", path));
            File.Delete(path);
        }
    }

    [MonoFact]
    public void ReadsWhatThePlatformWrites()
    {
        foreach (var (_, commands) in Cases())
        {
            var document = ProfileSamples.Read(MonoProbe.Write("Tovanderlin.Game", commands));
            Assert.Equal(ProfileSamples.Render(ProfileSamples.Build(commands)), ProfileSamples.Render(document));
        }
    }

    [MonoFact]
    public void RandomHistoriesGiveThePlatformsBytes()
    {
        // The fixed seed repeats the same 25 histories on each run, so a failure can be
        // reproduced.
        var random = new System.Random(1234);
        // With so few keys, later commands often replace earlier values.
        string[] keys = ["hassave", "yellow", "playerlocation", "a", "b", "k0"];
        for (var n = 0; n < 25; n++)
        {
            var commands = new List<string>();
            // Gives 0 to 29 commands; zero tests the empty profile.
            for (var i = random.Next(0, 30); i > 0; i--)
            {
                var key = keys[random.Next(keys.Length)];
                // Floats are quarters from -2 to 1.75, which a float holds exactly, and
                // dictionaries take two of the nine draws. Draw 7 reuses the key that the previous
                // command set: after "int yellow 5" it may give "same a yellow". If there is no
                // previous command, or it was "clear" or "same", draw 7 falls through to the bool
                // arm, as 8 does. The index added to each inner key keeps those keys distinct.
                commands.Add(random.Next(9) switch
                {
                    0 => "clear",
                    1 => $"int {key} {random.Next(-9, 99999)}",
                    2 => $"float {key} {random.Next(-8, 8) / 4.0}",
                    3 => $"string {key} {keys[random.Next(keys.Length)]}",
                    4 => $"enum {key} {random.Next(8)}",
                    5 or 6 => $"floats {key} " + string.Join(' ', Enumerable.Range(0, random.Next(0, 12)).Select(j => $"{keys[random.Next(keys.Length)]}{j}=0.5")),
                    7 when commands.Count > 0 && commands[^1].Split(' ') is [not "clear" and not "same", var last, ..] => $"same {key} {last}",
                    _ => $"bool {key} {random.Next(2) == 0}",
                });
            }

            var ours = ProfileStreamWriter.ToBytes(ProfileSamples.Build(commands), ProfileSamples.Schema, "GameCode");
            Assert.True(MonoProbe.Write("GameCode", commands).SequenceEqual(ours), $"the stream differs for: {string.Join("; ", commands)}");
        }
    }

    /// <summary>
    /// Turns the theory rows back into tuples for the looping tests; the casts rely on each row
    /// holding the name first and the commands second.
    /// </summary>
    private static IEnumerable<(string Name, string[] Commands)> Cases() =>
        Histories.Select(row => ((string)row[0], (string[])row[1]));
}
