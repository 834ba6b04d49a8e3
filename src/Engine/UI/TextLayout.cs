using System.Text;

namespace Tovanderlin.Engine;

/// <summary>
/// Breaks a text into lines with a font's advances: explicit line breaks always, and with a width
/// limit at the last space that fits, or inside a word longer than the whole line.
/// </summary>
public static class TextLayout
{
    /// <summary>Width of a run of characters at this scale (font size over the atlas's base size).</summary>
    public static float Measure(string text, FontAtlas atlas, float scale)
    {
        var w = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            w += Advance(rune.Value, atlas) * scale;
        }

        return w;
    }

    public static List<TextLine> BreakLines(string? text, FontAtlas atlas, float scale, float maxWidth)
    {
        var lines = new List<TextLine>();
        if (string.IsNullOrEmpty(text))
        {
            return lines;
        }

        var limit = maxWidth > 0f && float.IsFinite(maxWidth) ? maxWidth : float.PositiveInfinity;
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            BreakParagraph(paragraph, atlas, scale, limit, lines);
        }

        return lines;
    }

    private static void BreakParagraph(string paragraph, FontAtlas atlas, float scale, float limit, List<TextLine> lines)
    {
        var runes = paragraph.EnumerateRunes().Where(r => r.Value >= 32).ToList();
        if (runes.Count == 0)
        {
            lines.Add(new TextLine(string.Empty, 0f));
            return;
        }

        var start = 0;
        while (start < runes.Count)
        {
            var width = 0f;
            var lastSpace = -1;
            var end = start;
            while (end < runes.Count)
            {
                var advance = Advance(runes[end].Value, atlas) * scale;
                var isSpace = runes[end].Value == ' ';
                if (!isSpace && width + advance > limit + 1e-3f && end > start)
                {
                    break;
                }

                if (isSpace)
                {
                    lastSpace = end;
                }

                width += advance;
                end++;
            }

            if (end < runes.Count && lastSpace > start)
            {
                // Break at the last space that fit; the space itself goes with neither line.
                end = lastSpace;
            }

            lines.Add(MakeLine(runes, start, end, atlas, scale));
            start = end;
            while (start < runes.Count && runes[start].Value == ' ' && end < runes.Count)
            {
                start++;
            }
        }
    }

    private static TextLine MakeLine(List<Rune> runes, int start, int end, FontAtlas atlas, float scale)
    {
        var sb = new StringBuilder();
        for (var i = start; i < end; i++)
        {
            sb.Append(runes[i].ToString());
        }

        var s = sb.ToString();
        return new TextLine(s, Measure(s.TrimEnd(' '), atlas, scale));
    }

    private static float Advance(int codePoint, FontAtlas atlas) => atlas.TryGetGlyph(codePoint, out var g) ? g.Advance : atlas.BaseSize * 0.5f;
}
