namespace Tovanderlin.Engine;

/// <summary>
/// Base of everything that draws: its materials, an optional per-renderer property block, and whether
/// a camera saw it last frame. <see cref="SharedMaterials"/> are the assets as assigned; asking for
/// <see cref="Materials"/> (or <see cref="Material"/>) gives the renderer its own copies the first
/// time, so changing them never changes the asset other renderers use. Clips animate material values
/// through the property block, so an animated renderer never copies or changes a material either.
/// </summary>
public abstract class Renderer : Behaviour, IAnimatedMaterialTarget
{
    private readonly HashSet<Material> ownCopies = new(ReferenceEqualityComparer.Instance);
    private Material?[] materials = [];
    private int materialsVersion;
    private MaterialPropertyBlock? block;
    private static int nextId;

    protected Renderer()
    {
        RendererId = Interlocked.Increment(ref nextId);
    }

    /// <summary>A stable identity for the backend's caches.</summary>
    public int RendererId { get; }

    /// <summary>True when any camera drew it last frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>Never moves nor changes look: the backend may merge it with neighbours into one draw.</summary>
    [SceneField("isStatic")]
    public bool IsStatic { get; set; }

    [SceneField("sharedMaterial")]
    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (materials.Length == 0)
            {
                materials = [value];
            }
            else
            {
                materials = (Material?[])materials.Clone();
                materials[0] = value;
            }

            materialsVersion++;
        }
    }

    [SceneField("sharedMaterials")]
    public Material?[] SharedMaterials
    {
        get => (Material?[])materials.Clone();
        set
        {
            materials = value is null ? [] : (Material?[])value.Clone();
            materialsVersion++;
        }
    }

    /// <summary>The first material, made the renderer's own copy on first access.</summary>
    public Material? Material
    {
        get
        {
            if (materials.Length == 0 || materials[0] is null)
            {
                return null;
            }

            var own = OwnCopy(materials[0]!);
            if (!ReferenceEquals(own, materials[0]))
            {
                materials[0] = own;
                materialsVersion++;
            }

            return own;
        }
        set => SharedMaterial = value;
    }

    /// <summary>All materials as the renderer's own copies (made on first access).</summary>
    public Material?[] Materials
    {
        get
        {
            for (var i = 0; i < materials.Length; i++)
            {
                if (materials[i] is { } m && OwnCopy(m) is var own && !ReferenceEquals(own, m))
                {
                    materials[i] = own;
                    materialsVersion++;
                }
            }

            return (Material?[])materials.Clone();
        }
        set => SharedMaterials = value;
    }

    internal MaterialPropertyBlock? Block => block;

    /// <summary>Grows whenever the material slots change.</summary>
    internal int MaterialsVersion => materialsVersion;

    /// <summary>The material slots without copying them (the frame gatherer reads them every frame).</summary>
    internal IReadOnlyList<Material?> SharedMaterialsView => materials;

    /// <summary>World-space box around what it draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Hands the renderer a copy of the block; its values override the materials' until the next call.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null || properties.IsEmpty)
        {
            block = null;
            materialsVersion++;
            return;
        }

        block ??= new MaterialPropertyBlock();
        block.CopyFrom(properties);
    }

    /// <summary>Fills <paramref name="destination"/> with the renderer's block (empty when it has none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination)
    {
        if (block is null)
        {
            destination.Clear();
        }
        else
        {
            destination.CopyFrom(block);
        }
    }

    public bool HasPropertyBlock() => block is not null;

    /// <summary>The value drawn for a material number: the block's, else the first material's, read through the shader's slot.</summary>
    public float GetAnimatedFloat(string property) => Shown(property).AsFloat();

    /// <summary>The value drawn for a material colour: the block's, else the first material's, read through the shader's slot.</summary>
    public Color GetAnimatedColor(string property) => Shown(property).AsColor();

    /// <summary>Writes a number into the renderer's property block (made if it has none); it overrides every material's value.</summary>
    public void SetAnimatedFloat(string property, float value) => WriteAnimated(property, ShaderValue.FromFloat(value));

    /// <summary>Writes a colour into the renderer's property block (made if it has none); it overrides every material's value.</summary>
    public void SetAnimatedColor(string property, Color value) => WriteAnimated(property, ShaderValue.FromColor(value));

    /// <summary>Adds what it draws this frame to the frame.</summary>
    internal abstract void Collect(RenderFrame frame);

    protected internal override void OnEnable() => RenderModule.Current?.Register(this);

    protected internal override void OnDisable()
    {
        RenderModule.Current?.Unregister(this);
        IsVisible = false;
    }

    protected internal override void OnDestroy() => RenderModule.Current?.Unregister(this);

    protected internal override void CopyFrom(Component source, ObjectCloner.ReferenceMap map)
    {
        base.CopyFrom(source, map);
        var other = (Renderer)source;
        materials = (Material?[])other.materials.Clone();
        materialsVersion++;
        IsStatic = other.IsStatic;
        if (other.block is not null)
        {
            SetPropertyBlock(other.block);
        }
    }

    private ShaderValue Shown(string property)
    {
        if (SharedMaterial is { } material)
        {
            return MaterialPropertyBlock.Resolve(material, block, property);
        }

        if (block is not null && block.Values.TryGet(property, out var value))
        {
            return value;
        }

        return property == "_Color" ? ShaderValue.FromColor(Color.White) : ShaderValue.FromFloat(0f);
    }

    private void WriteAnimated(string property, ShaderValue value)
    {
        // A clip writes every frame; an unchanged value leaves the block's version alone, so the
        // renderer's draw items (and the backend's batches) stay as they are.
        if (block is not null && block.Values.TryGet(property, out var current) && current == value)
        {
            return;
        }

        block ??= new MaterialPropertyBlock();
        block.Values.Set(property, value);
    }

    private Material OwnCopy(Material m)
    {
        if (ownCopies.Contains(m))
        {
            return m;
        }

        var copy = new Material(m) { Name = m.Name + " (Instance)" };
        ownCopies.Add(copy);
        return copy;
    }
}
