/*
 * Collects mixed audio in memory for tests to compare; the span is copied into a list, and 1600
 * interleaved floats count as a block of 800 frames.
 */
namespace Tovanderlin.Engine.Tests.Audio;

/// <summary>Keeps every block the audio module hands out.</summary>
internal sealed class CapturingOutput : IAudioOutput
{
    public List<float> Samples { get; } = [];

    public List<int> BlockFrames { get; } = [];

    public bool Disposed { get; private set; }

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        Samples.AddRange(interleavedStereo.ToArray());
        BlockFrames.Add(interleavedStereo.Length / 2);
    }

    public void Dispose() => Disposed = true;
}
