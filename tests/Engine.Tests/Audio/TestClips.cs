namespace Tovanderlin.Engine.Tests.Audio;

/// <summary>Small clips with known samples for the mixer tests.</summary>
internal static class TestClips
{
    public static AudioClip Sine(float frequency, float amplitude, int frames = 96000, int channels = 1) =>
        AudioClip.Create($"sine {frequency}", frames, channels, SoundMixer.SampleRate,
            (i, c) => amplitude * MathF.Sin(2f * MathF.PI * frequency * i / SoundMixer.SampleRate));

    /// <summary>A rich, non-periodic-looking signal, so a misaligned copy cannot look aligned.</summary>
    public static AudioClip Music(int frames = 120000) =>
        AudioClip.Create("music", frames, 2, SoundMixer.SampleRate, (i, c) =>
            (0.08f * MathF.Sin(i * 0.0311f)) + (0.05f * MathF.Sin((i * 0.173f) + c)) + (0.03f * MathF.Sin(i * 0.0071f * (c + 1))));

    public static AudioClip Constant(float value, int frames = 96000) =>
        AudioClip.FromPcm("constant", Enumerable.Repeat(value, frames).ToArray(), 1, SoundMixer.SampleRate);

    public static AudioClip Ramp(int frames) =>
        AudioClip.FromPcm("ramp", Enumerable.Range(0, frames).Select(i => (float)i / frames).ToArray(), 1, SoundMixer.SampleRate);

    /// <summary>Renders <paramref name="blocks"/> blocks of one 60th of a second and returns them joined.</summary>
    public static float[] Render(SoundMixer mixer, int blocks, int frames = 800)
    {
        var all = new float[blocks * frames * 2];
        for (var b = 0; b < blocks; b++)
        {
            mixer.Render(all.AsSpan(b * frames * 2, frames * 2));
        }

        return all;
    }

    public static float[] Channel(float[] stereo, int channel) =>
        Enumerable.Range(0, stereo.Length / 2).Select(i => stereo[(2 * i) + channel]).ToArray();
}
