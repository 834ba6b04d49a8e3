using System.Buffers.Binary;
using System.Text;

namespace Tovanderlin.Engine.Tests.Audio;

/// <summary>Reads back the float WAV files the game records, to check what was written.</summary>
internal static class WavReader
{
    public static (int SampleRate, int Channels, float[] Samples) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(3, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        var channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22));
        var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        Assert.Equal(18, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(16)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 38, 4));
        var length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(42));
        var samples = new float[length / 4];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(46 + (i * 4)));
        }

        return (rate, channels, samples);
    }
}
