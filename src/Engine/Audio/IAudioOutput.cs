namespace Tovanderlin.Engine;

/// <summary>Where each frame's mix goes: the sound device, a file, or nowhere.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Takes one block of interleaved stereo frames at the mixer's rate.</summary>
    void Write(ReadOnlySpan<float> interleavedStereo);
}
