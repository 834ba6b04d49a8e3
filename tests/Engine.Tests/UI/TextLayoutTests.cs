/*
 * Covers line breaking, overflow, alignment and the building of font atlases. MakeText puts a text
 * element at the centre of the stage with a fixed font size, and most tests read its Lines
 * directly, without a frame; only alignment needs a step, as it looks at drawn vertices. The tests
 * that replace static state, the content root or the font source, put it back in a finally block
 * so that later tests are unaffected.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.UI;

/// <summary>Headless type: each character advances half the size (16 at size 32), lines are 40 apart.</summary>
public sealed class TextLayoutTests : IDisposable
{
    private readonly UiStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// A width of 100 holds six characters of 16, so a longer word is cut after the sixth. Spaces
    /// at a break take no room: "spaces" fills 96 exactly and the three after it do not force
    /// another line.
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox", 100f, "the|quick|brown|fox")]
    [InlineData("the quick brown fox", 200f, "the quick|brown fox")]
    [InlineData("abcdefghij", 100f, "abcdef|ghij")]
    [InlineData("one\ntwo  three", 1000f, "one|two  three")]
    [InlineData("a\n\nb", 1000f, "a||b")]
    [InlineData("spaces   then", 96f, "spaces|then")]
    [InlineData("", 100f, "")]
    public void LinesBreakAtTheLastSpaceThatFits(string text, float width, string expected)
    {
        var t = MakeText(text, width, 400f);
        // Trailing spaces are trimmed before comparing, so the cases don't fix whether a line
        // keeps the spaces it broke at.
        Assert.Equal(expected, string.Join('|', t.Lines.Select(l => l.Text.TrimEnd())));
    }

    [Fact]
    public void OverflowKeepsOneLineAndTruncateDropsLinesBelowTheRectangle()
    {
        // At six characters a line no two words fit together, which gives four lines. Only two
        // whole lines of 40 fit into 85, yet the preferred height still counts all four.
        var t = MakeText("one two three four", 100f, 85f);
        Assert.Equal(4, t.Lines.Count);
        Assert.Equal(2, t.VisibleLineCount);
        Assert.Equal(160f, t.PreferredHeight);

        t.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(4, t.VisibleLineCount);

        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Single(t.Lines);
        Assert.Equal(18 * 16f, t.PreferredWidth);
    }

    /// <summary>
    /// The left edge is 300, 400 - 24 or 500 - 48, and the top of the line is 340, 300 + 20 or 260
    /// + 40.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 300f, 340f)]
    [InlineData(TextAnchor.MiddleCenter, 376f, 320f)]
    [InlineData(TextAnchor.LowerRight, 452f, 300f)]
    public void AlignmentPlacesTheLinesInTheRectangle(TextAnchor anchor, float firstGlyphLeft, float lineTop)
    {
        // A 200 × 80 text at the window's centre: x 300..500, y 260..340; "abc" is 48 wide.
        var t = MakeText("abc", 200f, 80f);
        t.alignment = anchor;
        stage.Step();
        var v = stage.Module.DrawList.Vertices;
        // Three glyphs of four vertices each; the first vertex is the lower left of "a", whose box
        // starts 1 into its cell, and the second is its upper left.
        Assert.Equal(12, v.Length);
        Assert.Equal(firstGlyphLeft + 1f, v[0].position.X, 3);

        // A glyph's box sits 6 below the top of its 32-high cell, which is centred in the 40-high line.
        Assert.Equal(lineTop - 4f - 6f, v[1].position.Y, 3);
    }

    [Fact]
    public void NewCharactersAreAddedToTheFontAndTheAtlasRebuilt()
    {
        var font = new Font("test face");
        var t = MakeText("Grüße", 400f, 40f);
        t.font = font;
        // Reading the lines lays out the text, and that is what asks the font for its characters.
        _ = t.Lines;
        var first = font.Atlas;
        Assert.True(first.Contains('ü') && first.Contains('ß'));

        t.text = "Привет";
        _ = t.Lines;
        Assert.NotSame(first, font.Atlas);
        Assert.True(font.Atlas.Contains('П'));

        var version = font.Version;
        // These letters were requested earlier and a line break needs no glyph, so the version
        // must not move.
        font.RequestCharacters("Grüße\n");
        _ = font.Atlas;
        Assert.Equal(version, font.Version);
    }

    [Fact]
    public void TheCharactersOfTheTextTableCanBeLoadedUpFront()
    {
        var folder = Directory.CreateTempSubdirectory("tovanderlin-fonts");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "resources"));
            File.WriteAllText(Path.Combine(folder.FullName, "resources", "Localization.csv"), "key,English,Deutsch,Русский\nfly,Fly,Fliegen,Лети\n");
            ContentPaths.Root = folder.FullName;
            var font = new Font("table face");
            using var capture = new LogCapture();
            // Only the first table exists. The missing one and the path leading out of the folder
            // must be passed over without a warning.
            font.RequestResourceCharacters("Localization");
            font.RequestResourceCharacters("Missing");
            font.RequestResourceCharacters("../escape");
            // The second letter occurs only in the header row, so this also shows that column
            // names are loaded.
            Assert.True(font.Atlas.Contains('Л') && font.Atlas.Contains('й'));
            Assert.False(font.Atlas.Contains('ü'));
            Assert.DoesNotContain(capture.Entries, e => e.Level >= LogLevel.Warning);
        }
        finally
        {
            ContentPaths.Reset();
            folder.Delete(true);
        }
    }

    [Fact]
    public void AFontSourceThatFailsFallsBackToFixedMetricsWithAnError()
    {
        var saved = Font.Source;
        try
        {
            // The source is replaced before the font is made, so the font's atlas is built through
            // the failing one.
            Font.Source = new FailingSource();
            using var capture = new LogCapture();
            var font = new Font("broken");
            Assert.True(font.Atlas.Contains('a'));
            // The exception's text lacks the word "broken", so the log entry must name the font
            // itself.
            Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken", StringComparison.Ordinal));
        }
        finally
        {
            Font.Source = saved;
        }
    }

    private Text MakeText(string text, float width, float height)
    {
        var t = UiStage.Element("text", stage.Canvas.Transform, Vector2.Zero, new Vector2(width, height)).AddComponent<Text>();
        t.fontSize = 32;
        t.text = text;
        return t;
    }

    private sealed class FailingSource : IFontSource
    {
        public FontAtlas Build(Font font, IReadOnlyCollection<int> codePoints) => throw new IOException("no such file");
    }
}
