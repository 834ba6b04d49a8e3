using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// A text drawn in its rectangle with the interface font: size in canvas units, alignment, line
/// wrapping at the rectangle's width and, when truncating, only the lines that fit its height.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>The characters shown; "\n" starts a new line.</summary>
    public string text = string.Empty;

    /// <summary>The typeface; none means <see cref="Font.Default"/>.</summary>
    public Font? font;

    /// <summary>Height of a line of type in canvas units.</summary>
    public int fontSize = 14;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;

    /// <summary>Distance between lines as a multiple of the font's own line height.</summary>
    public float lineSpacing = 1f;

    private LayoutKey cachedKey;
    private string? requestedText;
    private Font? requestedFont;
    private List<TextLine>? cachedLines;

    public Font Font => font ?? Font.Default;

    /// <summary>The width of the longest line when nothing wraps.</summary>
    public float PreferredWidth
    {
        get
        {
            var (atlas, scale) = Metrics();
            return TextLayout.BreakLines(text, atlas, scale, float.PositiveInfinity).Select(l => l.Width).DefaultIfEmpty(0f).Max();
        }
    }

    /// <summary>The height all lines take at the current width and wrapping.</summary>
    public float PreferredHeight => Lines.Count * LineHeight;

    /// <summary>The lines as laid out now (all of them, also those a truncating text leaves out).</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            var (atlas, scale) = Metrics();
            var width = horizontalOverflow == HorizontalWrapMode.Wrap ? RectTransform.Rect.Width : float.PositiveInfinity;
            var key = new LayoutKey(text, atlas, scale, width);
            if (cachedLines is null || cachedKey != key)
            {
                cachedLines = TextLayout.BreakLines(text, atlas, scale, width);
                cachedKey = key;
            }

            return cachedLines;
        }
    }

    /// <summary>Distance between lines in canvas units.</summary>
    public float LineHeight
    {
        get
        {
            var (atlas, scale) = Metrics();
            return atlas.LineHeight * scale * (float.IsFinite(lineSpacing) ? lineSpacing : 1f);
        }
    }

    /// <summary>How many lines are drawn: all, or those that fit the height when truncating.</summary>
    public int VisibleLineCount
    {
        get
        {
            var count = Lines.Count;
            if (verticalOverflow == VerticalWrapMode.Overflow)
            {
                return count;
            }

            var lh = LineHeight;
            return lh <= 0f ? count : Math.Min(count, (int)MathF.Floor((RectTransform.Rect.Height + 1e-3f) / lh));
        }
    }

    internal override UIDrawSource DrawSource => new(Font.Atlas, null, material);

    internal override void Populate(UIMeshBuilder builder, Color vertexColor)
    {
        var (atlas, scale) = Metrics();
        var lines = Lines;
        var visible = VisibleLineCount;
        if (visible == 0)
        {
            return;
        }

        var rect = RectTransform.Rect;
        var lh = LineHeight;
        var total = visible * lh;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + (total * 0.5f),
            _ => rect.YMin + total,
        };

        var cell = atlas.BaseSize * scale;
        var lead = (lh - cell) * 0.5f;
        var invW = 1f / atlas.Width;
        var invH = 1f / atlas.Height;
        for (var i = 0; i < visible; i++)
        {
            var line = lines[i];
            var pen = column switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - (line.Width * 0.5f),
                _ => rect.XMax - line.Width,
            };
            var lineTop = top - (i * lh) - lead;
            foreach (var rune in line.Text.EnumerateRunes())
            {
                if (!atlas.TryGetGlyph(rune.Value, out var g))
                {
                    pen += atlas.BaseSize * 0.5f * scale;
                    continue;
                }

                if (rune.Value != ' ' && g.Size.X > 0f && g.Size.Y > 0f)
                {
                    var min = new Vector2(pen + (g.Offset.X * scale), lineTop - ((g.Offset.Y + g.Size.Y) * scale));
                    var max = new Vector2(min.X + (g.Size.X * scale), lineTop - (g.Offset.Y * scale));
                    var a = g.AtlasRect;
                    var uvMin = new Vector2(a.XMin * invW, 1f - (a.YMax * invH));
                    var uvMax = new Vector2(a.XMax * invW, 1f - (a.YMin * invH));
                    builder.AddQuad(min, max, uvMin, uvMax, vertexColor);
                }

                pen += g.Advance * scale;
            }
        }
    }

    /// <summary>Hands the text's characters to its font (once per change of text or font).</summary>
    internal void RequestCharacters()
    {
        var f = Font;
        if (!ReferenceEquals(requestedText, text) || !ReferenceEquals(requestedFont, f))
        {
            f.RequestCharacters(text);
            requestedText = text;
            requestedFont = f;
        }
    }

    private (FontAtlas Atlas, float Scale) Metrics()
    {
        RequestCharacters();
        var f = Font;
        var atlas = f.Atlas;
        return (atlas, Math.Max(0, fontSize) / (float)atlas.BaseSize);
    }

    private readonly record struct LayoutKey(string Text, FontAtlas Atlas, float Scale, float Width);
}
