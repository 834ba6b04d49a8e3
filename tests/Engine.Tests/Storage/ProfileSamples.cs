/*
 * Supplies the profile tests with their shared material: three binary fixtures, the schema they
 * are read under, and two text forms for profiles. Build replays a list of commands into a new
 * document, so a fixture's history can be turned back into the state that was saved. Render goes
 * the other way and prints a document as sorted lines, which can be compared with Expected or with
 * another document's lines. Read joins the two ends by turning bytes into a document and failing
 * the running test if the reader refuses them.
 */
using System.Globalization;

namespace Tovanderlin.Engine.Tests.Storage;

/// <summary>The profile fixtures, the game's schema, and a small command language for building profiles.</summary>
internal static class ProfileSamples
{
    /// <summary>
    /// The one enum type the schema declares. Build gives it to each enum value, so a document with
    /// an "enum" command can be written only under a schema that lists this name.
    /// </summary>
    public const string SpawnChoice = "BirdSpawner+SpawnChoice";

    public static ProfileStreamSchema Schema { get; } = new("Profile", "StoredValues", [SpawnChoice]);

    /// <summary>
    /// Each name ties three things together: a .bin file, a key in FixtureHistories and a "==
    /// name.bin" heading in EXPECTED.txt. A new fixture needs all three.
    /// </summary>
    public static string[] FixtureNames { get; } = ["two-areas-done", "empty-cleared", "empty-never-used"];

    /// <summary>The command histories that gave the fixtures (what the game did before saving).</summary>
    public static Dictionary<string, string[]> FixtureHistories { get; } = new()
    {
        ["two-areas-done"] =
        [
            "bool yellow true", "bool orange true", "bool blue false", "bool green false", "bool purple false",
            "bool pink false", "bool red false", "bool hassave true", "enum playerlocation 2",
            "floats achievementprogress firstflight=1 allrings=0.25",
        ],
        ["empty-cleared"] = ["bool hassave true", "clear"],
        ["empty-never-used"] = [],
    };

    public static string FixturePath(string name) => Path.Combine(AppContext.BaseDirectory, "Storage", "Fixtures", name + ".bin");

    public static byte[] Fixture(string name) => File.ReadAllBytes(FixturePath(name));

    /// <summary>The expected values of each fixture, as rendered by <see cref="Render"/>.</summary>
    public static IReadOnlyList<string> Expected(string name)
    {
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Storage", "Fixtures", "EXPECTED.txt"));
        // Takes the non-empty lines between this fixture's heading and the next "== " heading. A
        // name without a heading gives an empty list, the same answer as for a fixture with no
        // entries.
        return lines.SkipWhile(l => l != $"== {name}.bin").Skip(1).TakeWhile(l => !l.StartsWith("== ", StringComparison.Ordinal))
            .Where(l => l.Length > 0).ToList();
    }

    public static ProfileDocument Build(IEnumerable<string> commands)
    {
        var document = new ProfileDocument();
        var values = document.StoredValues;
        foreach (var line in commands)
        {
            // Runs of spaces collapse here, so neither a key nor a list item can contain a space.
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (words[0])
            {
                case "clear": values.Clear(); break;
                case "bool": values.Set(words[1], bool.Parse(words[2])); break;
                case "int": values.Set(words[1], int.Parse(words[2], CultureInfo.InvariantCulture)); break;
                case "float": values.Set(words[1], float.Parse(words[2], CultureInfo.InvariantCulture)); break;
                // Joins the remaining words with single spaces: "string name Ünïcødé text" stores
                // "Ünïcødé text" under "name".
                case "string": values.Set(words[1], string.Join(' ', words.Skip(2))); break;
                case "enum": values.Set(words[1], new ProfileEnumValue(SpawnChoice, int.Parse(words[2], CultureInfo.InvariantCulture))); break;
                // Stores the very object held under the other key, not an equal one, which is how
                // a test gets two keys sharing one dictionary.
                case "same": values.Set(words[1], values[words[2]]); break;
                case "floats":
                    // With no pairs after the key, as in "floats none", the loop is skipped and an
                    // empty dictionary is stored.
                    var floats = new ProfileDictionary<float>();
                    foreach (var pair in words.Skip(2))
                    {
                        var parts = pair.Split('=');
                        floats.Set(parts[0], float.Parse(parts[1], CultureInfo.InvariantCulture));
                    }

                    values.Set(words[1], floats);
                    break;
                default: throw new ArgumentException(line);
            }
        }

        return document;
    }

    /// <summary>One "key=Kind:value" line per entry, sorted by key, the form of the fixtures' expectations.</summary>
    public static List<string> Render(ProfileDocument document) =>
        document.StoredValues.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key}={RenderValue(e.Value)}").ToList();

    public static ProfileDocument Read(byte[] bytes)
    {
        Assert.True(ProfileStreamReader.TryRead(bytes, Schema, out var document, out var error), error);
        return document;
    }

    /// <summary>
    /// Numbers are printed in the invariant culture so the lines match on any machine. An enum
    /// keeps only what follows the last '+' or '.', so BirdSpawner+SpawnChoice with value 2 becomes
    /// "SpawnChoice:2"; a name with neither is kept whole, because -1 + 1 starts the slice at 0.
    /// </summary>
    private static string RenderValue(object value) => value switch
    {
        bool flag => $"Boolean:{flag}",
        int number => $"Int32:{number.ToString(CultureInfo.InvariantCulture)}",
        float number => $"Single:{number.ToString(CultureInfo.InvariantCulture)}",
        string text => $"String:{text}",
        ProfileEnumValue e => $"{e.TypeName[(e.TypeName.LastIndexOfAny(['+', '.']) + 1)..]}:{e.Value}",
        ProfileDictionary<float> floats => "dict{" + string.Join(",", floats.OrderBy(f => f.Key, StringComparer.Ordinal)
            .Select(f => $"{f.Key}:{f.Value.ToString(CultureInfo.InvariantCulture)}")) + "}",
        _ => throw new ArgumentException(value.GetType().Name),
    };
}
