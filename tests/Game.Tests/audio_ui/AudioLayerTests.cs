/*
 * Checks how a layer's volume and spatial blend move from its start at half volume through fades
 * in and out. Tests call the layer directly or let the bird start it, then step the host through
 * the five seconds a fade takes.
 */
namespace Tovanderlin.Game.Tests;

public sealed class AudioLayerTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);

    public void Dispose() => host.Dispose();

    private static AudioLayer Layer(float volume, bool fadeOnStart = false)
    {
        var go = new GameObject("layer");
        // Inactive while it is set up, because activation already initialises a layer with
        // fadeOnStart. PlayOnAwake is off, so a playing source shows that the layer started it.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = AudioClip.Create("tone", 48000, 1, 48000, (frame, _) => MathF.Sin(frame * 0.05f));
        source.Loop = true;
        source.PlayOnAwake = false;
        source.Volume = volume;
        source.SpatialBlend = 1f;
        var layer = go.AddComponent<AudioLayer>();
        layer.fadeOnStart = fadeOnStart;
        go.SetActive(true);
        return layer;
    }

    [Fact]
    public void LayersStartAtHalfVolumeAndFadeInToTheirOwnVolumeAndFlatSound()
    {
        var layer = Layer(0.8f);
        layer.Intialise();
        Assert.True(layer.Source!.IsPlaying);
        Assert.Equal(0.4f, layer.Source.Volume, 4);

        layer.AddLayer();
        host.StepSeconds(2.5f);
        // Half of the five-second fade: volume is midway from 0.4 to 0.8, and blend midway from 1
        // to 0.
        Assert.InRange(layer.Source.Volume, 0.55f, 0.65f);
        Assert.InRange(layer.Source.SpatialBlend, 0.45f, 0.55f);
        host.StepSeconds(2.6f);
        Assert.Equal(0.8f, layer.Source.Volume, 4);
        Assert.Equal(0f, layer.Source.SpatialBlend);

        layer.RemoveLayer();
        host.StepSeconds(5.1f);
        Assert.Equal(0f, layer.Source.Volume);
        // Fading out lowers the volume alone; the sound stays flat.
        Assert.Equal(0f, layer.Source.SpatialBlend);
    }

    [Fact]
    public void InitialisingTwiceHalvesTwiceAndADisabledSourceStaysSilent()
    {
        var layer = Layer(1f, fadeOnStart: true);
        // Activation has already halved the volume once, with no frame stepped, so the explicit
        // call below halves 0.5 again.
        Assert.Equal(0.5f, layer.Source!.Volume, 4);
        layer.Intialise();
        Assert.Equal(0.25f, layer.Source.Volume, 4);

        var quiet = Layer(1f);
        quiet.Source!.Enabled = false;
        quiet.Intialise();
        Assert.False(quiet.Source.IsPlaying);
    }

    [Fact]
    public void ThePausedGameAllButStopsAFade()
    {
        var layer = Layer(1f);
        layer.Intialise();
        // Fades follow scaled time: five seconds of frames advance this one by about 0.005 s,
        // adding roughly 0.0005 to the volume.
        Time.TimeScale = 0.001f;
        layer.AddLayer();
        host.StepSeconds(5f);
        Assert.InRange(layer.Source!.Volume, 0.5f, 0.51f);
    }

    [Fact]
    public void TheBirdStartsEveryLayerTogether()
    {
        var layers = new[] { Layer(1f), Layer(0.6f), Layer(0.2f) };
        TestRigs.Bird(Vector3.Zero);
        host.Step();
        Assert.All(layers, l => Assert.True(l.Source!.IsPlaying));
        Assert.Equal([0.5f, 0.3f, 0.1f], layers.Select(l => MathF.Round(l.Source!.Volume, 4)));
        // One distinct position among the three means that none started a frame later than the
        // others.
        Assert.Single(layers.Select(l => l.Source!.TimeSamples).Distinct());
    }
}
