/*
 * Moves each layer of a controller through its states and carries the result to the pose, the
 * events and the behaviours. Play and the stepping code switch states through Leave and Enter, or
 * start a blend, and each change queues a callback instead of running it. A step advances the
 * layers in index order, evaluates the pose from what they hold, empties the Leaving lists,
 * collects events and updates, and dispatches last. The layers share one set of parameter values,
 * so a trigger used by one layer is already cleared for the layers after it.
 */
namespace Tovanderlin.Engine;

/// <summary>
/// One animator's run of one controller: its parameter values, what each layer plays and the blends
/// in progress; the behaviour callbacks and events wait in <see cref="AnimatorCallbacks"/> for the
/// end of the step.
/// </summary>
internal sealed class AnimatorRuntime
{
    private readonly Animator animator;
    /// <summary>
    /// Indexed like Controller.Parameters; both lookup dictionaries give indices into this array,
    /// so its order must match that list.
    /// </summary>
    private readonly bool[] values;
    private readonly Dictionary<string, int> parameterByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> parameterByHash = [];
    private readonly AnimatorLayerPlayback[] layers;
    /// <summary>
    /// Keyed by object identity, so states with equal names in different layers keep separate
    /// behaviour instances.
    /// </summary>
    private readonly Dictionary<AnimatorState, AnimatorStateBehaviour[]> behaviours = new(ReferenceEqualityComparer.Instance);
    private readonly AnimatorCallbacks callbacks;
    /// <summary>
    /// True for the whole of a step, callback dispatch included, so a callback that steps the same
    /// animator is turned away.
    /// </summary>
    private bool stepping;

    public AnimatorRuntime(Animator animator, AnimatorController controller)
    {
        this.animator = animator;
        callbacks = new AnimatorCallbacks(animator);
        Controller = controller;
        var parameters = controller.Parameters;
        values = new bool[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            values[i] = parameters[i].DefaultValue;
            parameterByName[parameters[i].Name] = i;
            parameterByHash[parameters[i].NameHash] = i;
        }

        layers = new AnimatorLayerPlayback[controller.Layers.Count];
        for (var i = 0; i < layers.Length; i++)
        {
            var layer = controller.Layers[i];
            layers[i] = new AnimatorLayerPlayback(layer, i);
            // Needs Controller and the lookup tables filled above. Entering the default state next
            // only queues its Enter callback, which waits for the first step; a layer without a
            // default state stays idle until Play gives it one.
            ReportUnknownParameters(layer);
            if (layer.DefaultState is { } start)
            {
                Enter(layers[i], start, 0f);
            }
        }
    }

    public AnimatorController Controller { get; }

    public IReadOnlyList<AnimatorLayerPlayback> Layers => layers;

    /// <summary>
    /// Gives -1 for an unknown name, which callers must check before using the indexer, since that
    /// reads the array directly and throws on -1.
    /// </summary>
    public int FindParameter(string name) => parameterByName.TryGetValue(name, out var i) ? i : -1;

    public int FindParameter(int hash) => parameterByHash.TryGetValue(hash, out var i) ? i : -1;

    public bool this[int parameter]
    {
        get => values[parameter];
        set => values[parameter] = value;
    }

    /// <summary>Switches a layer to a state at once, leaving any blend; the callbacks follow at the end of the next step.</summary>
    public void Play(AnimatorLayerPlayback layer, AnimatorState state, float normalizedTime)
    {
        // A time that is not finite, such as NaN, means "no time given": a state already current
        // keeps running from where it is, and another state starts at 0. A finite time counts in
        // passes, so 0.5 of a 2 second clip starts at 1 second.
        var keepTime = !float.IsFinite(normalizedTime);
        // The blend is dropped even when the current state is kept. BlendElapsed and BlendDuration
        // may stay stale, because they are read only while Next is set and are reset when a blend
        // starts.
        Leave(layer, layer.Next);
        layer.Next = null;
        if (keepTime && layer.Current?.State == state)
        {
            return;
        }

        Leave(layer, layer.Current);
        layer.Current = null;
        Enter(layer, state, keepTime ? 0f : normalizedTime * state.ClipLength);
    }

    /// <summary>
    /// One step: advances every layer's states by the frame time times the animator's speed, lets
    /// transitions fire, writes the blended pose and then calls events and behaviours.
    /// </summary>
    public void Step(float deltaTime, float speed, AnimatorPoseEvaluator evaluator)
    {
        if (stepping)
        {
            Log.Warning($"Animator on {animator.Name} was asked to step from inside its own step; the inner step is skipped");
            return;
        }

        stepping = true;
        try
        {
            StepOnce(deltaTime * speed, evaluator);
        }
        finally
        {
            stepping = false;
        }
    }

