namespace Tovanderlin.Engine;

/// <summary>One note of a composed piece, in samples from the start of the clip.</summary>
public readonly record struct NoteEvent(
    long Start,
    long Held,
    float Frequency,
    float Velocity,
    float Pan,
    int Instrument,
    float Glide = 1f,
    float Brightness = 1f)
{
    /// <summary>Release time constants the tail lasts; it fades to silence exactly at its end.</summary>
    public float Tail { get; init; } = 5f;

    /// <summary>Held length plus the release tail.</summary>
    public long Length { get; init; } = Held;

    public long End => Start + Length;
}
