using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Per-renderer property values that override the same-named values of the renderer's materials
/// without touching the materials. One value a name, the last write wins whatever its kind; the slot
/// the shader declares decides how it reads: a colour in a number slot gives its red channel, a
/// number in a colour slot gives it in all four channels.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly PropertyTable values = new();

    public bool IsEmpty => values.Count == 0;

    internal PropertyTable Values => values;

    public void SetColor(string name, Color value) => values.Set(name, ShaderValue.FromColor(value));

    public void SetFloat(string name, float value) => values.Set(name, ShaderValue.FromFloat(value));

    public void SetInt(string name, int value) => values.Set(name, ShaderValue.FromInt(value));

    public void SetVector(string name, Vector4 value) => values.Set(name, ShaderValue.FromVector(value));

    public void SetTexture(string name, Texture? value) => values.Set(name, ShaderValue.FromTexture(value));

    public bool HasProperty(string name) => values.Contains(name);

    public Color GetColor(string name) => values.TryGet(name, out var v) ? v.AsColor() : Color.Clear;

    public float GetFloat(string name) => values.TryGet(name, out var v) ? v.AsFloat() : 0f;

    public int GetInt(string name) => values.TryGet(name, out var v) ? v.AsInt() : 0;

    public Vector4 GetVector(string name) => values.TryGet(name, out var v) ? v.AsVector() : Vector4.Zero;

    public Texture? GetTexture(string name) => values.TryGet(name, out var v) ? v.Texture : null;

    public void Clear() => values.Clear();

    public void CopyFrom(MaterialPropertyBlock other) => values.CopyFrom(other.values);

    /// <summary>
    /// What a renderer with this block shows for one property of a material: the block's value when
    /// it holds one, else the material's, read through the slot the material's shader declares.
    /// </summary>
    public static ShaderValue Resolve(Material material, MaterialPropertyBlock? block, string name)
    {
        if (block is not null && block.values.TryGet(name, out var fromBlock))
        {
            return material.Shader.TryGetProperty(name, out var slot) ? fromBlock.ConvertTo(slot.Kind) : fromBlock;
        }

        return material.Get(name);
    }
}
