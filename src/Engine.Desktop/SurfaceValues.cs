using System.Numerics;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// A material's values for the surface program, with a renderer's property block over them, read
/// once and kept until the material or the block changes: looking each up by name for every draw
/// cost more than the draw's own calls.
/// </summary>
internal sealed class SurfaceValues
{
    private SurfaceValues(Material material, MaterialPropertyBlock? block)
    {
        Material = material;
        Block = block;
        Read();
    }

    // An animated material or block changes its values every frame: they are read again into the
    // same object rather than a new one.
    private void Read()
    {
        var material = Material;
        var block = Block;
        MaterialVersion = material.Version;
        BlockVersion = block?.Values.Version ?? -1;
        MainTexture = Value(material, block, "_MainTex").Texture;
        MainTextureTransform = material.GetTextureTransform("_MainTex");
        Color = Value(material, block, "_Color").AsVector();
        Emission = Value(material, block, "_EmissionColor").AsVector();
        Greyscale = Value(material, block, "_GreyscaleAmount").AsFloat();
        Alpha = Value(material, block, "_AlphaAmount").AsFloat();
        Cutoff = Value(material, block, "_Cutoff").AsFloat();
        AlphaTest = material.IsKeywordEnabled("_ALPHATEST_ON");
        Premultiply = material.IsKeywordEnabled("_ALPHAPREMULTIPLY_ON");
        SrcBlend = Value(material, block, "_SrcBlend").AsInt();
        DstBlend = Value(material, block, "_DstBlend").AsInt();
        ZWrite = Value(material, block, "_ZWrite").AsInt() != 0;
        Softness = Value(material, block, "_Softness").AsFloat();
    }

    public Material Material { get; }

    public MaterialPropertyBlock? Block { get; }

    public int MaterialVersion { get; private set; }

    public int BlockVersion { get; private set; }

    public Texture? MainTexture { get; private set; }

    public Vector4 MainTextureTransform { get; private set; }

    public Vector4 Color { get; private set; }

    public Vector4 Emission { get; private set; }

    public float Greyscale { get; private set; }

    public float Alpha { get; private set; }

    public float Cutoff { get; private set; }

    public bool AlphaTest { get; private set; }

    public bool Premultiply { get; private set; }

    public int SrcBlend { get; private set; }

    public int DstBlend { get; private set; }

    public bool ZWrite { get; private set; }

    /// <summary>The painter's edge.</summary>
    public float Softness { get; private set; }

    /// <summary>The values of <paramref name="material"/> under <paramref name="block"/>: the last ones read when neither has changed since.</summary>
    public static SurfaceValues For(Material material, MaterialPropertyBlock? block, ref SurfaceValues? last)
    {
        if (last is { } known && ReferenceEquals(known.Material, material) && ReferenceEquals(known.Block, block)
            && known.MaterialVersion == material.Version && known.BlockVersion == (block?.Values.Version ?? -1))
        {
            return known;
        }

        if (last is { } same && ReferenceEquals(same.Material, material) && ReferenceEquals(same.Block, block))
        {
            same.Read();
            return same;
        }

        last = new SurfaceValues(material, block);
        return last;
    }

    private static ShaderValue Value(Material material, MaterialPropertyBlock? block, string name) => MaterialPropertyBlock.Resolve(material, block, name);
}
