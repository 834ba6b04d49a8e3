namespace Tovanderlin.Engine;

/// <summary>
/// Makes a clip's samples on demand from their index, so a clip can be sought anywhere for free and
/// never needs its whole length held in memory.
/// </summary>
public interface ISampleGenerator
{
    /// <summary>
    /// Writes the frames from <paramref name="startFrame"/> on, interleaved by channel, filling
    /// <paramref name="destination"/> (its length is a whole number of frames). The range always lies
    /// inside the clip. The same index must always give the same samples.
    /// </summary>
    void Generate(int startFrame, Span<float> destination);

    /// <summary>Builds whatever tables the generator needs; called before the first read after an unload.</summary>
    void Load()
    {
    }

    /// <summary>Lets go of the tables built by <see cref="Load"/> that it need not keep; the next read builds them again.</summary>
    void Unload()
    {
    }

    /// <summary>Bytes of sample-related memory the generator holds now.</summary>
    long HeldBytes => 0;
}
