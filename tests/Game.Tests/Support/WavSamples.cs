using System.Buffers.Binary;

namespace Tovanderlin.Game.Tests;

/// <summary>The samples of a WAV file the game recorded (32-bit float, interleaved, after a 46-byte header).</summary>
internal static class WavSamples
{
    public static float[] Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(42));
        var samples = new float[length / 4];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(46 + (i * 4)));
        }

        return samples;
    }

    /// <summary>The RMS level of the stereo frames from one second to another.</summary>
    public static float Rms(float[] samples, float from, float to)
    {
        var start = Math.Max(0, (int)(from * SoundMixer.SampleRate) * 2);
        var end = Math.Min(samples.Length, (int)(to * SoundMixer.SampleRate) * 2);
        var sum = 0.0;
        for (var i = start; i < end; i++)
        {
            sum += samples[i] * samples[i];
        }

        return end > start ? (float)Math.Sqrt(sum / (end - start)) : 0f;
    }
}
