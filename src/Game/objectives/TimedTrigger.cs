using System.Collections;

namespace Tovanderlin.Game;

/// <summary>Raises its trigger <see cref="delayTime"/> seconds of game time after it starts, and may then remove its object.</summary>
public class TimedTrigger : CustomEventTrigger
{
    public float delayTime = 5f;
    public bool destroyObjectOnFinish;

    protected override void Start() => StartCoroutine(Countdown());

    private IEnumerator Countdown()
    {
        yield return new WaitForSeconds(delayTime);
        RaiseTrigger();
        yield return FrameWaits.EndOfFrame;
        if (destroyObjectOnFinish)
        {
            Destroy(GameObject);
        }
    }
}
