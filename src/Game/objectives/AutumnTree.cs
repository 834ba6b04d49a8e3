using System.Collections;
using System.Globalization;

namespace Tovanderlin.Game;

/// <summary>
/// A tree that grows one stage, by scaling its whole object, for each completed collection zone of
/// its list, and runs <see cref="onTriggerEvent"/> once its last stage has grown. It starts at stage 1,
/// so n stages take n − 1 completions. <see cref="FadeOut"/> swells it to <see cref="finalSize"/> and
/// hides it.
/// </summary>
/// <remarks>
/// Each growth keeps the stage it was started for, so growths that overlap each grow their own step
/// and the last stage's event runs exactly once, when that stage's growth ends. The tree's scale never
/// shrinks: a growth that starts while another runs begins from the larger of its own start and the
/// scale already reached.
/// </remarks>
public class AutumnTree : CustomEventTrigger
{
    public EventList onTriggerEvent = new();
    public int growthStagesWanted;
    public int growthStage = 1;
    public float maxElementSize = 200f;
    public float growthTransitionTime = 5f;
    public float finalSize = 250f;
    public float finalTransitionTime = 0.7f;
    public CollectionZone?[] zones = [];

    private bool finalEventRun;

    /// <summary>Starts the swell to the final size; the tree is hidden at its end.</summary>
    public void FadeOut() => StartCoroutine(WinterIsComing());

    public IEnumerator WinterIsComing()
    {
        var from = Transform.LocalScale.X;
        var t = 0f;
        while (t < finalTransitionTime)
        {
            t += Time.DeltaTime;
            SetScale(Mathf.Lerp(from, finalSize, finalTransitionTime > 0f ? t / finalTransitionTime : 1f));
            yield return FrameWaits.EndOfFrame;
        }

        GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        foreach (var zone in zones)
        {
            if (IsAlive(zone))
            {
                zone.OnTrigger += ZoneCompleted;
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var zone in zones)
        {
            if (IsAlive(zone))
            {
                zone.OnTrigger -= ZoneCompleted;
            }
        }
    }

    private void ZoneCompleted()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(GrowRoutine());
        }
    }

    private IEnumerator GrowRoutine()
    {
        growthStage++;
        var stage = growthStage;
        var n = growthStagesWanted;
        if (stage > n)
        {
            yield break;
        }

        Log.Info("Stage " + stage.ToString(CultureInfo.InvariantCulture) + " of " + n.ToString(CultureInfo.InvariantCulture));
        var step = maxElementSize / n;
        var from = MathF.Max(step * (stage - 1), Transform.LocalScale.X);
        var to = MathF.Max(step * stage, from);
        var t = 0f;
        while (t < growthTransitionTime)
        {
            t += Time.DeltaTime;
            SetScale(Mathf.Lerp(from, to, t / growthTransitionTime));
            yield return FrameWaits.EndOfFrame;
        }

        if (growthTransitionTime <= 0f)
        {
            SetScale(to);
        }

        if (stage == n && !finalEventRun)
        {
            finalEventRun = true;
            Log.Info("Final Trigger");
            onTriggerEvent.Invoke();
        }
    }

    private void SetScale(float s) => Transform.LocalScale = new Vector3(s, s, s);
}
