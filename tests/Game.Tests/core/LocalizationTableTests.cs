/*
 * Tests LocalizationSourceReader directly through Rows, and LocalizationTable through lookups in
 * tables held in memory. The constructor clears the settings and makes the table read its
 * resources from a dictionary. A test therefore stores its table text, and the Language setting
 * where that matters, before the first Lookup or SetLanguage. Warnings and errors are checked
 * through a LogCapture opened before the table is used.
 */
using System.Text;

namespace Tovanderlin.Game.Tests;

public sealed class LocalizationTableTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Dictionary<string, string> resources = [];

    public LocalizationTableTests()
    {
        Settings.DeleteAll();
        // The dictionary is read at the time of the call, so a table added later in a test is
        // still found. A name without an entry gives null, which stands for a missing resource.
        LocalizationTable.ResourceSource = name => resources.TryGetValue(name, out var text) ? Encoding.UTF8.GetBytes(text) : null;
    }

    public void Dispose() => host.Dispose();

    private static List<string[]> Rows(string text)
    {
        var reader = new LocalizationSourceReader(Encoding.UTF8.GetBytes(text));
        var rows = new List<string[]>();
        // A null row marks the end of the text. ToArray keeps a separate copy of each row,
        // whatever the reader does with its own afterwards.
        while (reader.NextRow() is { } row)
        {
            rows.Add(row.ToArray());
        }

        return rows;
    }

    /// <summary>
    /// A trailing comma adds no empty cell, as "a,b," gives two cells, but an empty cell between
    /// two others is kept. A doubled quote inside quotes becomes one quote, and a written backslash
    /// and n become a real line feed.
    /// </summary>
    [Theory]
    [InlineData("a,b,", new[] { "a", "b" })]
    [InlineData("a,,b", new[] { "a", "", "b" })]
    [InlineData("\"x, y\",z", new[] { "x, y", "z" })]
    [InlineData("\"say \"\"hi\"\"\",z", new[] { "say \"hi\"", "z" })]
    [InlineData("key,one\\ntwo", new[] { "key", "one\ntwo" })]
    [InlineData("\"closing\"", new[] { "closing" })]
    public void CellsOfOneLine(string line, string[] cells) => Assert.Equal(cells, Rows(line).Single());

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void QuotedCellsMaySpanLinesAndBlankLinesVanish(string newline)
    {
        // With either newline the break inside the quoted cell must come out as a single line
        // feed. The blank line yields no row, and the tab in front of "next" is dropped.
        var text = $"key,English{newline}{newline}intro,\"first{newline}second\"{newline}\tnext,x";
        Assert.Equal([["key", "English"], ["intro", "first\nsecond"], ["next", "x"]], Rows(text));
    }

    /// <summary>
    /// Each case holds a table, part of its warning, and the expected texts in groups of key,
    /// English and French. The column in a warning counts cells, not characters, and the line is
    /// the one where the bad cell starts. An unclosed quote swallows the comma, so "Hello,Bonjour"
    /// becomes the English text and French stays empty, while the rows after it are read normally.
    /// In the last case the fourth cell is the first one too many, and only row b is checked.
    /// </summary>
    public static TheoryData<string, string, string[]> BadQuoting => new()
    {
        {
            "key,English,French\na,\"Hello\" there,Bonjour\nb,Good,Bien",
            "line 2, column 2: text after the closing quote",
            ["a", "Hello there", "Bonjour", "b", "Good", "Bien"]
        },
        {
            "key,English,French\nb,Good,Bien\na,\"Hello,Bonjour",
            "line 3, column 2: the quoted cell is never closed",
            ["a", "Hello,Bonjour", "", "b", "Good", "Bien"]
        },
        {
            "key,English,French\na,\"Hello,Bonjour\nb,Good,Bien\n\nc,Yes,Oui",
            "line 2, column 2: the quoted cell is never closed",
            ["a", "Hello,Bonjour", "", "b", "Good", "Bien", "c", "Yes", "Oui"]
        },
        {
            "key,English,French\r\na,\"Hello,Bonjour\r\nb,\"Good\",Bien\r\nc,Yes,Oui",
            "line 2, column 2: the quoted cell is never closed",
            ["a", "Hello,Bonjour", "", "b", "Good", "Bien", "c", "Yes", "Oui"]
        },
        {
            "key,English,French\na,Hello, world,Bonjour\nb,Good,Bien",
            "line 2, column 4: 3 texts for 2 languages",
            ["b", "Good", "Bien"]
        },
    };

    [Theory]
    [MemberData(nameof(BadQuoting))]
    public void BadQuotingIsWarnedWithItsLineAndColumnAndEveryOtherRowStaysRight(string table, string warning, string[] expected)
    {
        using var log = new LogCapture();
        resources["Localization"] = table;
        Settings.SetString("Language", "English");
        // Six expected texts make two groups, so i is 0 and 1 and the keys sit at positions 0 and
        // 3. English is collected first because the switch below changes what Lookup returns.
        var english = Enumerable.Range(0, expected.Length / 3).Select(i => LocalizationTable.Lookup(expected[3 * i])).ToArray();
        LocalizationTable.SetLanguage("French");
        var french = Enumerable.Range(0, expected.Length / 3).Select(i => LocalizationTable.Lookup(expected[3 * i])).ToArray();

        // Puts the results back into the flat key, English, French order, so one comparison covers
        // all rows and both languages.
        var found = Enumerable.Range(0, expected.Length / 3).SelectMany(i => new[] { expected[3 * i], english[i], french[i] });
        Assert.Equal(expected, found);
        // Exactly one warning may appear over both passes, so the change of language must not
        // report the same bad cell again.
        var said = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains(warning, said, StringComparison.Ordinal);
    }

    [Fact]
    public void WellFormedQuotingSaysNothing()
    {
        using var log = new LogCapture();
        // Line breaks and doubled quotes inside a cell are legal, and so is a quoted cell that
        // ends with the text itself.
        Assert.Equal([["key", "English"], ["a", "one\n\"two\", three"], ["b", "x"]], Rows("key,English\na,\"one\n\"\"two\"\", three\"\nb,\"x\""));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void LookupPicksTheStoredLanguageColumnAndTheMobileVariant()
    {
        // The "start Mobile" row takes precedence when "start" is looked up. The "short" row has
        // no French cell and gives an empty text, not the English one, whereas a key that is
        // nowhere in the table gives the key itself.
        resources["Localization"] = "key,English,French\nhello,Hello,Bonjour\nstart,Start,Commencer\nstart Mobile,Tap to start,Touchez\nshort,Only English";
        Settings.SetString("Language", "French");
        Assert.Equal("Bonjour", LocalizationTable.Lookup("hello"));
        Assert.Equal("Touchez", LocalizationTable.Lookup("start"));
        Assert.Equal(string.Empty, LocalizationTable.Lookup("short"));
        Assert.Equal("missing", LocalizationTable.Lookup("missing"));
        Assert.Equal("French", LocalizationTable.CurrentLanguage);
    }

    [Fact]
    public void RepeatedKeysKeepTheLaterRowWithAWarningEachTime()
    {
        using var log = new LogCapture();
        resources["Localization"] = "key,English\nk,one\nk,two\nk,three";
        Assert.Equal("three", LocalizationTable.Lookup("k"));
        // The first k is stored silently and the second and third each warn, which makes two
        // warnings for three rows.
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count(m => m == "Localization key 'k' is already present"));
    }

    [Fact]
    public void ALanguageTheTableLacksFallsBackToTheFirstColumnAndAListedOneStillServes()
    {
        using var log = new LogCapture();
        resources["Localization"] = "key,English,French\nhello,Hello,Bonjour";
        Assert.Equal("Hello", LocalizationTable.Lookup("hello"));
        LocalizationTable.SetLanguage("Klingon");
        Assert.Equal("Hello", LocalizationTable.Lookup("hello"));
        Assert.True(log.Contains(LogLevel.Warning, "Language not found: Klingon"));
        // A refused language must not reach the settings, or it would be refused again at the next
        // start.
        Assert.NotEqual("Klingon", Settings.GetString("Language"));

        LocalizationTable.SetLanguage("French");
        Assert.Equal("Bonjour", LocalizationTable.Lookup("hello"));
        Assert.Equal("French", Settings.GetString("Language"));
    }

    [Fact]
    public void AnUnknownStoredLanguageFallsBackToTheFirstColumnWithAWarning()
    {
        using var log = new LogCapture();
        resources["Localization"] = "key,English,French\nhello,Hello,Bonjour";
        Settings.SetString("Language", "Dutch");
        Assert.Equal("Hello", LocalizationTable.Lookup("hello"));
        Assert.True(log.Contains(LogLevel.Warning, "Language not found: Dutch"));
    }

    [Fact]
    public void AHeaderWithOnlyTheKeyColumnFallsBackToTheLanguagesKeyValueFile()
    {
        resources["Localization"] = "key\nhello,Hello";
        // The file is found under the language's name. Spaces around the equals sign are trimmed,
        // and "empty =" counts as no text, so its lookup gives the key back. The "hello Mobile"
        // line wins over "hello", as it does in a table.
        resources["German"] = "// greetings\nhello = Hallo\n = nothing\nempty =\nhello Mobile=Hallo Handy";
        Settings.SetString("Language", "German");
        Assert.Equal("Hallo Handy", LocalizationTable.Lookup("hello"));
        Assert.Equal("empty", LocalizationTable.Lookup("empty"));
        Assert.Equal("German", LocalizationTable.CurrentLanguage);
    }

    [Fact]
    public void NoDataAtAllLogsAnErrorAndGivesNoText()
    {
        using var log = new LogCapture();
        // Without any data the result is an empty text, unlike a key missing from a loaded table,
        // which gives the key back.
        Assert.Equal(string.Empty, LocalizationTable.Lookup("hello"));
        Assert.True(log.Contains(LogLevel.Error, "No localization data present"));
    }

    [Fact]
    public void TextsFillFromTheirKeysAndRefillAfterALanguageChange()
    {
        // There is no "start Mobile" row here, so the lookup has to settle for the plain key.
        resources["Localization"] = "key,English,French\nstart,Start,Commencer";
        var go = new GameObject("label");
        // The key is assigned while the label is inactive, so the text is filled from it on
        // activation.
        go.SetActive(false);
        var text = go.AddComponent<Text>();
        go.AddComponent<TextLocalize>().key = "start";
        go.SetActive(true);
        Assert.Equal("Start", text.text);

        LocalizationTable.SetLanguage("French");
        // Switched off before the reload, so the refill must also work for a label that is
        // inactive when reLoadUI is called.
        go.SetActive(false);
        new GameObject("reload").AddComponent<ReloadUI>().reLoadUI();
        Assert.Equal("Commencer", text.text);
    }
}
