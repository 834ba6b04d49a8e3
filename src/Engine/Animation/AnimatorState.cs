namespace Tovanderlin.Engine;

/// <summary>
/// A state of a layer: the clip it plays, the speed, its transitions and the behaviours that hear of
/// its entry, updates and exit. A state without a clip (or with a clip of no length) lasts one second,
/// so exit times still mean something.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = [];
    private readonly List<Type> behaviourTypes = [];
    private float speed = 1f;

    internal AnimatorState(AnimatorControllerLayer layer, string name, AnimationClip? clip)
    {
        Layer = layer;
        Name = name;
        Clip = clip;
        NameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(layer.Name + "." + name);
    }

    public AnimatorControllerLayer Layer { get; }

    public string Name { get; }

    /// <summary>The hash of the name alone.</summary>
    public int NameHash { get; }

    /// <summary>The hash of "layer name.state name".</summary>
    public int FullPathHash { get; }

    public AnimationClip? Clip { get; set; }

    /// <summary>Playback speed of the clip in this state (negative plays it backwards).</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : 1f;
    }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public IReadOnlyList<Type> BehaviourTypes => behaviourTypes;

    /// <summary>Seconds of one pass at speed 1.</summary>
    internal float ClipLength => Clip is { Length: > 0f } c ? c.Length : 1f;

    internal bool IsLooping => Clip?.IsLooping ?? false;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != Layer)
        {
            throw new ArgumentException($"State {destination.Name} belongs to another layer than {Name}", nameof(destination));
        }

        var transition = new AnimatorTransition(destination);
        transitions.Add(transition);
        return transition;
    }

    /// <summary>Every animator playing this state gets its own instance of the behaviour.</summary>
    public void AddBehaviour<T>()
        where T : AnimatorStateBehaviour, new() => AddBehaviour(typeof(T));

    public void AddBehaviour(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(AnimatorStateBehaviour).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
        {
            throw new ArgumentException($"{type.Name} is not a state behaviour with a public constructor without parameters", nameof(type));
        }

        behaviourTypes.Add(type);
    }
}
