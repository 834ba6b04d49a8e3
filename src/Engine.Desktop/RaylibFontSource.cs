using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// Interface fonts from the machine: fontconfig (fc-match) names the TrueType file for a family,
/// raylib rasterises it with every character the game has asked for, and the atlas stays on the
/// GPU until the font asks for a bigger one. Without fontconfig, a matching file or a window,
/// raylib's built-in font stands in (ASCII only) and the log says so once.
/// </summary>
internal sealed unsafe class RaylibFontSource : IFontSource, IDisposable
{
    /// <summary>Pixel size of the atlases; texts scale from it, so it is large enough for titles.</summary>
    internal const int AtlasSize = 64;

    private readonly Dictionary<string, string?> files = new(StringComparer.Ordinal);
    private readonly Dictionary<FontAtlas, Raylib_cs.Font> loaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Engine.Font, FontAtlas> current = new(ReferenceEqualityComparer.Instance);
    private readonly List<FontAtlas> replaced = [];
    private bool warnedFallback;

    public FontAtlas Build(Engine.Font font, IReadOnlyCollection<int> codePoints)
    {
        var path = FileFor(font.Family);
        var points = codePoints.Where(c => c >= 32).Distinct().Order().ToArray();
        Raylib_cs.Font face = default;
        var owned = false;
        if (path is not null)
        {
            face = Raylib.LoadFontEx(path, AtlasSize, points, points.Length);
            owned = face.Texture.Id != 0 && face.GlyphCount > 0;
            if (!owned && face.Texture.Id != 0)
            {
                Raylib.UnloadFont(face);
            }
        }

        if (!owned)
        {
            if (!warnedFallback)
            {
                warnedFallback = true;
                Log.Warning($"No TrueType file for the font {font.Family} ({path ?? "fontconfig found none"}); texts use raylib's built-in font, which has only ASCII characters");
            }

            face = Raylib.GetFontDefault();
        }

        if (owned)
        {
            // Small texts sample the atlas far below its size; mipmaps keep them from breaking up.
            Raylib.GenTextureMipmaps(ref face.Texture);
            Raylib.SetTextureFilter(face.Texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(face.Texture, TextureFilter.Point);
        }
        var glyphs = new List<FontGlyph>(face.GlyphCount);
        for (var i = 0; i < face.GlyphCount; i++)
        {
            var g = face.Glyphs[i];
            var r = face.Recs[i];

            // Raylib gives no advance for glyphs whose advance is their width.
            var advance = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
            glyphs.Add(new FontGlyph(g.Value, advance, new Vector2(g.OffsetX, g.OffsetY), new Vector2(r.Width, r.Height), new Rect(r.X, r.Y, r.Width, r.Height)));
        }

        var description = owned ? $"{path} at {AtlasSize} px, {face.GlyphCount} glyphs" : "raylib's built-in font";
        var atlas = new FontAtlas(face.BaseSize, face.BaseSize * 1.2f, face.Texture.Width, face.Texture.Height, glyphs, description);
        if (current.Remove(font, out var previous))
        {
            // The frame before may still be drawn with the atlas this one replaces (its picture is
            // finished after the next frame's scripts run, and they may be what asked for new
            // characters): it goes when the next frame starts drawing.
            replaced.Add(previous);
        }

        current[font] = atlas;
        loaded[atlas] = face;
        Log.Info($"Interface font {font.Family}: {description}");
        return atlas;
    }

    /// <summary>Lets go of the atlases replaced since the last call: no picture still to be drawn uses them.</summary>
    public void ReleaseReplaced()
    {
        foreach (var atlas in replaced)
        {
            if (loaded.Remove(atlas, out var old) && old.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.UnloadFont(old);
            }
        }

        replaced.Clear();
    }

    /// <summary>The GPU texture of an atlas this source built, or 0.</summary>
    public uint TextureOf(FontAtlas? atlas) => atlas is not null && loaded.TryGetValue(atlas, out var f) ? f.Texture.Id : 0u;

    public void Dispose()
    {
        var builtIn = Raylib.IsWindowReady() ? Raylib.GetFontDefault().Texture.Id : 0u;
        foreach (var f in loaded.Values)
        {
            if (f.Texture.Id != builtIn)
            {
                Raylib.UnloadFont(f);
            }
        }

        loaded.Clear();
        current.Clear();
    }

    /// <summary>The file fontconfig picks for a family, or null; asked once per family.</summary>
    private string? FileFor(string family)
    {
        if (files.TryGetValue(family, out var known))
        {
            return known;
        }

        string? path = null;
        try
        {
            var start = new ProcessStartInfo("fc-match", ["--format=%{file}", family])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is not null)
            {
                var output = process.StandardOutput.ReadToEnd().Trim();
                if (process.WaitForExit(5000) && process.ExitCode == 0 && output.Length > 0 && File.Exists(output)
                    && (output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                {
                    path = output;
                }
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Info($"fontconfig is not available ({e.Message})");
        }

        files[family] = path;
        return path;
    }
}
