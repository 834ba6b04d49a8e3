namespace Tovanderlin.Engine;

/// <summary>
/// A texture file in content/textures. The game's textures are generated, so a file says how:
/// <c>{"kind": "solid", "color": "#80C0FF"}</c>, <c>{"kind": "speckled", "color": [0.32, 0.62, 0.22],
/// "variation": 0.35, "size": 128, "seed": 5}</c>, <c>{"kind": "dissolve", "color": "#FFFFFF", "size": 128,
/// "seed": 3}</c> (noise in its alpha, for cut-off dissolves), <c>{"kind": "disc", "color": "#FFFFFF", "size": 64,
/// "hole": 0.6}</c> (a round dot, or a ring with a hole), or a texture a camera draws into,
/// <c>{"kind": "render", "width": 512, "height": 512}</c>. Any of them may set "wrapMode" and "filterMode".
/// </summary>
internal static class TextureDescription
{
    private const int MaxSize = 8192;

    internal static Texture? Load(string path)
    {
        using var document = AssetJson.Open(path);
        if (document is null)
        {
            return null;
        }

        var json = new AssetJson(document.RootElement, string.Empty);
        var kind = json.String("kind", true)!;
        Texture texture = kind switch
        {
            "solid" => Texture2D.Solid(json.Colour("color"), json.Int("size", 4, 1, MaxSize)),
            "speckled" => Texture2D.Speckled(json.Colour("color"), json.Float("variation", 0.35f, 0f, 1f), json.Int("size", 128, 1, MaxSize), json.Int("seed", 0)),
            "dissolve" => Texture2D.Dissolve(json.Colour("color"), json.Int("size", 128, 1, MaxSize), json.Int("seed", 0)),
            "disc" => Texture2D.Disc(json.Colour("color"), json.Int("size", 64, 2, MaxSize), json.Float("hole", 0f, 0f, 1f)),
            "render" => new RenderTexture(json.RequiredInt("width", 1, MaxSize), json.RequiredInt("height", 1, MaxSize)),
            _ => throw json.Fault("kind", $"\"{kind}\" is not a kind of texture (solid, speckled, dissolve, disc or render)"),
        };
        texture.Name = json.String("name") ?? Path.GetFileNameWithoutExtension(path);
        texture.WrapMode = json.Enum("wrapMode", texture.WrapMode);
        texture.FilterMode = json.Enum("filterMode", texture.FilterMode);
        json.Done();
        return texture;
    }

    internal static T? Load<T>(string path)
        where T : Texture
    {
        var texture = Load(path);
        return texture is null or T ? (T?)texture
            : throw new InvalidDataException($"it describes a {(texture is RenderTexture ? "render texture" : "generated texture")}, not a {typeof(T).Name}");
    }
}
