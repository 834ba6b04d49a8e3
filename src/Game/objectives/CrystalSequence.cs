using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Waits, each time it is enabled, until every light-beam receiver it watches is lit; then completes
/// them in order and fires its events. Unset entries are left out (with a warning); with none set it
/// completes at once.
/// </summary>
public class CrystalSequence : Behaviour
{
    public LightBeamReciever?[] lightBeamRecievers = [];
    public EventList onCompleteEvents = new();

    protected override void OnEnable()
    {
        StopAllCoroutines();
        StartCoroutine(WaitForAllLit());
    }

    protected override void Awake()
    {
        var unset = lightBeamRecievers.Count(r => r is null);
        if (unset > 0)
        {
            Log.Warning($"The crystal sequence {Name} has {unset} unset receiver(s); it waits for the others");
        }
    }

    private IEnumerator WaitForAllLit()
    {
        while (true)
        {
            if (lightBeamRecievers.All(r => !IsAlive(r) || r.IsLit))
            {
                foreach (var receiver in lightBeamRecievers)
                {
                    if (IsAlive(receiver))
                    {
                        receiver.Complete();
                    }
                }

                onCompleteEvents.Invoke();
                yield break;
            }

            yield return null;
        }
    }
}
