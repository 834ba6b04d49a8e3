namespace Tovanderlin.Engine;

/// <summary>What a run of interface triangles samples: nothing (plain colour) or a font's glyph atlas.</summary>
internal readonly record struct UIDrawSource(FontAtlas? FontAtlas);
