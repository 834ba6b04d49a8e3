using System.Collections;

namespace Tovanderlin.Game;

/// <summary>A step that finishes by itself <see cref="timeAllowed"/> seconds of game time after it starts.</summary>
public class TimedSequence : Sequence
{
    public float timeAllowed = 20f;

    private float elapsed;

    public override IEnumerator Run()
    {
        // Every run gets its full time, a second run of the step too.
        elapsed = 0f;
        yield return StartCoroutine(Timer());
    }

    private IEnumerator Timer()
    {
        while (elapsed < timeAllowed)
        {
            elapsed += Time.DeltaTime;
            yield return FrameWaits.EndOfFrame;
        }

        if (!Finished)
        {
            OnFinish(false);
        }
    }
}
