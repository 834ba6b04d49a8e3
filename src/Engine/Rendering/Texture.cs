namespace Tovanderlin.Engine;

/// <summary>Base of the textures a material can show: a size, wrapping and filtering.</summary>
public abstract class Texture
{
    private static int nextId;
    private TextureWrapMode wrapMode = TextureWrapMode.Repeat;
    private FilterMode filterMode = FilterMode.Bilinear;
    private int anisoLevel = 1;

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

    /// <summary>
    /// How many samples along the view a filtered texture may take where it is seen at a glancing angle
    /// (1 to 16; 1 is off), so the ground far ahead keeps its detail instead of blurring.
    /// </summary>
    public int AnisoLevel
    {
        get => anisoLevel;
        set { anisoLevel = Math.Clamp(value, 1, 16); Version++; }
    }
}
