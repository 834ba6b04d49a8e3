namespace Tovanderlin.Engine;

/// <summary>
/// The ears of the scene: the mix is heard from this object's position and facing. The static members
/// reach the mix itself: global volume, pause, the spectrum and the output.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static bool warned;

    static AudioListener() => StaticState.Register(() => warned = false);

    /// <summary>Global volume of everything heard, 0 to 1.</summary>
    public static float Volume
    {
        get => Mixer()?.Volume ?? 1f;
        set
        {
            if (Mixer() is { } mixer)
            {
                mixer.Volume = value;
            }
        }
    }

    /// <summary>While set, every source holds where it is and nothing is heard.</summary>
    public static bool Pause
    {
        get => Mixer()?.Paused ?? false;
        set
        {
            if (Mixer() is { } mixer)
            {
                mixer.Paused = value;
            }
        }
    }

    /// <summary>
    /// Spectrum of the recent mix: <c>samples.Length</c> bins (a power of two, 64 to 8192), bin k
    /// centred on k × 24000 / n Hz, each an amplitude (a sine of amplitude A on a bin reads A).
    /// </summary>
    public static void GetSpectrumData(float[] samples, int channel, FftWindow window)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (Mixer() is { } mixer)
        {
            mixer.GetSpectrumData(samples, channel, window);
        }
        else
        {
            Array.Clear(samples);
        }
    }

    /// <summary>The most recent samples of the mix, one channel, newest last.</summary>
    public static void GetOutputData(float[] samples, int channel)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (Mixer() is { } mixer)
        {
            mixer.GetOutputData(samples, channel);
        }
        else
        {
            Array.Clear(samples);
        }
    }

    protected internal override void OnEnable() => Module()?.Register(this);

    protected internal override void OnDisable() => Module()?.Unregister(this);

    protected internal override void OnDestroy() => Module()?.Unregister(this);

    private static AudioModule? Module() => EngineHost.Current?.GetModule<AudioModule>();

    private static SoundMixer? Mixer()
    {
        var module = Module();
        if (module is null && !warned)
        {
            warned = true;
            Log.Warning("there is no audio module; the listener hears silence");
        }

        return module?.Mixer;
    }
}
