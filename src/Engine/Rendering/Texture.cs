namespace Tovanderlin.Engine;

/// <summary>Base of the textures a material can show: a size, wrapping and filtering.</summary>
public abstract class Texture
{
    private static int nextId;
    private TextureWrapMode wrapMode = TextureWrapMode.Repeat;
    private FilterMode filterMode = FilterMode.Bilinear;

    protected Texture(int width, int height, string name)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    public string Name { get; set; }

    public int Width { get; protected set; }

    public int Height { get; protected set; }

    /// <summary>A process-wide identity the backend keys its GPU copies by.</summary>
    public int Id { get; }

    /// <summary>Grows when pixels or sampling settings change.</summary>
    public int Version { get; protected set; }

    public TextureWrapMode WrapMode
    {
        get => wrapMode;
        set { wrapMode = value; Version++; }
    }

    public FilterMode FilterMode
    {
        get => filterMode;
        set { filterMode = value; Version++; }
    }
}
