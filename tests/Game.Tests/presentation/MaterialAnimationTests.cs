/*
 * Exercises small components that alter a material or a light over time, on a host stepping 0.02 s
 * a frame. Surface builds an inactive mesh object on the common asset material with the requested
 * components; a test configures them, activates the object and reads the result. Much of the
 * checking is about where a value lands: in the renderer's property block, on its own material
 * copy or on the shared asset. The log captured per test serves the case of components with
 * nothing to act on.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>The material helpers: a pulse that fades after Stop, a scrolling texture, render order and a flickering light.</summary>
public sealed class MaterialAnimationTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);
    private readonly LogCapture log = new();
    private readonly Material asset = new(Shader.Standard);

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Components are added in the order given, and the object is returned inactive so that fields
    /// can be set before they take effect.
    /// </summary>
    private GameObject Surface(params Type[] components)
    {
        var go = new GameObject("lava");
        go.SetActive(false);
        go.AddComponent<MeshRenderer>().SharedMaterial = asset;
        foreach (var type in components)
        {
            go.AddComponent(type);
        }

        return go;
    }

    [Fact]
    public void AfterStopThePulsesAmplitudeMovesToItsFadedValueAndStays()
    {
        var go = Surface(typeof(MaterialModifier), typeof(AnimateMaterialProperty));
        var pulse = go.GetComponent<AnimateMaterialProperty>()!;
        (pulse.propertyName, pulse.maxValue, pulse.fadedMaxValue) = ("_Glow", 3f, 1f);
        // A constant curve of 1 takes the pulsing out, so the shown value equals maxValue and the
        // fade can be read directly.
        pulse.animationCurve = AnimationCurve.Constant(0f, 1f, 1f);
        go.SetActive(true);
        host.Step();
        Assert.Equal(3f, Shown(go, "_Glow"), 3);
        pulse.Stop();
        host.StepSeconds(1f);
        // One second after Stop the amplitude is about half way from 3 to 1. The repeated Stop
        // must neither undo the fade nor carry it below fadedMaxValue.
        Assert.InRange(pulse.maxValue, 1.9f, 2.1f);
        pulse.Stop();
        host.StepSeconds(2f);
        Assert.Equal(1f, pulse.maxValue);
        Assert.Equal(1f, Shown(go, "_Glow"), 3);
    }

    [Fact]
    public void TheTextureMovesAtItsRateOnTheRenderersOwnMaterial()
    {
        var go = Surface(typeof(TextureMovement));
        go.SetActive(true);
        host.StepSeconds(2f);
        var own = go.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.NotSame(asset, own);
        // About 0.03 a second along Y over two seconds. The asset's offset has to stay zero, since
        // other users of it would scroll too.
        Assert.Equal(0.06f, own.GetTextureOffset("_MainTex").Y, 2);
        Assert.Equal(System.Numerics.Vector2.Zero, asset.GetTextureOffset("_MainTex"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRenderOrderGoesOnTheSharedOrTheOwnMaterials(bool shared)
    {
        var go = Surface(typeof(RenderOrder));
        var order = go.GetComponent<RenderOrder>()!;
        (order.drawOrder, order.useSharedMaterial) = (3100, shared);
        go.SetActive(true);
        host.Step();
        // With the shared option the asset itself takes the queue; without it the asset must keep
        // its own, while the renderer's current material shows 3100 in both cases.
        Assert.Equal(shared, asset.RenderQueue == 3100);
        Assert.Equal(3100, go.GetComponent<MeshRenderer>()!.SharedMaterial!.RenderQueue);
    }

    [Fact]
    public void TheLightAlternatesARandomIntensityAndItsLowOne()
    {
        var go = new GameObject("glow");
        go.SetActive(false);
        var light = go.AddComponent<Light>();
        var flicker = go.AddComponent<LightFlicker>();
        (flicker.minLightIntensity, flicker.maxLightIntensity) = (0.5f, 2f);
        go.SetActive(true);
        var seen = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            host.Step();
            seen.Add(light.Intensity);
        }

        Assert.All(seen, s => Assert.InRange(s, 0.5f, 2f));
        // The low phase uses minLightIntensity exactly, so an exact match is expected among the
        // 200 samples, while the high phase varies within the range.
        Assert.Contains(0.5f, seen);
        Assert.True(seen.Distinct().Count() > 10, "the high intensity is drawn afresh each time");
        flicker.Enabled = false;
        // These frames let anything still under way settle before the intensity is recorded; the
        // next twenty must then leave it alone.
        host.Step(20);
        var held = light.Intensity;
        host.Step(20);
        Assert.Equal(held, light.Intensity);
    }

    [Fact]
    public void HelpersWithoutWhatTheyChangeWarnOnceAndDoNothing()
    {
        var go = new GameObject("bare");
        go.SetActive(false);
        go.AddComponent<TextureMovement>();
        go.AddComponent<LightFlicker>();
        go.AddComponent<RenderOrder>();
        go.AddComponent<AnimateUVs>();
        go.AddComponent<AnimateMaterialProperty>();
        go.SetActive(true);
        // Thirty frames for five components: a warning repeated per frame would push the count far
        // above five.
        host.Step(30);
        Assert.Equal(5, log.Messages(LogLevel.Warning).Count());
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Resolves the property from the renderer's block together with its material, since the
    /// pulse's value is looked for on the renderer and not on the asset alone.
    /// </summary>
    private static float Shown(GameObject go, string name)
    {
        var renderer = go.GetComponent<MeshRenderer>()!;
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return MaterialPropertyBlock.Resolve(renderer.SharedMaterial!, block, name).AsFloat();
    }
}
