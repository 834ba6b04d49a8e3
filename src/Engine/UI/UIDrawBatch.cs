namespace Tovanderlin.Engine;

/// <summary>
/// A run of triangles of one canvas that share what they sample and their clip rectangle, drawn
/// with indices <see cref="FirstIndex"/> to <see cref="FirstIndex"/> + <see cref="IndexCount"/> of
/// the list. With neither a texture nor a font atlas the triangles are plain vertex colour.
/// </summary>
public readonly record struct UIDrawBatch(
    Canvas Canvas,
    bool WorldSpace,
    int SortingOrder,
    FontAtlas? FontAtlas,
    Rect? ClipRect,
    int FirstIndex,
    int IndexCount);
