namespace Tovanderlin.Engine;

/// <summary>Records the mix to a WAV file (the game's --record-audio option, and the audio checks).</summary>
public sealed class WavAudioOutput : IAudioOutput
{
    private readonly WavFileWriter writer;

    public WavAudioOutput(string path) => writer = new WavFileWriter(path);

    public string Path => writer.Path;

    public long FramesWritten => writer.FramesWritten;

    public void Write(ReadOnlySpan<float> interleavedStereo) => writer.Write(interleavedStereo);

    public void Dispose() => writer.Dispose();
}
