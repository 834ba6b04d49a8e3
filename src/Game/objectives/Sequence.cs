using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// One step of a scripted timeline (a tutorial page, a staged reveal): it starts, runs its routine and
/// finishes, firing its start and end events. <see cref="SequenceManager"/> plays the steps in order.
/// </summary>
public abstract class Sequence : Behaviour
{
#pragma warning disable IDE1006 // The scenes name the step so; the manager writes it to the log.
    public string name = string.Empty;
#pragma warning restore IDE1006
    public EventList startEvents = new();
    public EventList endEvents = new();

    public bool Finished { get; set; }

    /// <summary>Fires the start events and runs the step.</summary>
    public virtual void Initialize()
    {
        startEvents.Invoke();
        StartCoroutine(Run());
    }

    public abstract IEnumerator Run();

    /// <param name="forced">True when the step was cut short; it changes nothing of the finish.</param>
    public virtual void OnFinish(bool forced)
    {
        Finished = true;
        endEvents.Invoke();
    }

    /// <summary>Stops the step's routines and finishes it; a step already finished only stops.</summary>
    public virtual void ForceFinish()
    {
        StopAllCoroutines();
        if (!Finished)
        {
            OnFinish(true);
        }
    }

    /// <summary>Called instead of <see cref="Initialize"/> for a step the timeline skips.</summary>
    public virtual void Ignore()
    {
    }
}
