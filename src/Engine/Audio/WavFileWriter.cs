using System.Buffers.Binary;
using System.Text;

namespace Tovanderlin.Engine;

/// <summary>
/// Writes 32-bit float WAV files, growing as blocks arrive; the header's sizes are brought up to date
/// on <see cref="Flush"/> and when the writer is disposed, so even an interrupted recording plays.
/// </summary>
public sealed class WavFileWriter : IDisposable
{
    private const int HeaderBytes = 46;
    private readonly FileStream stream;
    private readonly int channels;
    private readonly int sampleRate;
    private byte[] bytes = [];
    private long dataBytes;

    public WavFileWriter(string path, int sampleRate = SoundMixer.SampleRate, int channels = SoundMixer.Channels)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        stream = new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read);
        this.channels = channels;
        this.sampleRate = sampleRate;
        Path = path;
        WriteHeader();
    }

    public string Path { get; }

    public long FramesWritten => dataBytes / (sizeof(float) * channels);

    public void Write(ReadOnlySpan<float> interleaved)
    {
        var length = interleaved.Length * sizeof(float);
        if (bytes.Length < length)
        {
            bytes = new byte[length];
        }

        for (var i = 0; i < interleaved.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * sizeof(float)), interleaved[i]);
        }

        stream.Write(bytes, 0, length);
        dataBytes += length;
    }

    public void Flush()
    {
        // A device or pipe in place of a file cannot go back to its header; the sizes stay open.
        if (stream.CanSeek)
        {
            var end = stream.Position;
            stream.Position = 0;
            WriteHeader();
            stream.Position = end;
        }

        stream.Flush();
    }

    /// <summary>Completes the header and closes the file; the file is closed even when completing it failed (and that failure is thrown).</summary>
    public void Dispose()
    {
        try
        {
            Flush();
        }
        finally
        {
            stream.Dispose();
        }
    }

    private void WriteHeader()
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        var data = (uint)Math.Min(dataBytes, uint.MaxValue - HeaderBytes);
        Encoding.ASCII.GetBytes("RIFF", header);
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], data + HeaderBytes - 8);
        Encoding.ASCII.GetBytes("WAVEfmt ", header[8..]);
        // Float samples want the 18-byte format chunk, its extension size zero.
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 18);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], 3);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], (uint)(sampleRate * channels * sizeof(float)));
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], (ushort)(channels * sizeof(float)));
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], 32);
        BinaryPrimitives.WriteUInt16LittleEndian(header[36..], 0);
        Encoding.ASCII.GetBytes("data", header[38..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[42..], data);
        stream.Write(header);
    }
}
