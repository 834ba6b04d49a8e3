using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// One character of a font atlas at the atlas's base size: how far the pen moves, where the glyph's
/// box sits (offset from the pen at the top of the line, y down as type is set), and where it lies in
/// the atlas image (pixels, y down from the atlas's top row).
/// </summary>
public readonly record struct FontGlyph(int CodePoint, float Advance, Vector2 Offset, Vector2 Size, Rect AtlasRect);
