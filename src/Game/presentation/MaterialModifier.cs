namespace Tovanderlin.Game;

/// <summary>
/// Changes how one renderer looks without touching its material assets: colour and number values go
/// into the renderer's property block, which overrides the same-named material properties for this
/// renderer only, so every other object keeps sharing the asset. Every setter writes and pushes at
/// once; values from different setters pile up in the block until the next full apply replaces it.
/// It can also put the renderer's materials in one of the standard shader's blend set-ups and back.
/// </summary>
public class MaterialModifier : Behaviour
{
    /// <summary>The standard shader's blend set-ups.</summary>
    public enum BlendMode
    {
        Opaque = 0,
        Cutout = 1,
        Fade = 2,
        Transparent = 3,
    }

    public string colorParameter = string.Empty;
    public Color color = Color.White;
    public bool colorIsEmission;
    public float emissionMultiple;
    public float floatValue;
    public string floatParameter = "_GreyscaleAmount";
    public float alphaValue = 1f;
    public string alphaParameter = "_AlphaAmount";
    public bool forceUpdate;

    [SceneField("targetRenderer")]
    private Renderer? targetRenderer;

    private MaterialPropertyBlock propertyBlock = new();
    private Material?[]? savedMaterials;
    private bool missingRendererReported;

    /// <summary>The configured colour, not the last one a setter wrote.</summary>
    public Color CurrentColor => color;

    /// <summary>The renderer whose block is written (the one on this object unless the scene names another).</summary>
    public Renderer? TargetRenderer => targetRenderer;

    /// <summary>Puts one blend set-up on one material: blend factors and depth writing, keywords, then the queue.</summary>
    public static void SetupMaterialWithBlendMode(Material? material, BlendMode mode)
    {
        if (material is null || !Enum.IsDefined(mode))
        {
            return;
        }

        // Blend factors in the engine's numbering: 0 zero, 1 one, 5 source alpha, 10 one minus source alpha.
        var (src, dst, zWrite, alphaTest, alphaBlend, premultiply, queue) = mode switch
        {
            BlendMode.Opaque => (1, 0, 1, false, false, false, -1),
            BlendMode.Cutout => (1, 0, 1, true, false, false, RenderQueue.AlphaTest),
            BlendMode.Fade => (5, 10, 0, false, true, false, RenderQueue.Transparent),
            _ => (1, 10, 0, false, false, true, RenderQueue.Transparent),
        };

        material.SetInt("_SrcBlend", src);
        material.SetInt("_DstBlend", dst);
        material.SetInt("_ZWrite", zWrite);
        SetKeyword(material, "_ALPHATEST_ON", alphaTest);
        SetKeyword(material, "_ALPHABLEND_ON", alphaBlend);
        SetKeyword(material, "_ALPHAPREMULTIPLY_ON", premultiply);
        material.RenderQueue = queue;
    }

    /// <summary>Writes a colour into <see cref="colorParameter"/>; the emission factor is not applied, and forcing stops.</summary>
    public void SetParameter(Color value)
    {
        if (string.IsNullOrEmpty(colorParameter))
        {
            return;
        }

        propertyBlock.SetColor(colorParameter, value);
        forceUpdate = false;
        ApplyBlock();
    }

    /// <summary>Writes a colour into a named property; forcing stops.</summary>
    public void SetParameter(Color value, string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        propertyBlock.SetColor(name, value);
        forceUpdate = false;
        ApplyBlock();
    }

    /// <summary>Writes a number into a named property; forcing is left as it is.</summary>
    public void SetParameter(float value, string name)
    {
        propertyBlock.SetFloat(name, value);
        ApplyBlock();
    }

    /// <summary>A colour of the renderer's own material copy (made on first access); black for an empty name.</summary>
    public Color GetParameter(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return Color.Black;
        }

        return ResolveRenderer()?.Material?.GetColor(name) ?? Color.Black;
    }

    /// <summary>Remembers the renderer's current materials, then puts the set-up on its own copies of them.</summary>
    public void SwitchBlendMode(BlendMode mode)
    {
        if (ResolveRenderer() is not { } renderer)
        {
            return;
        }

        savedMaterials = renderer.SharedMaterials;
        foreach (var material in renderer.Materials)
        {
            SetupMaterialWithBlendMode(material, mode);
        }
    }

    /// <summary>Gives the renderer back the materials remembered by the last blend switch; nothing before one.</summary>
    public void Restore()
    {
        if (savedMaterials is not null && ResolveRenderer() is { } renderer)
        {
            renderer.Materials = savedMaterials;
        }
    }

    protected override void Awake() => ApplyAll();

    protected override void Update()
    {
        if (forceUpdate)
        {
            ApplyAll();
        }
    }

    private static void SetKeyword(Material material, string keyword, bool on)
    {
        if (on)
        {
            material.EnableKeyword(keyword);
        }
        else
        {
            material.DisableKeyword(keyword);
        }
    }

    private void ApplyAll()
    {
        ResolveRenderer();
        propertyBlock = new MaterialPropertyBlock();
        if (!string.IsNullOrEmpty(colorParameter))
        {
            propertyBlock.SetColor(colorParameter, colorIsEmission ? color * emissionMultiple : color);
        }

        if (!string.IsNullOrEmpty(floatParameter))
        {
            SetParameter(floatValue, floatParameter);
        }

        if (!string.IsNullOrEmpty(alphaParameter))
        {
            SetParameter(alphaValue, alphaParameter);
        }

        ApplyBlock();
    }

    private void ApplyBlock() => ResolveRenderer()?.SetPropertyBlock(propertyBlock);

    private Renderer? ResolveRenderer()
    {
        if (IsAlive(targetRenderer))
        {
            return targetRenderer;
        }

        targetRenderer = GetComponent<Renderer>();
        if (targetRenderer is null && !missingRendererReported)
        {
            missingRendererReported = true;
            Log.Warning($"The material modifier on {Name} has no renderer to change");
        }

        return targetRenderer;
    }
}
