namespace Tovanderlin.Engine;

/// <summary>
/// A generated clip's frames made ahead of the mix on the worker threads, in two stretches: the one
/// the mix is reading and the next, from where the first ends. A generator gives the same samples for a frame however
/// its frames are cut into reads, so frames lent from a stretch are the ones the mix would have made
/// itself. The mixing thread hands a stretch out only once the worker is done with it and gives a
/// stretch to a worker only while nothing reads it, so the two never share one.
/// </summary>
internal sealed class ClipReadAhead
{
    /// <summary>Frames of a stretch at the least: about a sixth of a second.</summary>
    private const int MinimumFrames = 8192;

    /// <summary>Blocks ahead of a stretch's end at which the next one is begun: time for a worker the machine keeps waiting.</summary>
    private const int Lead = 4;

    private readonly Stretch[] stretches;
    private readonly int length;

    public ClipReadAhead(ISampleGenerator generator, int channels, int length)
    {
        this.length = length;
        stretches = [new Stretch(generator, channels), new Stretch(generator, channels)];
    }

    /// <summary>
    /// The frames from <paramref name="first"/> where finished stretches hold them all: lent from the
    /// one that does, or copied into <paramref name="scratch"/> (a block's length) from two that meet.
    /// </summary>
    public bool TryLend(int first, int frames, Span<float> scratch, out ReadOnlySpan<float> samples, out bool finite)
    {
        foreach (var stretch in stretches)
        {
            if (stretch.IsReady && stretch.Holds(first, frames))
            {
                samples = stretch.Slice(first, frames);
                finite = stretch.Finite || FiniteSamples.All(samples);
                return true;
            }
        }

        foreach (var before in stretches)
        {
            foreach (var after in stretches)
            {
                var end = before.First + before.Frames;
                if (before.IsReady && after.IsReady && before.Holds(first, 1) && after.First == end && after.Holds(end, first + frames - end))
                {
                    var head = before.Slice(first, end - first);
                    head.CopyTo(scratch);
                    after.Slice(end, first + frames - end).CopyTo(scratch[head.Length..]);
                    samples = scratch;
                    finite = FiniteSamples.All(scratch);
                    return true;
                }
            }
        }

        samples = default;
        finite = false;
        return false;
    }

    /// <summary>
    /// Readies the frames of the next reads, from <paramref name="first"/> in blocks of about
    /// <paramref name="frames"/>: a stretch that holds the next read is begun if none is, and the one
    /// after it, from where the first ends, once the reads come within a few blocks of that end.
    /// </summary>
    public void Plan(int first, int frames)
    {
        var size = Math.Max(MinimumFrames, frames * 8);
        Stretch? holder = null;
        foreach (var stretch in stretches)
        {
            if (stretch.IsUnderway && stretch.Holds(first, 1))
            {
                holder = stretch;
            }
        }

        if (holder is null)
        {
            Begin(first, size, null);
            return;
        }

        var end = holder.First + holder.Frames;
        if (end >= length || end - first >= frames * Lead)
        {
            return;
        }

        foreach (var stretch in stretches)
        {
            if (stretch.IsUnderway && stretch.First == end)
            {
                return;
            }
        }

        Begin(end, size, holder);
    }

    private void Begin(int first, int size, Stretch? keep)
    {
        foreach (var stretch in stretches)
        {
            if (!ReferenceEquals(stretch, keep) && stretch.IsFree)
            {
                stretch.Begin(first, Math.Min(size, length - first));
                return;
            }
        }
    }

    /// <summary>Takes every stretch back, waiting for one a worker is making: the generator is about to let go of its tables.</summary>
    public void Discard()
    {
        foreach (var stretch in stretches)
        {
            stretch.Cancel();
        }
    }

    /// <summary>One stretch of frames and where its making stands.</summary>
    private sealed class Stretch(ISampleGenerator generator, int channels) : GenerationWorkers.IWork
    {
        private const int Empty = 0;
        private const int Queued = 1;
        private const int Making = 2;
        private const int Ready = 3;

        private float[] samples = [];
        private int state;

        public int First { get; private set; }

        public int Frames { get; private set; }

        public bool Finite { get; private set; }

        public bool IsReady => Volatile.Read(ref state) == Ready;

        /// <summary>Asked for, being made or made.</summary>
        public bool IsUnderway => Volatile.Read(ref state) != Empty;

        /// <summary>Neither waiting for a worker nor being made: the mixing thread may give it new frames.</summary>
        public bool IsFree => Volatile.Read(ref state) is Empty or Ready;

        public bool Holds(int first, int frames) => first >= First && first + frames <= First + Frames;

        public ReadOnlySpan<float> Slice(int first, int frames) => samples.AsSpan((first - First) * channels, frames * channels);

        public void Begin(int first, int frames)
        {
            if (frames <= 0)
            {
                return;
            }

            if (samples.Length < frames * channels)
            {
                samples = new float[frames * channels];
            }

            (First, Frames) = (first, frames);
            Volatile.Write(ref state, Queued);
            if (!GenerationWorkers.Post(this))
            {
                Volatile.Write(ref state, Empty);
            }
        }

        public void Cancel()
        {
            var spin = default(SpinWait);
            while (Interlocked.CompareExchange(ref state, Empty, Queued) == Making || Volatile.Read(ref state) == Making)
            {
                spin.SpinOnce();
            }

            Volatile.Write(ref state, Empty);
        }

        public void Run()
        {
            if (Interlocked.CompareExchange(ref state, Making, Queued) != Queued)
            {
                // Taken back before a worker came to it.
                return;
            }

            var made = false;
            try
            {
                var block = samples.AsSpan(0, Frames * channels);
                generator.Generate(First, block);
                Finite = FiniteSamples.All(block);
                made = true;
            }
            catch (Exception)
            {
                // Left unmade: the mix then makes these frames itself, and meets the fault where it reports it.
            }
            finally
            {
                Volatile.Write(ref state, made ? Ready : Empty);
            }
        }
    }
}
