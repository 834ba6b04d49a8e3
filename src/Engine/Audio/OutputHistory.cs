namespace Tovanderlin.Engine;

/// <summary>A ring of the most recent stereo frames something put out, for meters and the spectrum.</summary>
internal sealed class OutputHistory(int capacityFrames)
{
    private readonly float[] ring = new float[capacityFrames * 2];
    private int next;

    public int CapacityFrames { get; } = capacityFrames;

    /// <summary>The mixer's clock (frames rendered) when this history was last written.</summary>
    public long WrittenUntil { get; set; }

    public void Write(ReadOnlySpan<float> stereo)
    {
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
    public void Commit(int frames) => next = (next + (frames * 2)) % ring.Length;

    /// <summary>Fills the frames the owner did not play since its last write with silence, so the ring stays in time with the mix.</summary>
    public void CatchUp(long clock)
    {
        var gap = (int)Math.Min(Math.Max(0, clock - WrittenUntil), CapacityFrames);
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
        next = 0;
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
        var frame = ((next / 2) - held + CapacityFrames) % CapacityFrames;
        var target = destination.Slice(count - silent - held, held);
        for (var i = 0; i < held; i++)
        {
            target[i] = ring[(frame * 2) + channel];
            frame = frame + 1 == CapacityFrames ? 0 : frame + 1;
        }
    }
}
