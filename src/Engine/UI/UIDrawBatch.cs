namespace Tovanderlin.Engine;

/// <summary>
/// A run of triangles of one canvas that share what they sample, their material and their clip
/// rectangle, drawn with indices <see cref="FirstIndex"/> to <see cref="FirstIndex"/> +
/// <see cref="IndexCount"/> of the list. With neither a texture nor a font atlas the triangles are
/// plain vertex colour. A material's float "_EffectAmount" turns what is drawn grey (0 colour, 1 grey).
/// </summary>
public readonly record struct UIDrawBatch(
    Canvas Canvas,
    bool WorldSpace,
    int SortingOrder,
    FontAtlas? FontAtlas,
    Texture? Texture,
    Material? Material,
    Rect? ClipRect,
    int FirstIndex,
    int IndexCount);
