namespace Tovanderlin.Engine;

/// <summary>
/// Builds glyph atlases for fonts. The desktop backend finds a TrueType face on the machine and
/// rasterises it; headless runs use <see cref="FixedAdvanceFontSource"/>, whose metrics need no
/// window, so text layout is testable anywhere.
/// </summary>
public interface IFontSource
{
    /// <summary>An atlas of <paramref name="font"/> holding at least these characters; never null.</summary>
    FontAtlas Build(Font font, IReadOnlyCollection<int> codePoints);
}
