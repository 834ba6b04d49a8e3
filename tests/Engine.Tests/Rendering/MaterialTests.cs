/*
 * Exercises materials on their own, with no host or frame: what they show before anything is set,
 * what a copy shares with its source, how the render queue override is removed, and how values
 * blend and overwrite each other. Each test creates its own materials from the standard shader and
 * shares no state with the others.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void UnsetPropertiesShowTheShaderDefaults()
    {
        var m = new Material(Shader.Standard);
        Assert.Equal(Color.White, m.Color);
        Assert.Equal(1f, m.GetFloat("_AlphaAmount"));
        Assert.Equal(0f, m.GetFloat("_GreyscaleAmount"));
        Assert.Equal(RenderQueue.Geometry, m.RenderQueue);
    }

    /// <summary>
    /// The writes go to the copy and the checks read the source, so storage shared between them for
    /// colours, keywords or texture offsets would show. The queue is checked the other way round:
    /// 3000 must have been carried over.
    /// </summary>
    [Fact]
    public void CopyIsIndependentOfItsSource()
    {
        var source = new Material(Shader.Standard) { Color = Color.Red, RenderQueue = 3000 };
        source.EnableKeyword("_ALPHABLEND_ON");
        source.MainTextureOffset = new Vector2(0.25f, 0.5f);
        var copy = new Material(source);
        copy.Color = Color.Blue;
        copy.DisableKeyword("_ALPHABLEND_ON");
        copy.MainTextureOffset = Vector2.Zero;
        Assert.Equal(Color.Red, source.Color);
        Assert.True(source.IsKeywordEnabled("_ALPHABLEND_ON"));
        Assert.Equal(new Vector2(0.25f, 0.5f), source.MainTextureOffset);
        Assert.Equal(3000, copy.RenderQueue);
    }

    [Fact]
    public void RenderQueueMinusOneMeansTheShadersQueue()
    {
        var m = new Material(Shader.Standard) { RenderQueue = 2450 };
        Assert.Equal(2450, m.RenderQueue);
        // Writing -1 removes the override of 2450 instead of being stored, so the getter answers
        // with the shader's queue again.
        m.RenderQueue = -1;
        Assert.Equal(RenderQueue.Geometry, m.RenderQueue);
    }

    /// <summary>
    /// A parameter below 0 gives the first material and one above 1 the second. In between, 0.25
    /// gives a red of 0.25 and an exposure of 0.25 * 4 = 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    public void LerpBlendsColoursAndNumbersWithAClampedParameter(float t, float expected)
    {
        var a = new Material(Shader.Standard) { Color = Color.Black };
        a.SetFloat("_Exposure", 0f);
        var b = new Material(Shader.Standard) { Color = Color.White };
        b.SetFloat("_Exposure", 4f);
        var target = new Material(Shader.Standard);
        target.Lerp(a, b, t);
        Assert.Equal(expected, target.Color.r, 5);
        Assert.Equal(expected * 4f, target.GetFloat("_Exposure"), 5);
    }

    /// <summary>
    /// A name holds one value whatever its kind: the number replaces the red, and reading it as a
    /// colour spreads 0.3 over all four channels, alpha included.
    /// </summary>
    [Fact]
    public void LastWriteOfANameWinsWhateverItsKind()
    {
        var m = new Material(Shader.Standard);
        m.SetColor("_Custom", Color.Red);
        m.SetFloat("_Custom", 0.3f);
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f, 0.3f), m.GetColor("_Custom"));
    }
}
