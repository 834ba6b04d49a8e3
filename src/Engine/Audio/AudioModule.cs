namespace Tovanderlin.Engine;

/// <summary>
/// Joins the mixer to the frame loop: at the end of every frame it moves the listener and the sources
/// to where their objects are, renders exactly that frame's samples and hands them to the output.
/// </summary>
public sealed class AudioModule : EngineModule
{
    private readonly List<AudioSource> sources = [];
    private readonly List<AudioListener> listeners = [];
    private IAudioOutput output;
    private float[] block = [];
    private double carry;
    private bool warnedListeners;
    private WavAudioOutput? recorder;

    public AudioModule(IAudioOutput? output = null)
    {
        this.output = output ?? new NullAudioOutput();
    }

    public SoundMixer Mixer { get; } = new();

    /// <summary>Where the mix goes. Setting another output disposes the one before.</summary>
    public IAudioOutput Output
    {
        get => output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!ReferenceEquals(value, output))
            {
                output.Dispose();
                output = value;
            }
        }
    }

    /// <summary>The WAV file the mix is being recorded to besides the output, if any.</summary>
    public string? RecordingPath => recorder?.Path;

    /// <summary>Why the last recording stopped short or could not be completed, or null while all went well.</summary>
    public string? RecordingFailure { get; private set; }

    /// <summary>Frames of sound rendered so far.</summary>
    public long RenderedFrames => Mixer.RenderedFrames;

    /// <summary>The number of frames a frame of <paramref name="seconds"/> renders, carrying the fraction to the next.</summary>
    internal int FramesFor(float seconds)
    {
        var exact = Math.Max(0.0, seconds) * SoundMixer.SampleRate;

        // Frame times like 1/60 s are whole numbers of samples that a float cannot hold exactly; taken
        // as they come they would drift a sample every few minutes.
        var whole = Math.Round(exact);
        if (Math.Abs(exact - whole) < 1e-3)
        {
            exact = whole;
        }

        exact += carry;
        var frames = (int)Math.Floor(exact);
        carry = exact - frames;
        return frames;
    }

    /// <summary>
    /// Records the mix from the next frame on to a WAV file (32-bit float, 48 kHz stereo) besides the
    /// output, until <see cref="StopRecording"/> or the host ends. False, with an error logged, when
    /// the file cannot be made.
    /// </summary>
    public bool StartRecording(string path)
    {
        StopRecording();
        RecordingFailure = null;
        try
        {
            recorder = new WavAudioOutput(path);
            Log.Info($"recording the sound to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot record the sound to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Ends the recording and completes its file.</summary>
    public void StopRecording()
    {
        var ending = recorder;
        recorder = null;
        try
        {
            ending?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // A recording that already stopped short has said why; completing it fails for the same reason.
            if (RecordingFailure is null)
            {
                RecordingFailure = FileFailure.Describe(e, ending!.Path);
                Log.Error($"the sound recording to {ending.Path} could not be completed: {RecordingFailure}");
            }
        }
    }

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    internal void Register(AudioListener listener)
    {
        if (!listeners.Contains(listener))
        {
            listeners.Add(listener);
        }
    }

    internal void Unregister(AudioListener listener) => listeners.Remove(listener);

    protected internal override void EndFrame(float unscaledDeltaTime)
    {
        var frames = FramesFor(unscaledDeltaTime);
        if (frames == 0)
        {
            return;
        }

        PlaceListener();
        foreach (var source in sources)
        {
            source.SyncPosition();
        }

        if (block.Length < frames * SoundMixer.Channels)
        {
            block = new float[frames * SoundMixer.Channels];
        }

        var span = block.AsSpan(0, frames * SoundMixer.Channels);
        Mixer.Render(span);
        try
        {
            output.Write(span);
        }
        catch (IOException e)
        {
            Log.Error($"the sound output failed and is replaced by silence: {e.Message}");
            output = new NullAudioOutput();
        }

        try
        {
            recorder?.Write(span);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            RecordingFailure = FileFailure.Describe(e, recorder!.Path);
            Log.Error($"the sound recording to {recorder.Path} stopped: {RecordingFailure}");
            StopRecording();
        }
    }

    protected internal override void Detached()
    {
        Mixer.StopAll();
        StopRecording();
        output.Dispose();
    }

    private void PlaceListener()
    {
        var listener = listeners.Count > 0 ? listeners[0] : null;
        if (listeners.Count > 1 && !warnedListeners)
        {
            warnedListeners = true;
            Log.Warning($"{listeners.Count} audio listeners are active; only the one on {listener!.Name} hears");
        }

        if (listener is not null && IsAlive(listener))
        {
            Mixer.ListenerPosition = listener.Transform.Position;
            Mixer.ListenerRotation = listener.Transform.Rotation;
        }
    }

    private static bool IsAlive(EngineObject obj) => EngineObject.IsAlive(obj);
}
