using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// A shader with property values, keywords and a render queue. Values are stored by name, one per
/// name: a name written as a colour and then as a float holds the float. Reading a property nobody
/// set gives the shader's default. Texture offsets and scales are kept per texture property.
/// </summary>
public sealed class Material
{
    private readonly PropertyTable values = new();
    private readonly Dictionary<string, Vector4> textureTransforms = new(StringComparer.Ordinal);
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);
    private Shader shader;
    private int renderQueue = -1;
    private int version;

    public Material(Shader? shader)
    {
        this.shader = shader ?? Shader.Standard;
        Name = this.shader.Name;
    }

    /// <summary>A copy of another material: shader, values, keywords, offsets and queue.</summary>
    public Material(Material source)
    {
        shader = source.shader;
        Name = source.Name;
        CopyPropertiesFrom(source);
    }

    public string Name { get; set; }

    public Shader Shader
    {
        get => shader;
        set
        {
            shader = value ?? Shader.Standard;
            version++;
        }
    }

    /// <summary>Grows on every change, so the backend and batches can tell a material changed.</summary>
    public int Version => version + values.Version;

    /// <summary>The main colour, "_Color".</summary>
    public Color Color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    /// <summary>The main texture, "_MainTex".</summary>
    public Texture? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset("_MainTex");
        set => SetTextureOffset("_MainTex", value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale("_MainTex");
        set => SetTextureScale("_MainTex", value);
    }

    /// <summary>The queue this material draws in; setting -1 goes back to the shader's own queue.</summary>
    public int RenderQueue
    {
        get => renderQueue < 0 ? shader.RenderQueue : renderQueue;
        set
        {
            renderQueue = value < 0 ? -1 : value;
            version++;
        }
    }

    public string[] ShaderKeywords
    {
        get => [.. keywords.Order(StringComparer.Ordinal)];
        set
        {
            keywords.Clear();
            foreach (var k in value ?? [])
            {
                keywords.Add(k);
            }

            version++;
        }
    }

    internal PropertyTable Values => values;

    public void EnableKeyword(string keyword)
    {
        if (keywords.Add(keyword))
        {
            version++;
        }
    }

    public void DisableKeyword(string keyword)
    {
        if (keywords.Remove(keyword))
        {
            version++;
        }
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>True when the shader declares the property or a value was set for it.</summary>
    public bool HasProperty(string name) => shader.HasProperty(name) || values.Contains(name);

    public void SetColor(string name, Color value) => values.Set(name, ShaderValue.FromColor(value));

    public void SetFloat(string name, float value) => values.Set(name, ShaderValue.FromFloat(value));

    public void SetInt(string name, int value) => values.Set(name, ShaderValue.FromInt(value));

    public void SetVector(string name, Vector4 value) => values.Set(name, ShaderValue.FromVector(value));

    public void SetTexture(string name, Texture? value) => values.Set(name, ShaderValue.FromTexture(value));

    public Color GetColor(string name) => Get(name).AsColor();

    public float GetFloat(string name) => Get(name).AsFloat();

    public int GetInt(string name) => Get(name).AsInt();

    public Vector4 GetVector(string name) => Get(name).AsVector();

    public Texture? GetTexture(string name) => Get(name).Texture;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        var st = GetTextureTransform(name);
        textureTransforms[name] = new Vector4(st.X, st.Y, offset.X, offset.Y);
        version++;
    }

    public Vector2 GetTextureOffset(string name)
    {
        var st = GetTextureTransform(name);
        return new Vector2(st.Z, st.W);
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        var st = GetTextureTransform(name);
        textureTransforms[name] = new Vector4(scale.X, scale.Y, st.Z, st.W);
        version++;
    }

    public Vector2 GetTextureScale(string name)
    {
        var st = GetTextureTransform(name);
        return new Vector2(st.X, st.Y);
    }

    /// <summary>Scale (x, y) and offset (z, w) of a texture property; (1, 1, 0, 0) unless set.</summary>
    public Vector4 GetTextureTransform(string name) => textureTransforms.TryGetValue(name, out var st) ? st : new Vector4(1f, 1f, 0f, 0f);

    public void CopyPropertiesFrom(Material source)
    {
        values.CopyFrom(source.values);
        textureTransforms.Clear();
        foreach (var (k, v) in source.textureTransforms)
        {
            textureTransforms[k] = v;
        }

        keywords.Clear();
        keywords.UnionWith(source.keywords);
        renderQueue = source.renderQueue;
        version++;
    }

    /// <summary>
    /// Sets every colour, number and vector property to the interpolation between two materials
    /// (t clamped to 0..1); textures, keywords and the queue are left as they are.
    /// </summary>
    public void Lerp(Material start, Material end, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var source in new[] { start, end })
        {
            foreach (var p in source.shader.Properties)
            {
                names.Add(p.Name);
            }

            foreach (var (name, _) in source.values.Entries)
            {
                names.Add(name);
            }
        }

        foreach (var name in names)
        {
            var a = start.Get(name);
            var b = end.Get(name);
            var kind = a.Kind == ShaderPropertyKind.Texture ? b.Kind : a.Kind;
            switch (kind)
            {
                case ShaderPropertyKind.Float:
                    SetFloat(name, a.AsFloat() + ((b.AsFloat() - a.AsFloat()) * t));
                    break;
                case ShaderPropertyKind.Int:
                    SetInt(name, (int)MathF.Round(a.AsFloat() + ((b.AsFloat() - a.AsFloat()) * t)));
                    break;
                case ShaderPropertyKind.Color:
                    SetColor(name, Color.Lerp(a.AsColor(), b.AsColor(), t));
                    break;
                case ShaderPropertyKind.Vector:
                    SetVector(name, Vector4.Lerp(a.AsVector(), b.AsVector(), t));
                    break;
                default:
                    break;
            }
        }
    }

    /// <summary>The stored value, or the shader's default for the slot, converted to the slot's kind.</summary>
    internal ShaderValue Get(string name)
    {
        var declared = shader.TryGetProperty(name, out var slot);
        if (values.TryGet(name, out var stored))
        {
            return declared ? stored.ConvertTo(slot.Kind) : stored;
        }

        if (declared)
        {
            return slot.Default;
        }

        return name == "_Color" ? ShaderValue.FromColor(Color.White) : default;
    }

    public override string ToString() => $"{Name} ({shader.Name})";
}