    private void StepOnce(float step, AnimatorPoseEvaluator evaluator)
    {
        foreach (var layer in layers)
        {
            // The blend gets the absolute step, so a negative speed runs the states backwards
            // while the blend still moves towards its end.
            StepLayer(layer, step, MathF.Abs(step));
        }

        // The evaluator reads Leaving to put back properties that only a left state animated, so
        // the lists may be cleared only afterwards.
        evaluator.Evaluate(layers);
        foreach (var layer in layers)
        {
            layer.Leaving.Clear();
        }

        foreach (var layer in layers)
        {
            CollectEvents(layer.Current);
            CollectEvents(layer.Next);
            QueueUpdate(layer, layer.Current);
            QueueUpdate(layer, layer.Next);
        }

        // Dispatch comes after the loops over the layers, so a Play call from a callback cannot
        // disturb this step; the state it leaves stays in Leaving for the next evaluation.
        callbacks.Dispatch();
    }

    private void StepLayer(AnimatorLayerPlayback layer, float step, float blendStep)
    {
        if (layer.Current is not { } current)
        {
            return;
        }

        current.Advance(step);
        layer.Next?.Advance(step);
        if (layer.Next is { } next)
        {
            // Transitions are not tested during a blend, nor in the step that ends it. With a
            // duration of 0.25 and steps of 0.125, the second step after the start completes the
            // blend, and a new transition can fire in the third.
            layer.BlendElapsed += blendStep;
            if (layer.BlendElapsed >= layer.BlendDuration)
            {
                Leave(layer, current);
                layer.Current = next;
                layer.Next = null;
            }

            return;
        }

        var transition = FindTransition(layer.Layer, current);
        if (transition is null)
        {
            return;
        }

        // Done only once a transition is chosen, so candidates that failed on another condition
        // leave their triggers set.
        ConsumeTriggers(transition);
        var destination = transition.Destination;
        var start = transition.Offset * destination.ClipLength;
        if (transition.Duration <= 0f)
        {
            // Leave before Enter puts the Exit callback ahead of the Enter callback. The new state
            // is not advanced in this step and is first posed at its start time.
            Leave(layer, current);
            layer.Current = null;
            Enter(layer, destination, start);
            return;
        }

        // Enter cannot be used here, as it would overwrite Current, which must keep playing until
        // the blend is over.
        layer.Next = new AnimatorStatePlayback(destination, start, BehavioursOf(destination));
        layer.BlendElapsed = 0f;
        layer.BlendDuration = transition.Duration;
        Queue(AnimatorCallbackKind.Enter, layer, layer.Next);
    }

    /// <summary>
    /// The first passing transition wins, in list order, with the any-state ones ahead of the
    /// state's own. An any-state transition back to the current state needs CanTransitionToSelf.
    /// </summary>
    private AnimatorTransition? FindTransition(AnimatorControllerLayer layer, AnimatorStatePlayback current)
    {
        // Indexed loops: a foreach through the read-only views would allocate an enumerator for
        // every animator every frame.
        for (var tIndex = 0; tIndex < layer.AnyStateTransitions.Count; tIndex++)
        {
            var t = layer.AnyStateTransitions[tIndex];
            if ((t.Destination != current.State || t.CanTransitionToSelf) && Passes(t, current))
            {
                return t;
            }
        }

        for (var tIndex = 0; tIndex < current.State.Transitions.Count; tIndex++)
        {
            var t = current.State.Transitions[tIndex];
            if (Passes(t, current))
            {
                return t;
            }
        }

        return null;
    }

    private bool Passes(AnimatorTransition transition, AnimatorStatePlayback source)
    {
        if (transition.ExitTime is { } exit)
        {
            if (!ReachedExitTime(exit, source))
            {
                return false;
            }
        }
        else if (transition.Conditions.Count == 0)
        {
            // Neither an exit time nor a condition: such a transition would fire at once, every step.
            return false;
        }

        for (var conditionIndex = 0; conditionIndex < transition.Conditions.Count; conditionIndex++)
        {
            var condition = transition.Conditions[conditionIndex];
            // Conditions must all hold, and an unknown parameter fails the transition whatever the
            // mode.
            var index = FindParameter(condition.Parameter);
            if (index < 0)
            {
                return false;
            }

            var value = values[index];
            if (condition.Mode == AnimatorConditionMode.If ? !value : value)
            {
                return false;
            }
        }

        return true;
    }

