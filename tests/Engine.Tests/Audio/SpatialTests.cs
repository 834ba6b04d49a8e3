using System.Numerics;

namespace Tovanderlin.Engine.Tests.Audio;

public class SpatialTests
{
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 1f, 500f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 1f, 500f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 1f, 500f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 40f, 10f, 500f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1000f, 1f, 500f, 0.002f)]   // held from the maximum distance on
    [InlineData(AudioRolloffMode.Logarithmic, 5f, 0f, 500f, 0.0002f)]      // no near zone
    [InlineData(AudioRolloffMode.Linear, 5f, 10f, 110f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 35f, 10f, 110f, 0.75f)]
    [InlineData(AudioRolloffMode.Linear, 110f, 10f, 110f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 300f, 10f, 110f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 20f, 10f, 5f, 0f)]               // maximum below minimum
    public void RolloffTable(AudioRolloffMode mode, float distance, float min, float max, float expected)
    {
        Assert.Equal(expected, AudioSpatial.Rolloff(mode, distance, min, max), 5);
    }

    [Theory]
    [InlineData(-1f, 1.41421f, 0f)]
    [InlineData(-0.5f, 1.30656f, 0.54120f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.5f, 0.54120f, 1.30656f)]
    [InlineData(1f, 0f, 1.41421f)]
    [InlineData(7f, 0f, 1.41421f)]
    public void EqualPowerPanTable(float pan, float left, float right)
    {
        var gains = AudioSpatial.Pan(pan);
        Assert.Equal(left, gains.Left, 4);
        Assert.Equal(right, gains.Right, 4);
        Assert.Equal(2f, (gains.Left * gains.Left) + (gains.Right * gains.Right), 4);
    }

    [Theory]
    [InlineData(0f, 10f, 0f, 0f, 1f)]       // to the right
    [InlineData(0f, -10f, 0f, 0f, -1f)]     // to the left
    [InlineData(0f, 0f, 0f, 10f, 0f)]       // straight ahead
    [InlineData(180f, 10f, 0f, 0f, -1f)]    // turned round, the right is on the left
    [InlineData(90f, 0f, 0f, 10f, -1f)]     // turned right, ahead is now to the left
    [InlineData(0f, 5f, 0f, 5f, 0.70711f)]
    public void PanFollowsTheListenersFacing(float listenerYaw, float x, float y, float z, float expected)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, listenerYaw * MathF.PI / 180f);
        Assert.Equal(expected, AudioSpatial.PanTowards(new Vector3(x, y, z), Vector3.Zero, rotation), 4);
    }

    [Fact]
    public void PositionalVoiceIsPannedAndAttenuatedAndBlendsWithFlat()
    {
        var mixer = new SoundMixer { ListenerPosition = new Vector3(0, 0, 0) };
        var voice = mixer.CreateVoice();
        voice.Clip = TestClips.Constant(0.5f);
        voice.Loop = true;
        voice.SpatialBlend = 1f;
        voice.RolloffMode = AudioRolloffMode.Linear;
        voice.MinDistance = 1f;
        voice.MaxDistance = 21f;
        voice.Position = new Vector3(11f, 0f, 0f);
        voice.Play();
        var block = TestClips.Render(mixer, 1);
        Assert.Equal(0f, block[0], 6);
        Assert.Equal(0.5f * 0.5f * MathF.Sqrt(2f), block[1], 5);

        voice.SpatialBlend = 0.5f;
        TestClips.Render(mixer, 1);
        block = TestClips.Render(mixer, 1);
        var (l, r) = AudioSpatial.Pan(0.5f);
        Assert.Equal(0.5f * 0.75f * l, block[0], 5);
        Assert.Equal(0.5f * 0.75f * r, block[1], 5);
    }

    [Fact]
    public void ClipAtAPointPlaysOnceAndLetsGo()
    {
        var mixer = new SoundMixer();
        var voice = mixer.PlayClipAtPoint(TestClips.Constant(0.5f, 1200), new Vector3(0, 0, 2), 0.5f);
        Assert.Equal(1f, voice.SpatialBlend);
        Assert.Equal(0.125f, TestClips.Render(mixer, 1)[0], 5);
        TestClips.Render(mixer, 1);
        Assert.Equal(0, mixer.ActiveVoiceCount);
    }
}
