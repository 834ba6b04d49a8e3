namespace Tovanderlin.Engine;

/// <summary>What a run of interface triangles samples and how: a texture or a font's glyph atlas (or neither, for plain colour), and an optional material.</summary>
internal readonly record struct UIDrawSource(FontAtlas? FontAtlas, Texture? Texture, Material? Material);
