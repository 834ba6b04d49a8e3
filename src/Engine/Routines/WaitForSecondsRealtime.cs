namespace Tovanderlin.Engine;

/// <summary>Resumes once this many seconds of real time have passed, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : CustomYieldInstruction
{
    private float until = -1f;

    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    public override bool KeepWaiting
    {
        get
        {
            if (until < 0f)
            {
                until = Time.UnscaledTime + Seconds;
            }

            if (Time.UnscaledTime < until)
            {
                return true;
            }

            until = -1f;
            return false;
        }
    }

    /// <summary>Starts the clock when the routine first yields this wait.</summary>
    internal void Arm() => until = Time.UnscaledTime + Seconds;
}
