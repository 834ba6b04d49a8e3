using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// One stored property value: its kind as written, four numbers and, for textures, the texture.
/// Reading it as another kind follows the binding rules: a colour or vector read as a number gives
/// its first channel, a number read as a colour or vector gives it in all four channels.
/// </summary>
public readonly struct ShaderValue : IEquatable<ShaderValue>
{
    public ShaderValue(ShaderPropertyKind kind, Vector4 value, Texture? texture = null)
    {
        Kind = kind;
        Value = value;
        Texture = texture;
    }

    public ShaderPropertyKind Kind { get; }

    public Vector4 Value { get; }

    public Texture? Texture { get; }

    public static ShaderValue FromFloat(float f) => new(ShaderPropertyKind.Float, new Vector4(f, 0f, 0f, 0f));

    public static ShaderValue FromInt(int i) => new(ShaderPropertyKind.Int, new Vector4(i, 0f, 0f, 0f));

    public static ShaderValue FromColor(Color c) => new(ShaderPropertyKind.Color, c.ToVector4());

    public static ShaderValue FromVector(Vector4 v) => new(ShaderPropertyKind.Vector, v);

    public static ShaderValue FromTexture(Texture? t) => new(ShaderPropertyKind.Texture, Vector4.Zero, t);

    public float AsFloat() => Value.X;

    public int AsInt() => Kind is ShaderPropertyKind.Float or ShaderPropertyKind.Int ? (int)MathF.Round(Value.X) : (int)Value.X;

    public Vector4 AsVector() => Kind is ShaderPropertyKind.Float or ShaderPropertyKind.Int ? new Vector4(Value.X) : Value;

    public Color AsColor() => Color.FromVector4(AsVector());

    /// <summary>This value as a slot of <paramref name="kind"/> sees it.</summary>
    public ShaderValue ConvertTo(ShaderPropertyKind kind) => kind switch
    {
        _ when kind == Kind => this,
        ShaderPropertyKind.Float => FromFloat(AsFloat()),
        ShaderPropertyKind.Int => FromInt(AsInt()),
        ShaderPropertyKind.Color => new ShaderValue(ShaderPropertyKind.Color, AsVector()),
        ShaderPropertyKind.Vector => FromVector(AsVector()),
        _ => Kind == ShaderPropertyKind.Texture ? this : FromTexture(null),
    };

    public bool Equals(ShaderValue other) => Kind == other.Kind && Value == other.Value && ReferenceEquals(Texture, other.Texture);

    public override bool Equals(object? obj) => obj is ShaderValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Value, Texture);

    public static bool operator ==(ShaderValue x, ShaderValue y) => x.Equals(y);

    public static bool operator !=(ShaderValue x, ShaderValue y) => !x.Equals(y);
}