    private static bool ReachedExitTime(float exit, AnimatorStatePlayback source)
    {
        var before = source.PreviousNormalizedTime;
        var now = source.NormalizedTime;
        // Here the test stays true once the time is reached, so conditions may be met later. Below
        // it is true only in the step that crosses the exit time, and conditions must hold in that
        // same step.
        if (!source.State.IsLooping || exit >= 1f)
        {
            return now >= exit;
        }

        // A looping state offers the transition each time a pass goes by the exit time.
        var low = MathF.Min(before, now);
        var high = MathF.Max(before, now);
        if (high == low)
        {
            return false;
        }

        // Finds the latest crossing at or before the higher time and checks that this step covered
        // it. For exit 0.25 and a step from 1.2 to 1.3, pass is 1 and crossing 1.25, so it counts;
        // with a higher time of 0.1, pass is -1 and it does not.
        var pass = MathF.Floor(high - exit);
        var crossing = exit + pass;
        return pass >= 0f && crossing > low && crossing <= high;
    }

    /// <summary>
    /// Clears only triggers that were required to be set; booleans and triggers tested for being
    /// clear keep their values.
    /// </summary>
    private void ConsumeTriggers(AnimatorTransition transition)
    {
        for (var conditionIndex = 0; conditionIndex < transition.Conditions.Count; conditionIndex++)
        {
            var condition = transition.Conditions[conditionIndex];
            var index = FindParameter(condition.Parameter);
            if (index >= 0 && condition.Mode == AnimatorConditionMode.If && Controller.Parameters[index].Type == AnimatorParameterType.Trigger)
            {
                values[index] = false;
            }
        }
    }

    /// <summary>
    /// Replaces Current without an Exit callback, so callers must first pass the old playback to
    /// Leave.
    /// </summary>
    private void Enter(AnimatorLayerPlayback layer, AnimatorState state, float time)
    {
        layer.Current = new AnimatorStatePlayback(state, time, BehavioursOf(state));
        Queue(AnimatorCallbackKind.Enter, layer, layer.Current);
    }

    /// <summary>
    /// Records the departure but leaves Current and Next as they are; the caller must reassign
    /// them.
    /// </summary>
    private void Leave(AnimatorLayerPlayback layer, AnimatorStatePlayback? playback)
    {
        if (playback is not null)
        {
            layer.Leaving.Add(playback);
            Queue(AnimatorCallbackKind.Exit, layer, playback);
        }
    }

    private void QueueUpdate(AnimatorLayerPlayback layer, AnimatorStatePlayback? playback)
    {
        if (playback is not null)
        {
            Queue(AnimatorCallbackKind.Update, layer, playback);
        }
    }

    private void Queue(AnimatorCallbackKind kind, AnimatorLayerPlayback layer, AnimatorStatePlayback playback)
    {
        if (playback.Behaviours.Length > 0)
        {
            callbacks.Queue(kind, playback.Behaviours, playback.Info, layer.Index);
        }
    }

    private void CollectEvents(AnimatorStatePlayback? playback)
    {
        if (playback is null)
        {
            return;
        }

        if (playback.State.Clip is { } clip)
        {
            ClipEvents.Collect(clip, clip.WrapMode, playback.PreviousTime, playback.Time, playback.Fresh, callbacks.Events);
        }

        // Cleared after the first collection, with or without a clip, so Collect receives true
        // only once per playback.
        playback.Fresh = false;
    }

    /// <summary>
    /// Instances are made on the first entry and reused on later ones, so their fields keep their
    /// values between visits to the state.
    /// </summary>
    private AnimatorStateBehaviour[] BehavioursOf(AnimatorState state)
    {
        if (behaviours.TryGetValue(state, out var existing))
        {
            return existing;
        }

        var created = new List<AnimatorStateBehaviour>();
        foreach (var type in state.BehaviourTypes)
        {
            try
            {
                created.Add((AnimatorStateBehaviour)Activator.CreateInstance(type)!);
            }
            catch (System.Reflection.TargetInvocationException e)
            {
                // A constructor that throws costs only its own behaviour. The shorter array is
                // cached, so creation is not tried again in this run.
                Log.Error($"The state behaviour {type.Name} of {state.Name} could not be made for {animator.Name}: {e.InnerException?.Message ?? e.Message}");
            }
        }

        var array = created.ToArray();
        behaviours[state] = array;
        return array;
    }

    /// <summary>
    /// Warns once per name and layer, at construction, and changes nothing; Passes is what keeps
    /// such transitions from firing.
    /// </summary>
    private void ReportUnknownParameters(AnimatorControllerLayer layer)
    {
        var transitions = layer.AnyStateTransitions.Concat(layer.States.SelectMany(s => s.Transitions));
        foreach (var name in transitions.SelectMany(t => t.Conditions).Select(c => c.Parameter).Distinct())
        {
            if (FindParameter(name) < 0)
            {
                Log.Warning($"Controller {Controller.Name} (on {animator.Name}) tests the parameter \"{name}\", which it does not define; those transitions never fire");
            }
        }
    }
}
