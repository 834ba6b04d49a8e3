/*
 * Checks the image version of the grey-to-colour change, where the value lands in a material's
 * _EffectAmount and runs opposite to the amount: effect = 1 - amount. Twin builds an inactive
 * badge, sets it up, activates it and steps once, by which time the image must hold a material of
 * its own. The tests then set the amount or run a transition and read the effect back from that
 * material.
 */
namespace Tovanderlin.Game.Tests;

public sealed class GreyscaleToColourUITests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);
    private readonly Material shared = new(Shader.Find(Shader.UnlitName)) { Name = "Menu greyscale" };

    public void Dispose() => host.Dispose();

    private (GreyscaleToColourUI Twin, Image Image) Twin(bool isColoured, bool withMaterial = true)
    {
        var go = new GameObject("badge");
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        image.material = withMaterial ? shared : null;
        var twin = go.AddComponent<GreyscaleToColourUI>();
        twin.isColoured = isColoured;
        go.SetActive(true);
        host.Step();
        return (twin, image);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void TheImageGetsItsOwnMaterialWhoseEffectRunsTheOtherWay(bool isColoured, float effect)
    {
        shared.SetFloat("_EffectAmount", 0.5f);
        // A second image on the same shared material shows whether a change to the badge leaks to
        // other users; 0.25 must give 0.75 on the badge while the shared 0.5 stays.
        var neighbour = new GameObject("neighbour").AddComponent<Image>();
        neighbour.material = shared;
        var (twin, image) = Twin(isColoured);

        Assert.NotSame(shared, image.material);
        Assert.Same(twin.ImageMaterial, image.material);
        Assert.Equal(effect, image.material!.GetFloat("_EffectAmount"));
        twin.SetGreyscaleAmount(0.25f);
        Assert.Equal(0.75f, image.material.GetFloat("_EffectAmount"));
        Assert.Same(shared, neighbour.material);
        Assert.Equal(0.5f, shared.GetFloat("_EffectAmount"));
    }

    [Fact]
    public void ATransitionFadesTheImageIntoColourOverItsTime()
    {
        // With no material assigned, the component has to supply one itself.
        var (twin, image) = Twin(false, withMaterial: false);
        Assert.NotNull(image.material);
        // Speed 2 makes the transition last half a second: at 0.25 s it is near the middle, and at
        // 0.55 s it has ended on 0.
        twin.transitionSpeed = 2f;
        twin.ChangeToColour();
        Assert.True(twin.isColoured);
        host.StepSeconds(0.25f);
        Assert.InRange(image.material!.GetFloat("_EffectAmount"), 0.2f, 0.8f);
        host.StepSeconds(0.3f);
        Assert.Equal(0f, image.material.GetFloat("_EffectAmount"));
    }
}
