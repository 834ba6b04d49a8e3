namespace Tovanderlin.Engine;

/// <summary>An output that drops the mix: the headless host and machines with no sound device.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    /// <summary>Frames received so far.</summary>
    public long FramesWritten { get; private set; }

    public void Write(ReadOnlySpan<float> interleavedStereo) => FramesWritten += interleavedStereo.Length / SoundMixer.Channels;

    public void Dispose()
    {
    }
}
