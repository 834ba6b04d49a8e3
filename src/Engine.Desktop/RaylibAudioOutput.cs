using Raylib_cs;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// The mixer's output streamed to the sound device through a raylib audio stream (48 kHz stereo,
/// 32-bit float). Each frame's block goes into a short queue; whenever raylib has played one of its
/// buffers the next buffer is filled from the queue (silence when the game falls behind). The queue
/// is kept short so sound never lags far behind the picture: when the game runs ahead of the
/// device, the oldest samples are dropped.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private const int BufferFrames = 1024;
    private const int QueueFrames = BufferFrames * 4;
    private readonly float[] queue = new float[QueueFrames * SoundMixer.Channels];
    private readonly float[] buffer = new float[BufferFrames * SoundMixer.Channels];
    private AudioStream stream;
    private int head;
    private int count;
    private bool open;

    private RaylibAudioOutput(AudioStream stream)
    {
        this.stream = stream;
        open = true;
    }

    /// <summary>Opens the sound device; none (with one line in the log) when the machine has no device.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No sound device: the game runs silent");
            return null;
        }

        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(SoundMixer.SampleRate, 32, SoundMixer.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            Log.Warning("The sound device would not take a stream: the game runs silent");
            return null;
        }

        Raylib.PlayAudioStream(stream);
        return new RaylibAudioOutput(stream);
    }

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (!open)
        {
            return;
        }

        Enqueue(interleavedStereo);
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            Feed();
        }
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        open = false;
        Raylib.UnloadAudioStream(stream);
        stream = default;
        Raylib.CloseAudioDevice();
    }

    private void Enqueue(ReadOnlySpan<float> samples)
    {
        var frames = samples.Length / SoundMixer.Channels;
        if (frames > QueueFrames)
        {
            samples = samples[((frames - QueueFrames) * SoundMixer.Channels)..];
            frames = QueueFrames;
        }

        var overflow = count + frames - QueueFrames;
        if (overflow > 0)
        {
            head = (head + overflow) % QueueFrames;
            count -= overflow;
        }

        var tail = (head + count) % QueueFrames;
        for (var i = 0; i < frames; i++)
        {
            var at = ((tail + i) % QueueFrames) * SoundMixer.Channels;
            queue[at] = samples[i * 2];
            queue[at + 1] = samples[(i * 2) + 1];
        }

        count += frames;
    }

    private void Feed()
    {
        var take = Math.Min(count, BufferFrames);
        for (var i = 0; i < take; i++)
        {
            var at = ((head + i) % QueueFrames) * SoundMixer.Channels;
            buffer[i * 2] = queue[at];
            buffer[(i * 2) + 1] = queue[at + 1];
        }

        Array.Clear(buffer, take * SoundMixer.Channels, (BufferFrames - take) * SoundMixer.Channels);
        head = (head + take) % QueueFrames;
        count -= take;
        fixed (float* p = buffer)
        {
            Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }
}
