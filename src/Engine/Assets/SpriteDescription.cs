using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// A sprite file in content/sprites: a region of a texture file for interface images, with borders
/// for nine-slicing, <c>{"texture": {"asset": "textures/panel.json"}, "rect": [0, 0, 64, 64],
/// "border": [8, 8, 8, 8]}</c>. The region (pixels from the lower-left corner) defaults to the whole
/// texture and the borders (left, bottom, right, top) to none.
/// </summary>
internal static class SpriteDescription
{
    internal static Sprite? Load(string path)
    {
        using var document = AssetJson.Open(path);
        if (document is null)
        {
            return null;
        }

        var json = new AssetJson(document.RootElement, string.Empty);
        var reference = json.Object("texture") ?? throw json.Fault("\"texture\" is missing");
        var texture = AssetLoaders.Load<Texture>(reference.String("asset", true)!);
        reference.Done();
        var rect = json.Value("rect") is { } r ? json.Vector4(r, "rect") : new Vector4(0f, 0f, texture.Width, texture.Height);
        var border = json.Value("border") is { } b ? json.Vector4(b, "border") : Vector4.Zero;
        var name = json.String("name") ?? Path.GetFileNameWithoutExtension(path);
        json.Done();
        return new Sprite(texture, new Rect(rect.X, rect.Y, rect.Z, rect.W), border, name);
    }
}
