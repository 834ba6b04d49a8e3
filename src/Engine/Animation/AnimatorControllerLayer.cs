namespace Tovanderlin.Engine;

/// <summary>
/// One state machine of a controller. Layers are evaluated in order; a later layer overrides what the
/// ones before it set, in proportion to its weight, for the properties its clips animate.
/// </summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> anyStateTransitions = [];
    private float defaultWeight = 1f;

    internal AnimatorControllerLayer(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>0 to 1; the first layer always counts fully.</summary>
    public float DefaultWeight
    {
        get => defaultWeight;
        set => defaultWeight = float.IsFinite(value) ? Mathf.Clamp01(value) : 1f;
    }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state entered first; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Transitions tested before the current state's own, whatever state plays.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (FindState(name) is not null)
        {
            throw new ArgumentException($"Layer {Name} already has a state {name}", nameof(name));
        }

        var state = new AnimatorState(this, name, clip);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != this)
        {
            throw new ArgumentException($"State {destination.Name} belongs to another layer than {Name}", nameof(destination));
        }

        var transition = new AnimatorTransition(destination);
        anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name) => states.Find(s => s.Name == name);

    /// <summary>By full-path hash or by the hash of the name alone.</summary>
    public AnimatorState? FindState(int hash) => states.Find(s => s.FullPathHash == hash) ?? states.Find(s => s.NameHash == hash);
}
