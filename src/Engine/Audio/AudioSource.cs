using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Plays a clip from its object's position. Everything set on it is heard from the next mix, which
/// renders the frame it was set in; a source started at a position read from another playing source
/// in the same frame stays sample for sample in step with it. A disabled source does not play, and
/// disabling one stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private static SoundMixer? silentMixer;
    private SoundVoice? voice;
    private AudioModule? module;

    static AudioSource() => StaticState.Register(() => silentMixer = null);

    /// <summary>Start playing when the source is enabled (with a clip set).</summary>
    [SceneField("playOnAwake")]
    public bool PlayOnAwake { get; set; } = true;

    [SceneField("clip")]
    public AudioClip? Clip
    {
        get => Voice.Clip;
        set => Voice.Clip = value;
    }

    /// <summary>0 to 1.</summary>
    [SceneField("volume")]
    public float Volume
    {
        get => Voice.Volume;
        set => Voice.Volume = value;
    }

    /// <summary>Speed and pitch factor, 0 to 3.</summary>
    [SceneField("pitch")]
    public float Pitch
    {
        get => Voice.Pitch;
        set => Voice.Pitch = value;
    }

    [SceneField("loop")]
    public bool Loop
    {
        get => Voice.Loop;
        set => Voice.Loop = value;
    }

    [SceneField("mute")]
    public bool Mute
    {
        get => Voice.Mute;
        set => Voice.Mute = value;
    }

    /// <summary>Left (−1) to right (1) placement of the flat part of the sound, equal-power.</summary>
    [SceneField("panStereo")]
    public float PanStereo
    {
        get => Voice.PanStereo;
        set => Voice.PanStereo = value;
    }

    /// <summary>0 flat, 1 positional.</summary>
    [SceneField("spatialBlend")]
    public float SpatialBlend
    {
        get => Voice.SpatialBlend;
        set => Voice.SpatialBlend = value;
    }

    [SceneField("minDistance")]
    public float MinDistance
    {
        get => Voice.MinDistance;
        set => Voice.MinDistance = value;
    }

    [SceneField("maxDistance")]
    public float MaxDistance
    {
        get => Voice.MaxDistance;
        set => Voice.MaxDistance = value;
    }

    [SceneField("rolloffMode")]
    public AudioRolloffMode RolloffMode
    {
        get => Voice.RolloffMode;
        set => Voice.RolloffMode = value;
    }

    [SceneField("outputAudioMixerGroup")]
    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => Voice.OutputGroup;
        set => Voice.OutputGroup = value;
    }

    /// <summary>Playback position in frames of the clip; outside the clip it wraps, with a warning.</summary>
    public int TimeSamples
    {
        get => Voice.TimeSamples;
        set => Voice.TimeSamples = value;
    }

    /// <summary>Playback position in seconds.</summary>
    public float Time
    {
        get => Voice.Time;
        set => Voice.Time = value;
    }

    /// <summary>True while playing or waiting for a delayed start.</summary>
    public bool IsPlaying => voice?.IsPlaying ?? false;

    internal SoundVoice Voice => voice ??= CreateVoice();

    /// <summary>Plays a clip once at a point in the world, fully positional.</summary>
    public static void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        if (clip is null)
        {
            Log.Warning("PlayClipAtPoint was given no clip");
            return;
        }

        if (EngineHost.Current?.GetModule<AudioModule>() is { } audio)
        {
            audio.Mixer.PlayClipAtPoint(clip, position, volume);
        }
    }

    /// <summary>Plays the clip from the stored position (from the start if it is playing already).</summary>
    public void Play() => PlayAfter(0);

    /// <summary>Plays the clip after <paramref name="delaySeconds"/> of audio time.</summary>
    public void PlayDelayed(float delaySeconds) =>
        PlayAfter(float.IsFinite(delaySeconds) ? (long)Math.Round(Math.Max(0f, delaySeconds) * (double)SoundMixer.SampleRate) : 0);

    public void Stop() => voice?.Stop();

    public void Pause() => voice?.Pause();

    public void UnPause()
    {
        if (CanPlay())
        {
            voice?.UnPause();
        }
    }

    /// <summary>Plays a clip once over whatever the source plays, with this source's settings; <see cref="Stop"/> stops it too.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"PlayOneShot on {Name} was given no clip");
            return;
        }

        if (CanPlay())
        {
            SyncPosition();
            Voice.PlayOneShot(clip, volumeScale);
        }
    }

    /// <summary>The source's most recent output samples of one channel, newest last.</summary>
    public void GetOutputData(float[] samples, int channel)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Voice.GetOutputData(samples, channel);
    }

    internal void SyncPosition()
    {
        if (voice is not null && Owner is { IsDestroyed: false })
        {
            voice.Position = Transform.Position;
        }
    }

    protected internal override void OnEnable()
    {
        _ = Voice;
        module?.Register(this);
        if (PlayOnAwake && Voice.Clip is not null)
        {
            Play();
        }
        else
        {
            Voice.PrepareClip();
        }
    }

    protected internal override void OnDisable()
    {
        module?.Unregister(this);
        voice?.Stop();
    }

    protected internal override void OnDestroy()
    {
        module?.Unregister(this);
        voice?.Stop();
        voice?.LetGoOfHistory();
    }

    protected internal override void CopyFrom(Component source, ObjectCloner.ReferenceMap map)
    {
        base.CopyFrom(source, map);
        var from = (AudioSource)source;
        PlayOnAwake = from.PlayOnAwake;
        Clip = from.Clip;
        Volume = from.Volume;
        Pitch = from.Pitch;
        Loop = from.Loop;
        Mute = from.Mute;
        SpatialBlend = from.SpatialBlend;
        PanStereo = from.PanStereo;
        MinDistance = from.MinDistance;
        MaxDistance = from.MaxDistance;
        RolloffMode = from.RolloffMode;
        OutputAudioMixerGroup = from.OutputAudioMixerGroup;
    }

    private void PlayAfter(long delayFrames)
    {
        if (CanPlay())
        {
            SyncPosition();
            Voice.Play(delayFrames);
        }
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Log.Warning($"the audio source on {Name} cannot play while it is disabled or its object inactive");
        return false;
    }

    private SoundVoice CreateVoice()
    {
        module = EngineHost.Current?.GetModule<AudioModule>();
        SoundMixer mixer;
        if (module is not null)
        {
            mixer = module.Mixer;
            if (IsActiveAndEnabled)
            {
                module.Register(this);
            }
        }
        else
        {
            if (silentMixer is null)
            {
                Log.Warning("there is no audio module; audio sources stay silent");
            }

            mixer = silentMixer ??= new SoundMixer();
        }

        var created = mixer.CreateVoice();
        created.KeepHistory();
        return created;
    }
}
