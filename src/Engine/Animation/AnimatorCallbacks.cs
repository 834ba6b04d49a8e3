namespace Tovanderlin.Engine;

/// <summary>
/// What an animator's step owes its listeners: state behaviour callbacks (queued as the states change)
/// and clip events (gathered after the pose is written). At the end of the step come the exits and
/// entries in the order they happened, then the events, then the updates.
/// </summary>
internal sealed class AnimatorCallbacks(Animator animator)
{
    private readonly List<AnimationEvent> dispatching = [];
    private List<Entry> queued = [];
    private List<Entry> calling = [];

    /// <summary>The events passed in this step, in the order they were passed.</summary>
    public List<AnimationEvent> Events { get; } = [];

    public void Queue(AnimatorCallbackKind kind, AnimatorStateBehaviour[] behaviours, AnimatorStateInfo info, int layer) =>
        queued.Add(new Entry(kind, behaviours, info, layer));

    /// <summary>
    /// Runs everything owed. The lists are swapped first, so whatever a callback starts (a trigger, a
    /// played state) waits for the next step.
    /// </summary>
    public void Dispatch()
    {
        (queued, calling) = (calling, queued);
        queued.Clear();
        dispatching.Clear();
        dispatching.AddRange(Events);
        Events.Clear();
        var firstUpdate = calling.FindIndex(c => c.Kind == AnimatorCallbackKind.Update);
        if (firstUpdate < 0)
        {
            firstUpdate = calling.Count;
        }

        for (var i = 0; i < firstUpdate; i++)
        {
            Call(calling[i]);
        }

        foreach (var e in dispatching)
        {
            if (EngineObject.IsAlive(animator.Owner))
            {
                animator.GameObject.SendMessage(e.FunctionName, e.Argument);
            }
        }

        for (var i = firstUpdate; i < calling.Count; i++)
        {
            Call(calling[i]);
        }

        calling.Clear();
    }

    private void Call(Entry entry)
    {
        foreach (var behaviour in entry.Behaviours)
        {
            try
            {
                switch (entry.Kind)
                {
                    case AnimatorCallbackKind.Enter:
                        behaviour.OnStateEnter(animator, entry.Info, entry.Layer);
                        break;
                    case AnimatorCallbackKind.Exit:
                        behaviour.OnStateExit(animator, entry.Info, entry.Layer);
                        break;
                    default:
                        behaviour.OnStateUpdate(animator, entry.Info, entry.Layer);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{entry.Kind} of the state behaviour {behaviour.GetType().Name} on {animator.Name} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }

    private readonly record struct Entry(AnimatorCallbackKind Kind, AnimatorStateBehaviour[] Behaviours, AnimatorStateInfo Info, int Layer);
}
