using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Metrics without any font file: every character advances half the font size and lines are 1.25
/// sizes apart. Layout and wrapping come out the same on every machine, which is what tests need.
/// </summary>
public sealed class FixedAdvanceFontSource : IFontSource
{
    public const int BaseSize = 32;

    public FontAtlas Build(Font font, IReadOnlyCollection<int> codePoints)
    {
        ArgumentNullException.ThrowIfNull(codePoints);
        var glyphs = codePoints.Select(cp => new FontGlyph(cp, BaseSize * 0.5f, new Vector2(1f, 6f), new Vector2((BaseSize * 0.5f) - 2f, BaseSize - 8f), default));
        return new FontAtlas(BaseSize, BaseSize * 1.25f, 1, 1, glyphs, $"fixed-advance stand-in for {font.Family}");
    }
}
