using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// One sound emitter in the mixer: a clip with its playback position and everything that shapes how it
/// is heard (volume, pitch, loop, distance and direction, bus). An audio source component drives one;
/// a one-shot at a point is one that lets itself go when done. Changes made during a frame are heard
/// from the next mix, which starts with the first sample of that frame.
/// </summary>
public sealed class SoundVoice
{
    private readonly PlaybackCursor main = new();
    private readonly List<PlaybackCursor> extra = [];
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float panStereo;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 500f;
    private bool playing;
    private bool paused;
    private OutputHistory? history;
    private bool keepsHistory;
    private bool historyLetGo;

    internal SoundVoice(SoundMixer mixer)
    {
        Mixer = mixer;
    }

    public SoundMixer Mixer { get; }

    /// <summary>The clip played. Changing it stops what plays and rewinds to the start.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(value, clip))
            {
                return;
            }

            Stop();
            clip = value;
        }
    }

    /// <summary>Volume, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
    }

    /// <summary>Playback speed and pitch factor, 0 to 3; 0 holds the sound silent where it is.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : pitch;
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Left (−1) to right (1) placement of the flat part of the sound.</summary>
    public float PanStereo
    {
        get => panStereo;
        set => panStereo = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : panStereo;
    }

    /// <summary>0 flat (heard the same wherever it is), 1 fully positional; in between blends the two.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : spatialBlend;
    }

    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsFinite(value) ? Math.Max(0f, value) : minDistance;
    }

    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsFinite(value) ? Math.Max(0f, value) : maxDistance;
    }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>Where the sound is in the world.</summary>
    public Vector3 Position { get; set; }

    /// <summary>True while the clip plays or waits for its delayed start; false when paused or stopped.</summary>
    public bool IsPlaying => playing && !paused;

    /// <summary>
    /// The playback position in frames of the clip: the next frame the mix will play. Writing a
    /// position outside the clip wraps it into the clip and warns.
    /// </summary>
    public int TimeSamples
    {
        get => (int)main.Frame;
        set
        {
            var length = clip?.Samples ?? 0;
            if (length == 0)
            {
                main.Position = 0;
                return;
            }

            var frame = (long)value;
            if (frame < 0 || frame >= length)
            {
                var wrapped = ((frame % length) + length) % length;
                Log.Warning($"sample position {value} is outside the clip {clip!.Name} of {length} samples; it wraps to {wrapped}");
                frame = wrapped;
            }

            main.Position = frame << PlaybackCursor.FractionBits;
        }
    }

    /// <summary>The playback position in seconds.</summary>
    public float Time
    {
        get => clip is null ? 0f : (float)(main.Position / (double)PlaybackCursor.One / clip.Frequency);
        set
        {
            if (clip is not null && float.IsFinite(value))
            {
                TimeSamples = (int)Math.Clamp(Math.Floor(value * (double)clip.Frequency), int.MinValue, int.MaxValue);
            }
        }
    }

    /// <summary>Whether the mixer holds this voice in its list of voices to render.</summary>
    internal bool InMix { get; set; }

    internal bool HasWork => playing || extra.Count > 0;

    internal PlaybackCursor Main => main;

    internal List<PlaybackCursor> Extra => extra;

    internal bool MainActive => playing && !paused;

    /// <summary>
    /// Starts the clip after <paramref name="delayFrames"/> frames of the mix. From the stored position
    /// when stopped or paused; a sound already playing starts again from the beginning.
    /// </summary>
    public void Play(long delayFrames = 0)
    {
        if (clip is null)
        {
            Log.Warning("an audio source was asked to play without a clip");
            return;
        }

        if (playing && !paused)
        {
            FadeOutMain();
            main.Position = 0;
        }

        clip.LoadAudioData();
        main.Clip = clip;
        main.DelayFrames = Math.Max(0, delayFrames);
        main.HasGains = false;
        main.Finished = false;
        playing = true;
        paused = false;
        Mixer.Activate(this);
    }

    /// <summary>
    /// Readies a generated clip nothing plays yet before this voice first plays it: composed now, and
    /// its first block from where the voice stands made on the sound's worker threads. A scene's
    /// sources are enabled as it comes in, under the loading screen, and many of them start together
    /// a few frames later (a meadow's music and all its layers); those frames are then lent made
    /// instead of all made in the one block they start in. The samples are the same either way.
    /// </summary>
    internal void PrepareClip()
    {
        if (clip is { IsGenerated: true, LoadState: AudioClipLoadState.Unloaded } && Mixer.GeneratesAhead && main.Frame < clip.Samples)
        {
            clip.LoadAudioData();
            clip.ReadAhead((int)main.Frame, SoundMixer.SampleRate / 60);
        }
    }

    /// <summary>Stops the clip and rewinds to the start; one-shots stop too.</summary>
    public void Stop()
    {
        if (playing && !paused)
        {
            FadeOutMain();
        }

        for (var i = extra.Count - 1; i >= 0; i--)
        {
            if (!extra[i].FadingOut)
            {
                extra[i].FadingOut = true;
            }
        }

        playing = false;
        paused = false;
        main.Position = 0;
        main.DelayFrames = 0;
    }

    /// <summary>Holds the clip where it is; <see cref="UnPause"/> or <see cref="Play"/> goes on from there.</summary>
    public void Pause()
    {
        if (playing && !paused)
        {
            FadeOutMain();
            paused = true;
        }
    }

    public void UnPause()
    {
        if (playing && paused)
        {
            paused = false;
            main.HasGains = false;
            Mixer.Activate(this);
        }
    }

    /// <summary>Plays a clip once on top of whatever this voice plays, shaped by the same settings.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clip.LoadAudioData();
        extra.Add(new PlaybackCursor { Clip = clip, Scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f });
        Mixer.Activate(this);
    }

    /// <summary>
    /// The voice's most recent output of one channel (0 left, 1 right) after its volume, distance and
    /// direction, newest sample last: up to <see cref="SoundMixer.VoiceHistoryFrames"/> of them, silence
    /// before those and where it has not played.
    /// </summary>
    public void GetOutputData(Span<float> samples, int channel)
    {
        if (channel is < 0 or > 1)
        {
            Log.Warning($"the mix has two channels; channel {channel} reads as silence");
            samples.Clear();
            return;
        }

        if (history is null)
        {
            // Nothing of this voice has been heard yet; keep what it plays from now on.
            keepsHistory = true;
            samples.Clear();
            return;
        }

        history.Read(samples, channel, Mixer.RenderedFrames - history.WrittenUntil);
    }

    /// <summary>
    /// The ring the mix writes this voice's output to. Audio sources keep one from the first block they
    /// play (so a source that never plays holds none); a one-shot at a point keeps none unless read.
    /// </summary>
    internal OutputHistory? History => keepsHistory && !historyLetGo ? history ??= Mixer.TakeHistory() : null;

    /// <summary>Keeps this voice's recent output once it plays, for <see cref="GetOutputData"/> (audio sources always do).</summary>
    public void KeepHistory() => keepsHistory = true;

    /// <summary>
    /// Nothing will read this voice's output again (its source is gone): its ring goes back to the
    /// mixer for the next voice, and what it still plays out (a fading tail) is mixed without one.
    /// </summary>
    internal void LetGoOfHistory()
    {
        historyLetGo = true;
        if (history is not null)
        {
            Mixer.GiveBack(history);
            history = null;
        }
    }

    /// <summary>Called by the mix when the voice's own clip ran to its end without looping.</summary>
    internal void MainEnded()
    {
        playing = false;
        main.Position = 0;
    }

    private void FadeOutMain()
    {
        if (main.Clip is not null && main.HasGains && main.DelayFrames == 0)
        {
            main.Loop = Loop;
            extra.Add(main.CopyAsTail());
        }
    }
}
