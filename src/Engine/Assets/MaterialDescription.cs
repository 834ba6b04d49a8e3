using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>
/// A material file in content/materials: a shader by name, values of the properties that shader
/// declares (each written as its kind wants: a number, a whole number, a colour, [x, y, z, w], or a
/// texture <c>{"asset": "textures/NAME.json", "scale": [u, v], "offset": [u, v]}</c>), shader
/// keywords and a render queue (a number or Background, Geometry, AlphaTest, Transparent, Overlay).
/// A property the shader does not declare is a fault, so a misspelt name never goes unnoticed.
/// Every scene load makes fresh materials, so a material changed in play starts from its file again.
/// </summary>
internal static class MaterialDescription
{
    private static readonly Dictionary<string, int> queues = new(StringComparer.Ordinal)
    {
        ["Background"] = RenderQueue.Background,
        ["Geometry"] = RenderQueue.Geometry,
        ["AlphaTest"] = RenderQueue.AlphaTest,
        ["Transparent"] = RenderQueue.Transparent,
        ["Overlay"] = RenderQueue.Overlay,
    };

    internal static Material? Load(string path)
    {
        using var document = AssetJson.Open(path);
        if (document is null)
        {
            return null;
        }

        var json = new AssetJson(document.RootElement, string.Empty);
        var shaderName = json.String("shader", true)!;
        if (!Shader.Names.Contains(shaderName))
        {
            throw json.Fault("shader", $"there is no shader \"{shaderName}\" (the shaders are {string.Join(", ", Shader.Names.Order(StringComparer.Ordinal))})");
        }

        var shader = Shader.Find(shaderName)!;
        var material = new Material(shader) { Name = json.String("name") ?? Path.GetFileNameWithoutExtension(path) };
        if (json.Object("properties") is { } properties)
        {
            foreach (var property in properties.Entries)
            {
                SetProperty(material, shader, properties, property);
            }

            properties.Done();
        }

        var keywords = json.Array("keywords");
        for (var i = 0; i < keywords.Length; i++)
        {
            if (keywords[i].ValueKind != JsonValueKind.String || keywords[i].GetString() is not { Length: > 0 } keyword)
            {
                throw json.Fault($"keywords[{i}]", $"expected a keyword, found {AssetJson.Describe(keywords[i])}");
            }

            material.EnableKeyword(keyword);
        }

        if (json.Value("renderQueue") is not null)
        {
            material.RenderQueue = Queue(json);
        }

        json.Done();
        return material;
    }

    private static void SetProperty(Material material, Shader shader, AssetJson properties, JsonProperty property)
    {
        var name = property.Name;
        if (!shader.TryGetProperty(name, out var slot))
        {
            throw properties.Fault(name, $"the shader {shader.Name} has no such property (it has {string.Join(", ", shader.Properties.Select(p => p.Name))})");
        }

        // Marked as known, so Done only looks for names given twice.
        properties.Has(name);
        var value = property.Value;
        switch (slot.Kind)
        {
            case ShaderPropertyKind.Float:
                material.SetFloat(name, properties.Number(value, name));
                break;
            case ShaderPropertyKind.Int:
                material.SetInt(name, properties.WholeNumber(value, name, int.MinValue, int.MaxValue));
                break;
            case ShaderPropertyKind.Color:
                material.SetColor(name, properties.Colour(value, name));
                break;
            case ShaderPropertyKind.Vector:
                material.SetVector(name, properties.Vector4(value, name));
                break;
            default:
                SetTexture(material, name, value);
                break;
        }
    }

    private static void SetTexture(Material material, string name, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            material.SetTexture(name, null);
            return;
        }

        var texture = new AssetJson(value, $"properties.{name}");
        var asset = texture.String("asset", true)!;
        material.SetTexture(name, AssetLoaders.Load<Texture>(asset));
        if (texture.Has("scale"))
        {
            material.SetTextureScale(name, texture.Vector2("scale", System.Numerics.Vector2.One));
        }

        if (texture.Has("offset"))
        {
            material.SetTextureOffset(name, texture.Vector2("offset", System.Numerics.Vector2.Zero));
        }

        texture.Done();
    }

    private static int Queue(AssetJson json)
    {
        var value = json.Value("renderQueue")!.Value;
        if (value.ValueKind == JsonValueKind.String)
        {
            var text = value.GetString()!;
            return queues.TryGetValue(text, out var queue) ? queue
                : throw json.Fault("renderQueue", $"\"{text}\" is not a queue (a number, or {string.Join(", ", queues.Keys)})");
        }

        return json.WholeNumber(value, "renderQueue", 0, 5000);
    }
}
