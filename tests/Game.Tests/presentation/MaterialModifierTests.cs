/*
 * Checks how MaterialModifier puts colours and numbers on a renderer and how it changes blend
 * modes. Modifier builds a stone whose renderer shares asset, and Shown reads a property back
 * through the renderer's block and then its material. The tests tell apart writes that go into the
 * property block, which leave asset as the shared material, from calls that put a copy in its
 * place. Frames advance through host, so a test that needs the per-frame update has to call
 * host.Step.
 */
namespace Tovanderlin.Game.Tests;

public sealed class MaterialModifierTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);
    private readonly Material asset = new(Shader.Standard);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Keeps the object inactive while the component is added and setup runs, so the fields are
    /// already filled in when activation triggers the first full apply. Setting them after
    /// activation would test the defaults instead.
    /// </summary>
    private (MaterialModifier Modifier, MeshRenderer Renderer) Modifier(Action<MaterialModifier>? setup = null)
    {
        var go = new GameObject("stone");
        go.SetActive(false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = asset;
        var modifier = go.AddComponent<MaterialModifier>();
        setup?.Invoke(modifier);
        go.SetActive(true);
        return (modifier, renderer);
    }

    /// <summary>What the renderer shows for a property: its block's value over the material's.</summary>
    private static ShaderValue Shown(Renderer renderer, string name)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        // Resolves through the shared material rather than a private copy, so looking at a value
        // does not itself replace the material that other checks compare with asset.
        return MaterialPropertyBlock.Resolve(renderer.SharedMaterial!, block, name);
    }

    /// <summary>
    /// The test's base colour is (0.2, 0.4, 0.6, 0.8). As emission it is scaled in all four
    /// channels, alpha included: a multiple of 2 gives (0.4, 0.8, 1.2, 1.6), and 0 gives all zeros,
    /// which still counts as a written colour. Without the emission flag the multiple is ignored,
    /// so the second row keeps its colour although its multiple is 0.
    /// </summary>
    public static TheoryData<string, bool, float, Color?> FullApplies => new()
    {
        // colour parameter, colour is emission, emission multiple, colour the block holds (null: none)
        { "", false, 0f, null },
        { "_Color", false, 0f, new Color(0.2f, 0.4f, 0.6f, 0.8f) },
        { "_EmissionColor", true, 0f, new Color(0f, 0f, 0f, 0f) },
        { "_EmissionColor", true, 2f, new Color(0.4f, 0.8f, 1.2f, 1.6f) },
    };

    [Theory]
    [MemberData(nameof(FullApplies))]
    public void TheFullApplyWhenCreatedWritesTheConfiguredValues(string colorParameter, bool emission, float multiple, Color? expected)
    {
        var (m, r) = Modifier(m =>
        {
            m.colorParameter = colorParameter;
            m.color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
            m.colorIsEmission = emission;
            m.emissionMultiple = multiple;
            m.floatValue = 0.3f;
            m.alphaValue = 0.7f;
        });

        var block = new MaterialPropertyBlock();
        r.GetPropertyBlock(block);
        Assert.Equal(0.3f, block.GetFloat("_GreyscaleAmount"));
        Assert.Equal(0.7f, block.GetFloat("_AlphaAmount"));
        // The length test comes first so that HasProperty is not asked about an empty name; in
        // that row both sides are false.
        Assert.Equal(expected.HasValue, colorParameter.Length > 0 && block.HasProperty(colorParameter));
        if (expected is { } c)
        {
            Assert.Equal(c.ToVector4(), block.GetColor(colorParameter).ToVector4());
        }

        // The values reached the block alone: the renderer still holds the very same material
        // object.
        Assert.Same(asset, r.SharedMaterial);
        Assert.Same(r, m.TargetRenderer);
    }

    [Fact]
    public void AnEmptyColourParameterMakesTheColourSetterDoNothingAtAll()
    {
        // forceUpdate serves as a witness here. A colour call with a usable name clears it, so
        // finding it still set shows that the setter left before doing anything.
        var (m, r) = Modifier(m => m.forceUpdate = true);
        m.SetParameter(Color.Red);
        Assert.True(m.forceUpdate);
        Assert.Equal(Color.White, Shown(r, "_Color").AsColor());
    }

    [Fact]
    public void WhileForcedAFloatLastsOneFrameAndTheFirstColourCallEndsTheForcing()
    {
        // The colour is left unset on purpose: its default, white, is what CurrentColor must still
        // report at the end, after red has been written.
        var (m, r) = Modifier(m =>
        {
            m.forceUpdate = true;
            m.colorParameter = "_Color";
            m.floatValue = 0.2f;
        });
        m.SetParameter(0.5f, "_GreyscaleAmount");
        Assert.Equal(0.5f, Shown(r, "_GreyscaleAmount").AsFloat());
        // The forced update writes the configured 0.2 over the 0.5 set just before, so the direct
        // write lasts only until this step.
        host.Step();
        Assert.Equal(0.2f, Shown(r, "_GreyscaleAmount").AsFloat());

        m.SetParameter(Color.Red);
        Assert.False(m.forceUpdate);
        m.SetParameter(0.5f, "_GreyscaleAmount");
        // Three steps give a forcing that was still running several chances to bring back 0.2; 0.5
        // surviving them shows it has ended.
        host.Step(3);
        Assert.Equal(0.5f, Shown(r, "_GreyscaleAmount").AsFloat());
        Assert.Equal(Color.Red, Shown(r, "_Color").AsColor());

        // The configured colour is what it reports, not the last one written.
        Assert.Equal(Color.White, m.CurrentColor);
    }

    [Fact]
    public void SettersPileUpAndTheLastWriteOfANameWinsThroughTheSlotItLandsIn()
    {
        var (m, r) = Modifier();
        m.SetParameter(new Color(0.25f, 0.5f, 0.75f), "_EmissionColor");
        m.SetParameter(0.9f, "_AlphaAmount");
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f), Shown(r, "_EmissionColor").AsColor());
        Assert.Equal(0.9f, Shown(r, "_AlphaAmount").AsFloat());

        // A colour in a number slot reads as its red channel, a number in a colour slot in all four.
        m.SetParameter(new Color(0.6f, 0.1f, 0.1f), "_GreyscaleAmount");
        m.SetParameter(0.4f, "_Color");
        Assert.Equal(0.6f, Shown(r, "_GreyscaleAmount").AsFloat());
        Assert.Equal(new Color(0.4f, 0.4f, 0.4f, 0.4f), Shown(r, "_Color").AsColor());
        // Writes a number over the colour stored under the same name. The result must be 0.1, not
        // the 0.6 red channel left from before, so an older colour entry may not hide a newer
        // number.
        m.SetParameter(0.1f, "_GreyscaleAmount");
        Assert.Equal(0.1f, Shown(r, "_GreyscaleAmount").AsFloat());

        // The asset is never written.
        Assert.Equal(0f, asset.GetFloat("_GreyscaleAmount"));
        Assert.Equal(Color.White, asset.Color);
    }

    [Theory]
    [InlineData(MaterialModifier.BlendMode.Opaque, 1, 0, 1, "", 2000)]
    [InlineData(MaterialModifier.BlendMode.Cutout, 1, 0, 1, "_ALPHATEST_ON", 2450)]
    [InlineData(MaterialModifier.BlendMode.Fade, 5, 10, 0, "_ALPHABLEND_ON", 3000)]
    [InlineData(MaterialModifier.BlendMode.Transparent, 1, 10, 0, "_ALPHAPREMULTIPLY_ON", 3000)]
    public void EachBlendSetUpSetsFactorsKeywordsAndQueue(MaterialModifier.BlendMode mode, int src, int dst, int zWrite, string keyword, int queue)
    {
        // Start from another set-up, so every step of this one has something to change.
        var material = new Material(Shader.Standard);
        // Fade itself starts from Cutout, since starting from Fade would hide a step that does
        // nothing. Opaque, for example, has to bring the source factor from 5 to 1, the queue from
        // 3000 to 2000, and remove Fade's keyword.
        MaterialModifier.SetupMaterialWithBlendMode(material, mode == MaterialModifier.BlendMode.Fade ? MaterialModifier.BlendMode.Cutout : MaterialModifier.BlendMode.Fade);
        MaterialModifier.SetupMaterialWithBlendMode(material, mode);
        Assert.Equal((src, dst, zWrite, queue), (material.GetInt("_SrcBlend"), material.GetInt("_DstBlend"), material.GetInt("_ZWrite"), material.RenderQueue));
        // Compares the whole keyword list, so a keyword left over from the earlier set-up fails
        // the test as surely as a missing one.
        Assert.Equal(keyword.Length == 0 ? [] : [keyword], material.ShaderKeywords);
    }

    [Fact]
    public void AnUnknownBlendModeChangesNothing()
    {
        var material = new Material(Shader.Standard);
        // Fade is applied first because its 5 and 3000 differ from Opaque's 1 and 2000; a fallback
        // to Opaque for the unknown mode would therefore show.
        MaterialModifier.SetupMaterialWithBlendMode(material, MaterialModifier.BlendMode.Fade);
        MaterialModifier.SetupMaterialWithBlendMode(material, (MaterialModifier.BlendMode)7);
        Assert.Equal((5, 3000), (material.GetInt("_SrcBlend"), material.RenderQueue));
    }

    [Fact]
    public void BlendSwitchesWorkOnCopiesAndRestoreBringsBackWhatTheLastSwitchSaw()
    {
        var (m, r) = Modifier();
        // With no switch made yet there is nothing saved, and Restore must leave the renderer's
        // material alone rather than clear it.
        m.Restore();
        Assert.Same(asset, r.SharedMaterial);

        m.SwitchBlendMode(MaterialModifier.BlendMode.Fade);
        var copy = r.SharedMaterial!;
        Assert.NotSame(asset, copy);
        Assert.Equal(5, copy.GetInt("_SrcBlend"));
        // The source factor is 5 on the copy and still 1 on the asset, so the switch did not write
        // through to the material that other renderers could share.
        Assert.Equal(1, asset.GetInt("_SrcBlend"));
        m.Restore();
        Assert.Same(asset, r.SharedMaterial);

        // A second switch before restoring saves the first switch's copies, so those come back.
        m.SwitchBlendMode(MaterialModifier.BlendMode.Fade);
        var first = r.SharedMaterial!;
        m.SwitchBlendMode(MaterialModifier.BlendMode.Cutout);
        m.Restore();
        Assert.Same(first, r.SharedMaterial);
        Assert.NotSame(asset, r.SharedMaterial);
    }

    [Fact]
    public void GetParameterReadsTheRenderersOwnCopyAndAnEmptyNameGivesBlackWithoutACopy()
    {
        // The colour goes onto the asset before any copy exists, so the green read later shows
        // that the copy took over the asset's values.
        asset.SetColor("_EmissionColor", Color.Green);
        var (m, r) = Modifier();
        // The empty name has to be asked for first: the named read below replaces the shared
        // material with a copy, after which the check for asset could no longer hold.
        Assert.Equal(Color.Black, m.GetParameter(""));
        Assert.Same(asset, r.SharedMaterial);
        Assert.Equal(Color.Green, m.GetParameter("_EmissionColor"));
        Assert.NotSame(asset, r.SharedMaterial);
    }

    [Fact]
    public void WithoutARendererTheSettersKeepQuietAfterOneWarning()
    {
        using var log = new LogCapture();
        var m = new GameObject("bare").AddComponent<MaterialModifier>();
        // A name is needed here, because with an empty one the colour setter returns early and
        // would not reach the missing renderer.
        m.colorParameter = "_Color";
        m.SetParameter(Color.Red);
        m.SetParameter(0.5f, "_GreyscaleAmount");
        m.SwitchBlendMode(MaterialModifier.BlendMode.Fade);
        Assert.Equal(Color.Black, m.GetParameter("_Color"));
        // Two setters, a blend switch and a read all ran without a renderer, yet exactly one entry
        // may carry this message.
        Assert.Single(log.Entries, e => e.Message.Contains("has no renderer", StringComparison.Ordinal));
    }
}
