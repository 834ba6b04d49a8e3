namespace Tovanderlin.Engine;

/// <summary>
/// The glyphs of a font loaded for a set of characters at one base size, as a font source built
/// them. Texts scale it to their font size. The desktop backend keeps the atlas image on the GPU
/// and finds it by this object.
/// </summary>
public sealed class FontAtlas
{
    private readonly Dictionary<int, FontGlyph> glyphs;

    public FontAtlas(int baseSize, float lineHeight, int width, int height, IEnumerable<FontGlyph> glyphs, string description)
    {
        BaseSize = Math.Max(1, baseSize);
        LineHeight = lineHeight > 0f ? lineHeight : BaseSize;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Description = description;
        this.glyphs = [];
        foreach (var g in glyphs)
        {
            this.glyphs[g.CodePoint] = g;
        }
    }

    /// <summary>The pixel size the glyphs were made at.</summary>
    public int BaseSize { get; }

    /// <summary>Distance between baselines at the base size.</summary>
    public float LineHeight { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Which font this is (file and size), for the log.</summary>
    public string Description { get; }

    public int GlyphCount => glyphs.Count;

    /// <summary>The glyph of a character, or of "?" when the atlas lacks it; false when it has neither.</summary>
    public bool TryGetGlyph(int codePoint, out FontGlyph glyph) =>
        glyphs.TryGetValue(codePoint, out glyph) || glyphs.TryGetValue('?', out glyph);

    public bool Contains(int codePoint) => glyphs.ContainsKey(codePoint);
}
