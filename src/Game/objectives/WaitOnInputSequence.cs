using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// A step that waits until it is told to go on (<see cref="Continue"/>, bound to a scene event) or,
/// with <see cref="anyInput"/>, until a finger touches the screen or a key goes down; it finishes on
/// the frame after.
/// </summary>
public class WaitOnInputSequence : Sequence
{
    public bool anyInput;

    private bool waiting;

    public override void Initialize()
    {
        waiting = true;
        base.Initialize();
    }

    public void Continue() => waiting = false;

    public override IEnumerator Run()
    {
        while (true)
        {
            if (!waiting)
            {
                OnFinish(false);
                yield break;
            }

            if (anyInput && (Input.TouchCount > 0 || Input.AnyKeyDown))
            {
                waiting = false;
            }

            yield return null;
        }
    }
}
