namespace Tovanderlin.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object and the children below it. Animators step
/// in the frame's after-update phase (<see cref="AnimationModule"/>): after every script's Update and
/// the routines that wait for the next frame, before any LateUpdate, so scripts set parameters in
/// Update and read or adjust the animated pose in LateUpdate. Each step advances the states by game
/// time times <see cref="Speed"/>, lets transitions fire, writes the pose, then calls clip events (by
/// message, on this object) and state behaviours.
/// <para>
/// Disabling the component pauses it where it is. Deactivating its object makes it forget its states
/// and parameters: when the object is next active it starts again from the default states.
/// </para>
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>The controller to play; changing it starts the new one from its default states.</summary>
    public AnimatorController? controller;

    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private AnimatorRuntime? runtime;
    private AnimatorPoseEvaluator? evaluator;
    private bool resetPending;
    private float speed = 1f;

    /// <summary>Multiplies the passing of time for every state; 0 holds the pose.</summary>
    [SceneField("speed")]
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : speed;
    }

    public int LayerCount => Runtime?.Layers.Count ?? 0;

    /// <summary>The stable hash by which states and parameters may also be named.</summary>
    public static int StringToHash(string name) => NameHash.Of(name ?? string.Empty);

    public void SetTrigger(string name) => SetParameter(name, true);

    public void SetTrigger(int hash) => SetParameter(hash, true);

    public void ResetTrigger(string name) => SetParameter(name, false);

    public void ResetTrigger(int hash) => SetParameter(hash, false);

    public void SetBool(string name, bool value) => SetParameter(name, value);

    public void SetBool(int hash, bool value) => SetParameter(hash, value);

    /// <summary>A boolean's value, or whether a trigger is set; false for an unknown name.</summary>
    public bool GetBool(string name)
    {
        var r = Runtime;
        var index = r?.FindParameter(name ?? string.Empty) ?? -1;
        return index >= 0 && r![index];
    }

    public bool GetBool(int hash)
    {
        var r = Runtime;
        var index = r?.FindParameter(hash) ?? -1;
        return index >= 0 && r![index];
    }

    /// <summary>
    /// Plays a state at once, by name or "layer.state" path. On layer -1 the first layer that has the
    /// state is used. A finite <paramref name="normalizedTime"/> starts it there (2 is the start of its
    /// third pass); otherwise a state already playing keeps its time and another starts at 0.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName ?? string.Empty), layer, normalizedTime, stateName);

    /// <summary>Plays a state by its full-path hash (or the hash of its name); see <see cref="Play(string, int, float)"/>.</summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateHash, layer, normalizedTime, null);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) =>
        LayerAt(layer, nameof(GetCurrentAnimatorStateInfo))?.Current?.Info ?? default;

    /// <summary>The state a blend is heading for; the default value when the layer is not blending.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) =>
        LayerAt(layer, nameof(GetNextAnimatorStateInfo))?.Next?.Info ?? default;

    public bool IsInTransition(int layer) => LayerAt(layer, nameof(IsInTransition))?.Next is not null;

    /// <summary>
    /// Advances by <paramref name="deltaTime"/> seconds of game time (times <see cref="Speed"/>). The
    /// engine calls it every frame for enabled animators; a test or tool may call it directly.
    /// </summary>
    public void Advance(float deltaTime)
    {
        if (!float.IsFinite(deltaTime) || Runtime is not { } r)
        {
            return;
        }

        evaluator ??= new AnimatorPoseEvaluator(GameObject);
        r.Step(deltaTime, speed, evaluator);
    }

    protected internal override void OnEnable() => EngineHost.Current?.GetModule<AnimationModule>()?.Add(this);

    protected internal override void OnDisable()
    {
        EngineHost.Current?.GetModule<AnimationModule>()?.Remove(this);
        if (Owner is { ActiveInHierarchy: false })
        {
            resetPending = true;
        }
    }

    /// <summary>The run of the current controller, started afresh when the controller changed or after a deactivation.</summary>
    private AnimatorRuntime? Runtime
    {
        get
        {
            if (resetPending && Owner is { ActiveInHierarchy: true })
            {
                resetPending = false;
                runtime = null;
            }

            if (controller is null)
            {
                runtime = null;
            }
            else if (runtime is null || !ReferenceEquals(runtime.Controller, controller))
            {
                runtime = new AnimatorRuntime(this, controller);
            }

            return runtime;
        }
    }

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        if (Runtime is not { } r)
        {
            Report($"play:{hash}", $"Animator on {Name} has no controller to play {name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            return;
        }

        for (var playbackIndex = 0; playbackIndex < r.Layers.Count; playbackIndex++)
        {
            var playback = r.Layers[playbackIndex];
            if (layer >= 0 && playback.Index != layer)
            {
                continue;
            }

            if (playback.Layer.FindState(hash) is { } state)
            {
                r.Play(playback, state, normalizedTime);
                return;
            }
        }

        var label = name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Report($"play:{hash}:{layer}", $"Animator on {Name}: controller {r.Controller.Name} has no state {label}" + (layer >= 0 ? $" on layer {layer}" : string.Empty));
    }

    private void SetParameter(string name, bool value)
    {
        if (Runtime is not { } r)
        {
            return;
        }

        var index = r.FindParameter(name ?? string.Empty);
        if (index < 0)
        {
            Report($"parameter:{name}", $"Animator on {Name}: controller {r.Controller.Name} has no parameter \"{name}\"");
            return;
        }

        r[index] = value;
    }

    private void SetParameter(int hash, bool value)
    {
        if (Runtime is not { } r)
        {
            return;
        }

        var index = r.FindParameter(hash);
        if (index < 0)
        {
            Report($"parameter#{hash}", $"Animator on {Name}: controller {r.Controller.Name} has no parameter with hash {hash}");
            return;
        }

        r[index] = value;
    }

    private AnimatorLayerPlayback? LayerAt(int layer, string caller)
    {
        if (Runtime is not { } r)
        {
            return null;
        }

        if (layer < 0 || layer >= r.Layers.Count)
        {
            Report($"layer:{layer}", $"Animator on {Name}: {caller} asked for layer {layer}, but controller {r.Controller.Name} has {r.Layers.Count}");
            return null;
        }

        return r.Layers[layer];
    }

    // Game code calls triggers every frame; a name the controller lacks is reported once, not every frame.
    private void Report(string key, string message)
    {
        if (reported.Add(key))
        {
            Log.Warning(message);
        }
    }
}
