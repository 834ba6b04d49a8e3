using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// The mixing core: renders every playing voice into interleaved stereo at 48 kHz, one block per game
/// frame, on the main thread. The generated clips' frames the voices read are mostly made ahead on a
/// few threads more while the game's frame goes on; the mix reads the same samples and sums them in
/// the same order. Gains move in a straight line across each block from where the last block left
/// them, so per-frame fades never step. A soft limiter keeps the result inside [-1, 1].
/// </summary>
public sealed class SoundMixer
{
    public const int SampleRate = 48000;
    public const int Channels = 2;

    /// <summary>Frames of the mix kept for the spectrum (twice the largest spectrum) and the listener's output.</summary>
    public const int HistoryFrames = 16384;

    /// <summary>Frames of each audio source's own output kept for reading back (meters, beat detection).</summary>
    public const int VoiceHistoryFrames = 8192;

    /// <summary>Voice histories let go of with their sources, at most this many kept for the next sources to play.</summary>
    private const int SpareHistories = 64;

    private readonly List<SoundVoice> active = [];
    private readonly Stack<OutputHistory> spareHistories = new();
    private readonly OutputHistory listenerHistory = new(HistoryFrames);
    private readonly VoiceRenderer renderer = new();
    private readonly ReadAheadPlanner readAhead = new();
    private readonly SpectrumAnalyser spectrum = new();
    private float volume = 1f;
    private bool paused;
    private float[] voiceBuffer = [];

    /// <summary>The listener's global volume, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
    }

    /// <summary>While set every voice holds where it is and the mix is silent.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused && !value)
            {
                // Come back in from silence rather than jumping to the level the voices had.
                foreach (var voice in active)
                {
                    Silence(voice.Main);
                    voice.Extra.ForEach(Silence);
                }
            }

            paused = value;
        }
    }

    public Vector3 ListenerPosition { get; set; }

    /// <summary>Whether generated clips' frames are made ahead on the worker threads; the mix is the same without, only slower.</summary>
    internal bool GeneratesAhead { get; set; } = true;

    public Quaternion ListenerRotation { get; set; } = Quaternion.Identity;

    /// <summary>Frames rendered since the mixer was made, paused ones included: the audio clock.</summary>
    public long RenderedFrames { get; private set; }

    /// <summary>The audio clock in seconds.</summary>
    public double DspTime => RenderedFrames / (double)SampleRate;

    /// <summary>Voices that will be heard in the next block.</summary>
    public int ActiveVoiceCount => active.Count;

    public SoundVoice CreateVoice() => new(this);

    /// <summary>Plays a clip once at a point in the world, fully positional, and lets it go when done.</summary>
    public SoundVoice PlayClipAtPoint(AudioClip clip, Vector3 position, float volumeScale = 1f)
    {
        var voice = CreateVoice();
        voice.Clip = clip;
        voice.Position = position;
        voice.SpatialBlend = 1f;
        voice.Volume = volumeScale;
        voice.Play();
        return voice;
    }

    /// <summary>Stops every voice (a scene that goes away takes its sounds with it).</summary>
    public void StopAll()
    {
        foreach (var voice in active.ToArray())
        {
            voice.Stop();
        }
    }

    /// <summary>Renders the next block: <paramref name="output"/> holds interleaved stereo frames.</summary>
    public void Render(Span<float> output)
    {
        var frames = output.Length / Channels;
        output.Clear();
        if (frames == 0)
        {
            return;
        }

        if (!paused)
        {
            if (voiceBuffer.Length < frames * Channels)
            {
                voiceBuffer = new float[frames * Channels];
            }

            var buffer = voiceBuffer.AsSpan(0, frames * Channels);
            for (var i = 0; i < active.Count; i++)
            {
                // A voice that keeps its output renders straight into its ring where the block lies
                // there in one piece, and the renderer adds it to the mix: no copy of it is made. A
                // block played straight from its clip is not even written: the ring keeps how to make it.
                var voice = active[i];
                var history = voice.History;
                var own = Span<float>.Empty;
                if (history is not null)
                {
                    history.CatchUp(RenderedFrames);
                    own = history.Claim(frames);
                }

                var inRing = !own.IsEmpty;
                var deferred = renderer.Render(voice, this, inRing ? own : buffer, output, frames, out var block);
                if (history is not null)
                {
                    if (deferred)
                    {
                        history.Defer(block);
                    }
                    else if (inRing)
                    {
                        history.Commit(frames);
                    }
                    else
                    {
                        history.Write(buffer);
                    }

                    history.WrittenUntil = RenderedFrames + frames;
                }
            }

            active.RemoveAll(Leaves);
            SoftLimiter.Apply(output);
            if (GeneratesAhead)
            {
                readAhead.Plan(active, this, frames);
            }
        }

        listenerHistory.Write(output[..(frames * Channels)]);
        RenderedFrames += frames;
    }

    /// <summary>The most recent frames of the mix, one channel, newest last.</summary>
    public void GetOutputData(Span<float> samples, int channel)
    {
        if (channel is < 0 or > 1)
        {
            Log.Warning($"the mix has two channels; channel {channel} reads as silence");
            samples.Clear();
            return;
        }

        listenerHistory.Read(samples, channel, 0);
    }

    /// <summary>
    /// The spectrum of the recent mix: <c>samples.Length</c> bins (a power of two, 64 to 8192) from
    /// 0 Hz up to the Nyquist frequency, each <c>k × 24000 / n</c> Hz, computed over the last 2n frames.
    /// Each bin is an amplitude: a sine of amplitude A centred on a bin reads A there, whatever the window.
    /// </summary>
    public void GetSpectrumData(Span<float> samples, int channel, FftWindow window)
    {
        if (!SpectrumAnalyser.IsValidBinCount(samples.Length))
        {
            Log.Warning($"a spectrum needs a power of two from 64 to 8192 bins, not {samples.Length}");
            samples.Clear();
            return;
        }

        if (channel is < 0 or > 1 || !Enum.IsDefined(window))
        {
            Log.Warning($"the spectrum of channel {channel} with window {window} cannot be taken; it reads as silence");
            samples.Clear();
            return;
        }

        spectrum.Analyse(listenerHistory, channel, window, samples);
    }

    /// <summary>
    /// A voice's history: one let go of by a voice before (a stem that faded out and was removed, the
    /// next stem to join takes its ring), or a new one.
    /// </summary>
    internal OutputHistory TakeHistory()
    {
        if (spareHistories.TryPop(out var spare))
        {
            spare.Reset();
            return spare;
        }

        return new OutputHistory(VoiceHistoryFrames);
    }

    /// <summary>Keeps a history no voice reads any more for the next voice that needs one.</summary>
    internal void GiveBack(OutputHistory history)
    {
        if (spareHistories.Count < SpareHistories)
        {
            spareHistories.Push(history);
        }
    }

    internal void Activate(SoundVoice voice)
    {
        if (!voice.InMix)
        {
            voice.InMix = true;
            active.Add(voice);
        }
    }

    private static bool Leaves(SoundVoice voice)
    {
        if (voice.HasWork)
        {
            return false;
        }

        voice.InMix = false;
        return true;
    }

    private static void Silence(PlaybackCursor cursor)
    {
        cursor.GainLeft = 0f;
        cursor.GainRight = 0f;
        cursor.HasGains = true;
    }
}
