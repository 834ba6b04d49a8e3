using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Retunes the particle system on its own object when a scene event calls
/// <see cref="ActivateParticleChanges"/>: a new constant emission rate, start size and shape radius,
/// each at once or by a linear transition over <see cref="transitionTime"/> seconds. A transition of 0
/// seconds (or less) sets its value at once.
/// </summary>
public class ParticelSystemChanges : Behaviour
{
    public bool changeEmissionRate;
    public float newEmissionRate;
    public bool lerpEmissionRate;
    public bool changeSizeOfShape;
    public float newSize;
    public bool lerpSize;
    public bool changeParticleStartSize;
    public float newParticleStartSize;
    public bool lerpParticleStartSize;
    public float transitionTime;

    private ParticleSystem? system;
    private bool missingReported;

    public void ActivateParticleChanges()
    {
        if (!GameObject.ActiveInHierarchy || System() is not { } ps)
        {
            return;
        }

        if (changeEmissionRate)
        {
            Change(lerpEmissionRate, ps.emission.rateOverTime.Evaluate(0f, 0f), newEmissionRate, v => ps.emission.rateOverTime = ParticleValue.Constant(v));
        }

        if (changeParticleStartSize)
        {
            Change(lerpParticleStartSize, ps.main.startSize.Evaluate(0f, 0f), newParticleStartSize, v => ps.main.startSize = ParticleValue.Constant(v));
        }

        if (changeSizeOfShape)
        {
            Change(lerpSize, ps.shape.radius, newSize, v => ps.shape.radius = v);
        }
    }

    protected override void Start() => System();

    private void Change(bool transition, float from, float to, Action<float> apply)
    {
        if (transition && transitionTime > 0f)
        {
            StartCoroutine(Transition(from, to, apply));
        }
        else
        {
            apply(to);
        }
    }

    private IEnumerator Transition(float from, float to, Action<float> apply)
    {
        var t = 0f;
        while (t < transitionTime)
        {
            t += Time.DeltaTime;
            apply(transitionTime > 0f ? Mathf.Lerp(from, to, t / transitionTime) : to);
            yield return FrameWaits.EndOfFrame;
        }
    }

    private ParticleSystem? System()
    {
        system ??= GetComponent<ParticleSystem>();
        if (system is null && !missingReported)
        {
            missingReported = true;
            Log.Warning($"{Name} has no particle system to change");
        }

        return system;
    }
}
