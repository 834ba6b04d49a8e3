namespace Tovanderlin.Engine;

/// <summary>
/// A number of particles emitted at once at a time of the system's cycle, repeated every
/// <see cref="interval"/> seconds for <see cref="cycles"/> times (0 or less: for the rest of the cycle).
/// </summary>
public struct ParticleBurst(float time, int count, int cycles = 1, float interval = 0f)
{
    public float time = time;
    public int count = count;
    public int cycles = cycles;
    public float interval = interval;

    /// <summary>One firing at the start of the cycle: what a burst written with only some of its values starts from.</summary>
    public ParticleBurst()
        : this(0f, 0)
    {
    }
}
