namespace Tovanderlin.Engine;

/// <summary>The kind of value a shader property slot holds.</summary>
public enum ShaderPropertyKind
{
    Float,
    Int,
    Color,
    Vector,
    Texture,
}
