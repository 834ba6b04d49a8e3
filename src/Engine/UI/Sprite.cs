using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// A picture for interface images: a region of a texture in pixels from its lower-left corner (the
/// way texture rows run), with borders for nine-slicing (left, bottom, right, top, in pixels). A
/// region reaching outside the texture is cut to it.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect rect, Vector4 border = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        var x = Math.Clamp(rect.X, 0f, texture.Width);
        var y = Math.Clamp(rect.Y, 0f, texture.Height);
        Rect = new Rect(x, y, Math.Clamp(rect.Width, 0f, texture.Width - x), Math.Clamp(rect.Height, 0f, texture.Height - y));
        Border = Vector4.Max(border, Vector4.Zero);
        Name = name ?? texture.Name;
    }

    public Texture Texture { get; }

    public Rect Rect { get; }

    public Vector4 Border { get; }

    public string Name { get; set; }

    /// <summary>The region as texture coordinates, 0..1 with (0, 0) at the lower left.</summary>
    public Rect UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    /// <summary>The borders as texture coordinates (left, bottom, right, top).</summary>
    public Vector4 UvBorder => new(Border.X / Texture.Width, Border.Y / Texture.Height, Border.Z / Texture.Width, Border.W / Texture.Height);

    /// <summary>A sprite of the whole texture.</summary>
    public static Sprite Create(Texture texture, Vector4 border = default) => new(texture, new Rect(0f, 0f, texture.Width, texture.Height), border);
}
