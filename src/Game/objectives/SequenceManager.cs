using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Plays a scene's timeline of steps in order, one second after it first runs. Each element waits
/// its delay before its step starts, and with <see cref="TimelineElement.waitForPrevious"/> first
/// waits until the step started before it has finished (then writes its own step's name to the log).
/// An ignored element keeps its place and its waits but its step is skipped, so the element after it
/// still waits for the last step that ran and its own delay. A step whose object goes inactive
/// before it finishes would hold the timeline for ever; it is given up with a warning. Once every
/// element is taken and the last one has finished (or was ignored), "Finished all sequences" is logged.
/// </summary>
public class SequenceManager : Behaviour
{
    public const string FinishedMessage = "Finished all sequences";

    /// <summary>The steps still to play, front first; each leaves the list as it is taken.</summary>
    public List<TimelineElement?> timeline = [];

    private TimelineElement? current;
    private Sequence? lastStarted;

    static SequenceManager() => StaticState.Register(() => Instance = null);

    /// <summary>The manager most recently created.</summary>
    public static SequenceManager? Instance { get; private set; }

    /// <summary>The element most recently taken from the timeline.</summary>
    public TimelineElement? Current => current;

    /// <summary>Takes the front element: starts its step, or skips it (<see cref="Sequence.Ignore"/>) when it is ignored.</summary>
    public void Next()
    {
        var element = TakeFront();
        if (element is null)
        {
            return;
        }

        current = element;
        if (element.ignore || element.sequence is null)
        {
            element.sequence?.Ignore();
            return;
        }

        lastStarted = element.sequence;
        element.sequence.Initialize();
    }

    public void ShowAll() => SetIgnore(false);

    public void IgnoreAll() => SetIgnore(true);

    public void Finish() => Log.Info(FinishedMessage);

    protected override void Awake() => Instance = this;

    protected override void Start() => StartCoroutine(TimelineRoutine());

    private IEnumerator TimelineRoutine()
    {
        yield return new WaitForSeconds(1f);
        Next();
        if (current is not null)
        {
            yield return new WaitForSeconds(current.delay);
        }

        while (timeline.Count > 0)
        {
            var next = timeline[0];
            if (next is null)
            {
                timeline.RemoveAt(0);
                Log.Warning($"The timeline of {Name} has an empty element; it is skipped");
                continue;
            }

            if (next.waitForPrevious)
            {
                yield return WaitUntilDone(lastStarted);
                Log.Info(next.sequence?.name ?? string.Empty);
            }

            yield return new WaitForSeconds(next.delay);
            Next();
        }

        if (current is { ignore: false, sequence: not null })
        {
            yield return WaitUntilDone(current.sequence);
        }

        Finish();
    }

    /// <summary>Waits, frame by frame, until the step has finished; a step that can no longer run is given up.</summary>
    private static IEnumerator WaitUntilDone(Sequence? step)
    {
        while (step is not null && !step.Finished)
        {
            if (!IsAlive(step) || !step.GameObject.ActiveInHierarchy)
            {
                Log.Warning($"The sequence step {(IsAlive(step) ? step.name : "(destroyed)")} stopped before it finished; the timeline goes on without it");
                yield break;
            }

            yield return FrameWaits.EndOfFrame;
        }
    }

    private TimelineElement? TakeFront()
    {
        while (timeline.Count > 0)
        {
            var front = timeline[0];
            timeline.RemoveAt(0);
            if (front is null)
            {
                Log.Warning($"The timeline of {Name} has an empty element; it is skipped");
                continue;
            }

            if (front.sequence is null)
            {
                Log.Warning($"A timeline element of {Name} has no step; it is skipped");
            }

            return front;
        }

        return null;
    }

    private void SetIgnore(bool ignore)
    {
        foreach (var element in timeline)
        {
            if (element is not null)
            {
                element.ignore = ignore;
            }
        }
    }

    /// <summary>One element of the timeline.</summary>
    public sealed class TimelineElement
    {
        public Sequence? sequence;

        /// <summary>Seconds of game time to wait before the step starts (for the first element, after it has started).</summary>
        public float delay;

        /// <summary>Wait until the step started before has finished before this one.</summary>
        public bool waitForPrevious;

        /// <summary>Skip this step.</summary>
        public bool ignore;

        /// <summary>Kept for the scenes that set it; nothing reads it.</summary>
        public bool waitForInput;
    }
}
