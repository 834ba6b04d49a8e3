namespace Tovanderlin.Engine;

/// <summary>Resumes once this many seconds of game time (scaled by the time scale) have passed.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
