/*
 * Pins down how a shader property gets its value when a renderer carries a property block. Resolve
 * looks in the block, then in the material, then at the shader's default, and converts the result
 * to the kind of slot the shader declares, whatever kind was written. The tests call it directly,
 * so they need no host or frame. The last one covers the shader's global integers, which are
 * static state.
 */
namespace Tovanderlin.Engine.Tests.Rendering;

public class PropertyBlockTests
{
    /// <summary>
    /// One property for each source: 0.9 from the block, red from the material, and an alpha of 1
    /// that neither of them sets. A null block is allowed and leaves the material's 0.2.
    /// </summary>
    [Fact]
    public void BlockValueOverridesTheMaterialAndOthersFallThrough()
    {
        var m = new Material(Shader.Standard) { Color = Color.Red };
        m.SetFloat("_GreyscaleAmount", 0.2f);
        var block = new MaterialPropertyBlock();
        block.SetFloat("_GreyscaleAmount", 0.9f);
        Assert.Equal(0.9f, MaterialPropertyBlock.Resolve(m, block, "_GreyscaleAmount").AsFloat());
        Assert.Equal(Color.Red, MaterialPropertyBlock.Resolve(m, block, "_Color").AsColor());
        Assert.Equal(1f, MaterialPropertyBlock.Resolve(m, block, "_AlphaAmount").AsFloat());
        Assert.Equal(0.2f, MaterialPropertyBlock.Resolve(m, null, "_GreyscaleAmount").AsFloat());
    }

    [Fact]
    public void ColourInANumberSlotGivesItsRedChannel()
    {
        var m = new Material(Shader.Standard);
        var block = new MaterialPropertyBlock();
        block.SetColor("_GreyscaleAmount", new Color(0.7f, 0.1f, 0.2f, 0.3f));
        var value = MaterialPropertyBlock.Resolve(m, block, "_GreyscaleAmount");
        // The kind is that of the shader's slot, not that of the colour written to it.
        Assert.Equal(ShaderPropertyKind.Float, value.Kind);
        Assert.Equal(0.7f, value.AsFloat());
    }

    [Fact]
    public void NumberInAColourSlotFillsAllFourChannels()
    {
        var m = new Material(Shader.Standard);
        var block = new MaterialPropertyBlock();
        block.SetFloat("_EmissionColor", 0.4f);
        Assert.Equal(new Color(0.4f, 0.4f, 0.4f, 0.4f), MaterialPropertyBlock.Resolve(m, block, "_EmissionColor").AsColor());
    }

    /// <summary>
    /// Goes from number to colour and back, so neither kind can take precedence over the other: a
    /// second entry left under the same name would surface in one of the two checks.
    /// </summary>
    [Fact]
    public void LastWriteWinsAcrossKinds()
    {
        var m = new Material(Shader.Standard);
        var block = new MaterialPropertyBlock();
        block.SetFloat("_Color", 0.5f);
        block.SetColor("_Color", Color.Blue);
        Assert.Equal(Color.Blue, MaterialPropertyBlock.Resolve(m, block, "_Color").AsColor());
        block.SetFloat("_Color", 0.25f);
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.25f), MaterialPropertyBlock.Resolve(m, block, "_Color").AsColor());
    }

    [Fact]
    public void ClearEmptiesTheBlock()
    {
        var block = new MaterialPropertyBlock();
        // The value 0 still counts as an entry, since being empty depends on what has been set and
        // not on its value.
        block.SetInt("_ZWrite", 0);
        Assert.False(block.IsEmpty);
        block.Clear();
        Assert.True(block.IsEmpty);
        Assert.False(block.HasProperty("_ZWrite"));
    }

    [Fact]
    public void GlobalIntegerReadsBack()
    {
        Shader.SetGlobalInt("_GoodWater", 0);
        Assert.Equal(0, Shader.GetGlobalInt("_GoodWater"));
        Shader.SetGlobalInt("_GoodWater", 3);
        Assert.Equal(3, Shader.GetGlobalInt("_GoodWater"));
        // Globals outlive the test that sets them, so this call is both the thing tested and the
        // cleanup. A global that is not set reads as 0.
        Shader.ResetGlobals();
        Assert.Equal(0, Shader.GetGlobalInt("_GoodWater"));
    }
}
