using System.Text;

namespace Tovanderlin.Game.Tests;

public sealed class LocalizationTableTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Dictionary<string, string> resources = [];

    public LocalizationTableTests()
    {
        Settings.DeleteAll();
        LocalizationTable.ResourceSource = name => resources.TryGetValue(name, out var text) ? Encoding.UTF8.GetBytes(text) : null;
    }

    public void Dispose() => host.Dispose();

    private static List<string[]> Rows(string text)
    {
        var reader = new LocalizationSourceReader(Encoding.UTF8.GetBytes(text));
        var rows = new List<string[]>();
        while (reader.NextRow() is { } row)
        {
            rows.Add(row.ToArray());
        }

        return rows;
    }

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
        var text = $"key,English{newline}{newline}intro,\"first{newline}second\"{newline}\tnext,x";
        Assert.Equal([["key", "English"], ["intro", "first\nsecond"], ["next", "x"]], Rows(text));
    }

    [Fact]
    public void AnUnterminatedQuoteAtTheEndGivesNoRow() => Assert.Single(Rows("key,English\nbad,\"never closed"));

    [Fact]
    public void LookupPicksTheStoredLanguageColumnAndTheMobileVariant()
    {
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
        Assert.Equal(string.Empty, LocalizationTable.Lookup("hello"));
        Assert.True(log.Contains(LogLevel.Error, "No localization data present"));
    }

    [Fact]
    public void TextsFillFromTheirKeysAndRefillAfterALanguageChange()
    {
        resources["Localization"] = "key,English,French\nstart,Start,Commencer";
        var go = new GameObject("label");
        go.SetActive(false);
        var text = go.AddComponent<Text>();
        go.AddComponent<TextLocalize>().key = "start";
        go.SetActive(true);
        Assert.Equal("Start", text.text);

        LocalizationTable.SetLanguage("French");
        go.SetActive(false);
        new GameObject("reload").AddComponent<ReloadUI>().reLoadUI();
        Assert.Equal("Commencer", text.text);
    }
}
