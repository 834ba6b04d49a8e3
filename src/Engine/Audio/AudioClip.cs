namespace Tovanderlin.Engine;

/// <summary>
/// A piece of sound: either samples in memory (interleaved floats, any channel count) or a generator
/// that makes each sample from its index. Lengths and positions are counted in frames, one sample per
/// channel, as <see cref="Samples"/>.
/// </summary>
public sealed class AudioClip
{
    private readonly float[]? pcm;
    private readonly ISampleGenerator? generator;
    private float[] lastBlock = [];
    private int lastFirst = -1;
    private int lastCount;
    private bool lastFinite;
    private ClipReadAhead? ahead;
    private readonly bool pcmFinite;

    private AudioClip(string name, int samples, int channels, int frequency, float[]? pcm, ISampleGenerator? generator)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
        this.pcm = pcm;
        this.generator = generator;
        pcmFinite = pcm is not null && FiniteSamples.All(pcm);
        LoadState = pcm is not null ? AudioClipLoadState.Loaded : AudioClipLoadState.Unloaded;
    }

    public string Name { get; set; }

    /// <summary>Length in frames (samples per channel).</summary>
    public int Samples { get; }

    public int Channels { get; }

    /// <summary>Sample rate in hertz.</summary>
    public int Frequency { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples / Frequency;

    public bool IsGenerated => generator is not null;

    /// <summary>The generator behind a generated clip, or none.</summary>
    public ISampleGenerator? Generator => generator;

    public AudioClipLoadState LoadState { get; private set; }

    /// <summary>Bytes of sample data this clip holds right now (the generator's tables, or its samples); a generator may keep some of its tables when let go.</summary>
    public long HeldBytes => pcm is not null ? pcm.LongLength * sizeof(float) : generator!.HeldBytes;

    /// <summary>A clip whose samples a generator makes on demand.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, ISampleGenerator generator)
    {
        ArgumentNullException.ThrowIfNull(generator);
        CheckFormat(lengthSamples, channels, frequency);
        return new AudioClip(name, lengthSamples, channels, frequency, null, generator);
    }

    /// <summary>A clip whose sample at (frame, channel) is given by a function.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, Func<long, int, float> sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        return Create(name, lengthSamples, channels, frequency, new FuncSampleGenerator(sample, channels));
    }

    /// <summary>A clip holding a copy of interleaved samples.</summary>
    public static AudioClip FromPcm(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        if (channels < 1 || interleaved.Length % channels != 0)
        {
            throw new ArgumentException($"{interleaved.Length} samples do not make whole frames of {channels} channels", nameof(interleaved));
        }

        CheckFormat(interleaved.Length / channels, channels, frequency);
        return new AudioClip(name, interleaved.Length / channels, channels, frequency, interleaved.ToArray(), null);
    }

    /// <summary>
    /// Builds a generated clip's tables. Playing or reading a clip loads it by itself; this only lets
    /// the game choose when the work happens.
    /// </summary>
    public bool LoadAudioData()
    {
        if (LoadState == AudioClipLoadState.Loaded)
        {
            return true;
        }

        generator!.Load();
        LoadState = AudioClipLoadState.Loaded;
        return true;
    }

    /// <summary>
    /// Lets go of a generated clip's tables; the clip still plays afterwards, building them again.
    /// A clip made from samples in memory has nowhere to reload them from, so it keeps them.
    /// </summary>
    public bool UnloadAudioData()
    {
        if (generator is not null && LoadState == AudioClipLoadState.Loaded)
        {
            ahead?.Discard();
            generator.Unload();
            LoadState = AudioClipLoadState.Unloaded;
            lastFirst = -1;
        }

        return true;
    }

    /// <summary>
    /// Reads interleaved frames from <paramref name="startFrame"/> into <paramref name="destination"/>;
    /// frames before the start or past the end of the clip read as silence.
    /// </summary>
    public void Read(long startFrame, Span<float> destination)
    {
        var frames = destination.Length / Channels;
        var first = (int)Math.Clamp(startFrame, 0, Samples);
        var last = (int)Math.Clamp(startFrame + frames, 0, Samples);
        var lead = (int)Math.Min(frames, Math.Max(0, first - startFrame));
        destination[..(lead * Channels)].Clear();
        var count = Math.Max(0, last - first);
        var inside = destination.Slice(lead * Channels, count * Channels);
        if (count > 0)
        {
            if (pcm is not null)
            {
                pcm.AsSpan(first * Channels, count * Channels).CopyTo(inside);
            }
            else
            {
                LoadAudioData();
                GenerateOnce(first, count, inside);
            }
        }

        destination[((lead + count) * Channels)..].Clear();
    }

    /// <summary>
    /// The frames from <paramref name="startFrame"/> as a view the mix may read but not change: the
    /// clip's own samples, or the block its generator made last or ahead, without copying either. Frames that
    /// reach outside the clip are read into <paramref name="scratch"/> instead, which then holds them.
    /// </summary>
    /// <param name="finite">Whether every sample lent is a number; worked out once for a clip's samples and once for each generated block, not at every lending.</param>
    internal ReadOnlySpan<float> Lend(long startFrame, Span<float> scratch, out bool finite)
    {
        var frames = scratch.Length / Channels;
        if (frames == 0 || startFrame < 0 || startFrame + frames > Samples)
        {
            Read(startFrame, scratch);
            finite = FiniteSamples.All(scratch);
            return scratch;
        }

        var first = (int)startFrame;
        var length = frames * Channels;
        if (pcm is not null)
        {
            var lent = pcm.AsSpan(first * Channels, length);
            finite = pcmFinite || FiniteSamples.All(lent);
            return lent;
        }

        LoadAudioData();
        if (ahead is not null && ahead.TryLend(first, frames, scratch, out var made, out finite))
        {
            return made;
        }

        if (first != lastFirst || frames != lastCount)
        {
            if (lastBlock.Length < length)
            {
                lastBlock = new float[length];
            }

            generator!.Generate(first, lastBlock.AsSpan(0, length));
            (lastFirst, lastCount) = (first, frames);
            lastFinite = FiniteSamples.All(lastBlock.AsSpan(0, length));
        }

        finite = lastFinite;
        return lastBlock.AsSpan(0, length);
    }

    /// <summary>
    /// Has the frames of the mix's next read of this clip made ahead on the worker threads. Only the
    /// synthesiser's generators are asked, which only read their notes and tables once loaded; any
    /// other generator (a function of the game's) may share state with anything.
    /// </summary>
    internal void ReadAhead(int first, int frames)
    {
        if (generator is SynthGenerator && LoadState == AudioClipLoadState.Loaded && GenerationWorkers.WorkerCount > 0)
        {
            ahead ??= new ClipReadAhead(generator, Channels, Samples);
            ahead.Plan(first, frames);
        }
    }

    /// <summary>
    /// Voices that play one clip in step (a flock's layers, all started together) ask for the same
    /// frames in the same block; a generator always gives the same samples for a frame, so the last
    /// block it made serves them all.
    /// </summary>
    private void GenerateOnce(int first, int count, Span<float> inside)
    {
        if (first == lastFirst && count == lastCount)
        {
            lastBlock.AsSpan(0, inside.Length).CopyTo(inside);
            return;
        }

        if (ahead is not null && ahead.TryLend(first, count, inside, out var made, out _))
        {
            if (made != inside)
            {
                made.CopyTo(inside);
            }

            return;
        }

        generator!.Generate(first, inside);
        if (lastBlock.Length < inside.Length)
        {
            lastBlock = new float[inside.Length];
        }

        inside.CopyTo(lastBlock);
        (lastFirst, lastCount) = (first, count);
        lastFinite = FiniteSamples.All(inside);
    }

    /// <summary>Copies samples from <paramref name="offsetSamples"/> on into <paramref name="data"/>, wrapping at the end.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (Samples == 0)
        {
            return false;
        }

        var position = ((offsetSamples % Samples) + Samples) % Samples;
        var written = 0;
        while (written < data.Length / Channels * Channels)
        {
            var frames = Math.Min(Samples - position, (data.Length - written) / Channels);
            Read(position, data.AsSpan(written, frames * Channels));
            written += frames * Channels;
            position = 0;
        }

        return true;
    }

    public override string ToString() => Name;

    private static void CheckFormat(int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples < 0 || channels < 1 || frequency < 1)
        {
            throw new ArgumentException($"an audio clip needs a length of at least 0, one channel or more and a positive rate (got {lengthSamples}, {channels}, {frequency})");
        }
    }
}
