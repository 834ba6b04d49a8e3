/*
 * Turns engine textures into GPU ids, uploading or creating them on first request. Resolve picks
 * the path: pixel textures go through Get, which uploads again when their version changes; render
 * textures go through GetTarget, which wipes them when asked; anything else gets a shared white
 * texture. Both paths record their entries in one list, which Dispose walks to release the GPU
 * objects.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Tovanderlin.Engine.Desktop;

/// <summary>GPU copies of textures: pixels of CPU textures, and the render targets cameras draw into.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>
    /// Keys are compared by reference and held weakly, so an entry here does not keep its engine
    /// texture alive.
    /// </summary>
    private readonly ConditionalWeakTable<Engine.Texture2D, TextureEntry> textures = new();
    private readonly ConditionalWeakTable<Engine.RenderTexture, TargetEntry> targets = new();
    private readonly List<IDisposable> all = [];
    private Raylib_cs.Texture2D white;

    /// <summary>
    /// Created on first read; an id of 0 means it does not exist yet.
    /// </summary>
    public uint WhiteId
    {
        get
        {
            if (white.Id == 0)
            {
                var image = Raylib.GenImageColor(4, 4, Raylib_cs.Color.White);
                white = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
            }

            return white.Id;
        }
    }

    /// <summary>The GPU id to sample for a texture; white for none.</summary>
    public uint Resolve(Engine.Texture? texture) => texture switch
    {
        Engine.Texture2D t => Get(t),
        Engine.RenderTexture r => GetTarget(r).Texture.Id,
        _ => WhiteId,
    };

    /// <summary>
    /// A wipe ends by binding the default framebuffer, so call this before beginning to draw into
    /// another target.
    /// </summary>
    public RenderTexture2D GetTarget(Engine.RenderTexture texture)
    {
        if (!targets.TryGetValue(texture, out var entry))
        {
            entry = new TargetEntry(Raylib.LoadRenderTexture(texture.Width, texture.Height));
            Raylib.SetTextureFilter(entry.Target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(entry.Target.Texture, TextureWrap.Clamp);
            targets.Add(texture, entry);
            all.Add(entry);
            // Differs from any request count of zero or more, so the check below wipes the new
            // target before its first use.
            entry.Cleared = -1;
        }

        // Counts are compared, not consumed: going from 2 to 5 requests between calls causes one
        // wipe, then 5 is stored.
        if (entry.Cleared != texture.ClearRequests)
        {
            // A new render target, or a wipe asked for: black everywhere.
            Raylib.BeginTextureMode(entry.Target);
            // Alpha is 0 too, so undrawn areas stay transparent.
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Raylib.EndTextureMode();
            entry.Cleared = texture.ClearRequests;
        }

        return entry.Target;
    }

    public void Dispose()
    {
        foreach (var d in all)
        {
            d.Dispose();
        }

        all.Clear();
        if (white.Id != 0)
        {
            Raylib.UnloadTexture(white);
            white = default;
        }
    }

    private uint Get(Engine.Texture2D texture)
    {
        if (!textures.TryGetValue(texture, out var entry))
        {
            entry = new TextureEntry();
            textures.Add(texture, entry);
            all.Add(entry);
        }

        // A new entry has id 0, so it uploads whatever its version. A reupload may change the id,
        // so callers should resolve again rather than keep it.
        if (entry.Version != texture.Version || entry.texture.Id == 0)
        {
            entry.Dispose();
            // The image only borrows the pinned pixels during the upload, so it must not be passed
            // to UnloadImage. Four bytes per pixel are expected: a 2 by 2 texture needs 16.
            fixed (byte* p = texture.Pixels)
            {
                var image = new Raylib_cs.Image
                {
                    Data = p,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                entry.texture = Raylib.LoadTextureFromImage(image);
            }

            // Mipmaps must come before the filter is set, because raylib falls back from trilinear
            // to bilinear when a texture has only one level.
            if (texture.FilterMode != Engine.FilterMode.Point)
            {
                Raylib.GenTextureMipmaps(ref entry.texture);
            }

            Raylib.SetTextureFilter(entry.texture, texture.FilterMode switch
            {
                Engine.FilterMode.Point => TextureFilter.Point,
                Engine.FilterMode.Bilinear => TextureFilter.Bilinear,
                _ => TextureFilter.Trilinear,
            });
            if (texture.AnisoLevel > 1 && texture.FilterMode != Engine.FilterMode.Point)
            {
                // On top of the filter above; raylib caps it at what the driver offers.
                Rlgl.TextureParameters(entry.texture.Id, (int)TextureFilters.Anisotropic, texture.AnisoLevel);
            }
            Raylib.SetTextureWrap(entry.texture, texture.WrapMode == Engine.TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            entry.Version = texture.Version;
        }

        return entry.texture.Id;
    }

    private sealed class TextureEntry : IDisposable
    {
        /// <summary>
        /// A field, not a property, because GenTextureMipmaps takes it by reference and updates its
        /// mipmap count.
        /// </summary>
        public Raylib_cs.Texture2D texture;

        public int Version { get; set; } = -1;

        public void Dispose()
        {
            // The id check lets Get call this before the first upload, and makes repeated calls
            // harmless.
            if (texture.Id != 0)
            {
                Raylib.UnloadTexture(texture);
                texture = default;
            }
        }
    }

    private sealed class TargetEntry(RenderTexture2D target) : IDisposable
    {
        public RenderTexture2D Target { get; private set; } = target;

        public int Cleared { get; set; }

        public void Dispose()
        {
            if (Target.Id != 0)
            {
                Raylib.UnloadRenderTexture(Target);
                Target = default;
            }
        }
    }
}
