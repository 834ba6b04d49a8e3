namespace Tovanderlin.Engine;

/// <summary>
/// A ring of the most recent stereo frames something put out, for meters and the spectrum. Blocks a
/// voice only added to the mix are kept as how to make them (<see cref="DeferredBlock"/>) and written
/// into the ring when a read reaches them; most voices' output is never read.
/// </summary>
internal sealed class OutputHistory(int capacityFrames)
{
    private readonly float[] ring = new float[capacityFrames * 2];
    private readonly List<DeferredBlock> deferred = [];
    private float[] replayed = [];
    private float[] source = [];
    private int next;

    /// <summary>Frames taken since the history was made: the index after the newest.</summary>
    private long taken;

    public int CapacityFrames { get; } = capacityFrames;

    /// <summary>The mixer's clock (frames rendered) when this history was last written.</summary>
    public long WrittenUntil { get; set; }

    public void Write(ReadOnlySpan<float> stereo)
    {
        Advance(stereo.Length / 2);
        if (stereo.Length >= ring.Length)
        {
            stereo[^ring.Length..].CopyTo(ring);
            next = 0;
            return;
        }

        var first = Math.Min(stereo.Length, ring.Length - next);
        stereo[..first].CopyTo(ring.AsSpan(next));
        stereo[first..].CopyTo(ring);
        next = (next + stereo.Length) % ring.Length;
    }

    /// <summary>
    /// The ring's next <paramref name="frames"/> in one piece, for the owner to write its block in place
    /// and then <see cref="Commit"/>; empty where the ring wraps inside them (then <see cref="Write"/> a copy).
    /// </summary>
    public Span<float> Claim(int frames) => next + (frames * 2) <= ring.Length ? ring.AsSpan(next, frames * 2) : default;

    /// <summary>Takes the frames written into the span <see cref="Claim"/> gave as the newest.</summary>
    public void Commit(int frames)
    {
        Advance(frames);
        next = (next + (frames * 2)) % ring.Length;
    }

    /// <summary>Takes a block as how to make it; its frames in the ring are made when a read reaches them.</summary>
    public void Defer(in DeferredBlock block)
    {
        if (block.Frames > CapacityFrames)
        {
            // Longer than the ring: what it keeps of the block is written now.
            Write(Made(block));
            return;
        }

        var at = next;
        var index = taken;
        Advance(block.Frames);
        deferred.Add(block with { Index = index, At = at });
        next = (next + (block.Frames * 2)) % ring.Length;
    }

    /// <summary>Fills the frames the owner did not play since its last write with silence, so the ring stays in time with the mix.</summary>
    public void CatchUp(long clock)
    {
        var gap = (int)Math.Min(Math.Max(0, clock - WrittenUntil), CapacityFrames);
        Advance(gap);
        for (var i = 0; i < gap; i++)
        {
            ring[next] = 0f;
            ring[next + 1] = 0f;
            next = (next + 2) % ring.Length;
        }

        WrittenUntil = clock;
    }

    public void Clear()
    {
        Array.Clear(ring);
        deferred.Clear();
        next = 0;
    }

    /// <summary>Back to how a new history starts, for another voice: silent, nothing taken, never written.</summary>
    public void Reset()
    {
        Clear();
        taken = 0;
        WrittenUntil = 0;
    }

    /// <summary>
    /// Fills <paramref name="destination"/> with the newest samples of one channel, oldest first, the
    /// newest <paramref name="silentFrames"/> of them silence (frames rendered since the last write).
    /// Older than the ring holds reads as silence.
    /// </summary>
    public void Read(Span<float> destination, int channel, long silentFrames)
    {
        var count = destination.Length;
        var silent = (int)Math.Min(count, Math.Max(0, silentFrames));
        destination[(count - silent)..].Clear();
        var held = Math.Min(count - silent, CapacityFrames);
        destination[..(count - silent - held)].Clear();
        Replay(taken - held);
        var frame = ((next / 2) - held + CapacityFrames) % CapacityFrames;
        var target = destination.Slice(count - silent - held, held);
        for (var i = 0; i < held; i++)
        {
            target[i] = ring[(frame * 2) + channel];
            frame = frame + 1 == CapacityFrames ? 0 : frame + 1;
        }
    }

    /// <summary>Frames are about to be taken: deferred blocks they leave wholly out of the ring are dropped.</summary>
    private void Advance(int frames)
    {
        taken += frames;
        var oldest = taken - CapacityFrames;
        var gone = 0;
        while (gone < deferred.Count && deferred[gone].Index + deferred[gone].Frames <= oldest)
        {
            gone++;
        }

        deferred.RemoveRange(0, gone);
    }

    /// <summary>Writes into the ring every deferred block that holds frames from <paramref name="from"/> on, as far as the ring still holds it.</summary>
    private void Replay(long from)
    {
        var oldest = taken - CapacityFrames;
        for (var i = deferred.Count - 1; i >= 0; i--)
        {
            var block = deferred[i];
            if (block.Index + block.Frames <= from)
            {
                // Blocks are kept oldest first: none before this one reaches the frames read.
                break;
            }

            var own = Made(block);
            var skip = (int)Math.Max(0, oldest - block.Index) * 2;
            var at = (block.At + skip) % ring.Length;
            var kept = own[skip..];
            var first = Math.Min(kept.Length, ring.Length - at);
            kept[..first].CopyTo(ring.AsSpan(at));
            kept[first..].CopyTo(ring);
            deferred.RemoveAt(i);
        }
    }

    /// <summary>The deferred block's samples, exactly as the mix would have written them.</summary>
    private Span<float> Made(in DeferredBlock block)
    {
        var length = block.Frames * 2;
        if (replayed.Length < length)
        {
            replayed = new float[length];
            source = new float[length];
        }

        var own = replayed.AsSpan(0, length);
        VoiceRenderer.Replay(block, own, source.AsSpan(0, length));
        return own;
    }
}
