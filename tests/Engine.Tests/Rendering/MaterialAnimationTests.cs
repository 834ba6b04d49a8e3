/*
 * Plays clips and writes animated values on renderers in a headless host, then checks the material
 * values in the resulting frame. Each test builds its scene, steps the host so that a frame is
 * made, and reads that frame through the static RenderModule.Current. Box supplies the renderer,
 * Play attaches the animator and Drawn resolves one shader property as the frame would use it, so
 * a check made before the first step has nothing to look at. xUnit creates a new instance for each
 * test, which gives each its own host, disposed afterwards.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.Rendering;

/// <summary>Clips on material values of real renderers: what reaches the frame, and what the materials keep.</summary>
public sealed class MaterialAnimationTests : IDisposable
{
    private readonly HeadlessHost host = new(1f / 50f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Assigns through SharedMaterial so that the renderer keeps the caller's own instance, which
    /// the tests later compare by reference.
    /// </summary>
    private static MeshRenderer Box(Material material)
    {
        var go = new GameObject("Box");
        go.AddComponent<MeshFilter>().Mesh = Primitives.Cube(1f);
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>
    /// The clip becomes the one state of a one-layer controller. Nothing starts it explicitly:
    /// stepping the host after this call is what advances it.
    /// </summary>
    private static Animator Play(GameObject go, AnimationClip clip)
    {
        var controller = new AnimatorController(clip.Name);
        controller.AddLayer("Base Layer").AddState(clip.Name, clip);
        var animator = go.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }

    /// <summary>
    /// Matches the frame item by renderer id and resolves the property from the item's block over
    /// its material. Needs a host step first, and First throws if the renderer put no item in the
    /// frame.
    /// </summary>
    private static ShaderValue Drawn(Renderer r, string property)
    {
        var item = RenderModule.Current!.LastFrame.Items.First(i => i.RendererId == r.RendererId);
        return MaterialPropertyBlock.Resolve(item.Material, item.Block, property);
    }

    /// <summary>
    /// Halfway through the one-second curves the grey amount is 0.5 and the red is 0.2 + 0.8 * 0.5
    /// = 0.6. Both are compared to one decimal, as the sampled time need not be exactly half a
    /// second.
    /// </summary>
    [Fact]
    public void AClipFadesARendererIntoColourWithoutTouchingItsMaterial()
    {
        var asset = new Material(Shader.Standard) { Color = new Color(0.2f, 0.4f, 0.6f, 1f) };
        var r = Box(asset);
        var fade = new AnimationClip("Colour In");
        fade.SetCurve(string.Empty, "material._GreyscaleAmount", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        // Only the red channel has a curve, so green, blue and alpha must still come from the
        // material.
        fade.SetCurve(string.Empty, "material._Color.r", AnimationCurve.Linear(0f, 0.2f, 1f, 1f));
        Play(r.GameObject, fade);

        host.StepSeconds(0.5f);
        Assert.Equal(0.5f, Drawn(r, "_GreyscaleAmount").AsFloat(), 1);
        var colour = Drawn(r, "_Color").AsColor();
        Assert.Equal(0.6f, colour.r, 1);
        // Red was checked with a tolerance above, so the measured red is put into the expected
        // colour and the exact comparison covers the other three channels.
        Assert.Equal(new Color(0f, 0.4f, 0.6f, 1f) with { r = colour.r }, colour);

        host.StepSeconds(1f);
        // At 1.5 seconds the clip is past its last key and holds the end value, which allows an
        // exact comparison.
        Assert.Equal(1f, r.GetAnimatedFloat("_GreyscaleAmount"));
        Assert.Equal(1f, Drawn(r, "_Color").AsColor().r);

        // The asset is what it was, and the renderer still draws the asset (no copy was made).
        Assert.Equal(0f, asset.GetFloat("_GreyscaleAmount"));
        Assert.Equal(0.2f, asset.Color.r);
        Assert.Same(asset, r.SharedMaterial);
    }

    /// <summary>
    /// Each row gives the property, whether a colour or a number is written, and the four
    /// components expected. A number slot leaves the last three at 0: 0.25 becomes (0.25, 0, 0, 0).
    /// </summary>
    public static TheoryData<string, bool, Vector4> BindingRules => new()
    {
        // A number written to a colour slot fills all four channels; a colour in a number slot gives its red.
        { "_Color", false, new Vector4(0.25f) },
        { "_GreyscaleAmount", true, new Vector4(0.7f, 0f, 0f, 0f) },
        { "_EmissionColor", true, new Vector4(0.7f, 0.1f, 0.2f, 1f) },
        { "_AlphaAmount", false, new Vector4(0.25f, 0f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(BindingRules))]
    public void AnimatedValuesAreReadThroughTheShadersSlot(string property, bool writeColour, Vector4 expected)
    {
        var r = Box(new Material(Shader.Standard));
        if (writeColour)
        {
            r.SetAnimatedColor(property, new Color(0.7f, 0.1f, 0.2f, 1f));
        }
        else
        {
            r.SetAnimatedFloat(property, 0.25f);
        }

        host.Step();
        Assert.Equal(expected, Drawn(r, property).Value);
        // Reading back as a number gives the first component even for a colour slot, so
        // _EmissionColor returns 0.7.
        Assert.Equal(expected.X, r.GetAnimatedFloat(property));
    }

    /// <summary>
    /// The script's block and the clip write different properties, and both must survive in the one
    /// block that the frame item carries.
    /// </summary>
    [Fact]
    public void AnimatingOverAScriptsBlockKeepsTheScriptsOtherValuesAndSteadyValuesKeepTheSameItems()
    {
        var r = Box(new Material(Shader.Standard));
        var block = new MaterialPropertyBlock();
        block.SetFloat("_AlphaAmount", 0.5f);
        r.SetPropertyBlock(block);
        var hold = new AnimationClip("Hold");
        hold.SetCurve(string.Empty, "material._GreyscaleAmount", AnimationCurve.Constant(0f, 1f, 1f));
        Play(r.GameObject, hold);

        host.Step(3);
        Assert.Equal(0.5f, Drawn(r, "_AlphaAmount").AsFloat());
        Assert.Equal(1f, Drawn(r, "_GreyscaleAmount").AsFloat());
        var item = RenderModule.Current!.LastFrame.Items.Single(i => i.RendererId == r.RendererId);
        host.Step(3);
        // The clip keeps writing the same 1 on these steps, so the item must be reused by
        // reference. An item rebuilt for an equal value would fail here.
        Assert.Same(item, RenderModule.Current!.LastFrame.Items.Single(i => i.RendererId == r.RendererId));
    }

    /// <summary>
    /// Lines and terrains go into their own lists in the frame, so Drawn, which searches Items,
    /// cannot be used and the values are resolved directly.
    /// </summary>
    [Fact]
    public void LinesAndTerrainsDrawTheirAnimatedValuesToo()
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, Vector3.UnitX]);
        line.SetAnimatedColor("_Color", Color.Red);
        var terrain = new GameObject("Ground").AddComponent<TerrainRenderer>();
        terrain.Heightmap = Heightmap.Generate(9, 1f, 1f, 1);
        terrain.SharedMaterial = new Material(Shader.Find(Shader.TerrainName));
        terrain.SetAnimatedFloat("_GreyscaleAmount", 0.75f);

        host.Step();
        var frame = RenderModule.Current!.LastFrame;
        var strip = frame.Lines.Single();
        Assert.Equal(Color.Red, MaterialPropertyBlock.Resolve(strip.Material, strip.Block, "_Color").AsColor());
        var ground = frame.Terrains.Single();
        Assert.Equal(0.75f, MaterialPropertyBlock.Resolve(ground.Material, ground.Block, "_GreyscaleAmount").AsFloat());
    }
}
