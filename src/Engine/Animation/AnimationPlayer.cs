namespace Tovanderlin.Engine;

/// <summary>
/// The simple clip player: plays one of its clips by name on its object, with a speed per clip. It
/// steps with the animators, after Update and before LateUpdate. A clip that does not repeat stops at
/// its end, holding its last pose, and rewinds; ClampForever keeps playing its last pose.
/// </summary>
public sealed class AnimationPlayer : Behaviour
{
    /// <summary>The clip <see cref="Play()"/> and <see cref="playAutomatically"/> start.</summary>
    public AnimationClip? clip;

    /// <summary>Every clip it can play by name; the default clip counts even when not listed.</summary>
    public List<AnimationClip> clips = [];

    /// <summary>Play the default clip whenever the component is enabled on an active object.</summary>
    public bool playAutomatically = true;

    private readonly List<AnimationPlayerState> states = [];
    private readonly List<AnimationEvent> events = [];
    private readonly AnimationPose pose = new();
    private AnimationBindingSet? bindings;

    /// <summary>The state of the clip with this name, or null (logged) when there is none.</summary>
    public AnimationPlayerState? this[string name] => GetState(name);

    public bool IsPlaying
    {
        get
        {
            foreach (var s in States)
            {
                if (s.IsPlaying)
                {
                    return true;
                }
            }

            return false;
        }
    }

    private List<AnimationPlayerState> States
    {
        get
        {
            if (clip is not null)
            {
                Include(clip);
            }

            foreach (var c in clips)
            {
                if (c is not null)
                {
                    Include(c);
                }
            }

            return states;
        }
    }

    public AnimationPlayerState? GetState(string name)
    {
        var state = Find(name);
        if (state is null)
        {
            Log.Warning($"AnimationPlayer on {Name} has no clip \"{name}\"");
        }

        return state;
    }

    public bool IsPlayingClip(string name) => Find(name)?.IsPlaying ?? false;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play()
    {
        if (clip is null)
        {
            Log.Warning($"AnimationPlayer on {Name} has no default clip to play");
            return false;
        }

        return Play(clip.Name);
    }

    /// <summary>
    /// Plays the named clip and stops the others. A clip already playing goes on from where it is; one
    /// that was stopped starts at its beginning, or at its end when its speed is negative.
    /// </summary>
    public bool Play(string name)
    {
        var state = GetState(name);
        if (state is null)
        {
            return false;
        }

        foreach (var other in states)
        {
            if (other != state && other.IsPlaying)
            {
                Stop(other);
            }
        }

        if (!state.IsPlaying)
        {
            state.Time = state.Speed < 0f ? state.Length : 0f;
            state.IsPlaying = true;
            state.Fresh = true;
        }

        return true;
    }

    /// <summary>Stops every clip and rewinds it; the pose stays as it was.</summary>
    public void Stop()
    {
        foreach (var s in states)
        {
            Stop(s);
        }
    }

    public void Stop(string name)
    {
        if (GetState(name) is { } state)
        {
            Stop(state);
        }
    }

    /// <summary>Advances the playing clip by <paramref name="deltaTime"/> seconds of game time and poses the object.</summary>
    public void Advance(float deltaTime)
    {
        if (!float.IsFinite(deltaTime))
        {
            return;
        }

        foreach (var state in States)
        {
            if (state.IsPlaying)
            {
                Step(state, deltaTime);
            }
        }
    }

    protected internal override void OnEnable()
    {
        EngineHost.Current?.GetModule<AnimationModule>()?.Add(this);
        if (playAutomatically && clip is not null)
        {
            Play(clip.Name);
        }
    }

    protected internal override void OnDisable() => EngineHost.Current?.GetModule<AnimationModule>()?.Remove(this);

    private void Step(AnimationPlayerState state, float deltaTime)
    {
        var before = state.Time;
        var after = before + (deltaTime * state.Speed);
        var length = state.Length;
        var ended = false;
        if (state.WrapMode is WrapMode.Once or WrapMode.ClampForever)
        {
            var clamped = Mathf.Clamp(after, 0f, length);
            ended = state.WrapMode == WrapMode.Once && (state.Speed >= 0f ? after >= length : after <= 0f);
            after = clamped;
        }

        state.Time = after;
        bindings ??= new AnimationBindingSet(GameObject);
        var binding = bindings.Bind(state.Clip);
        pose.Begin(bindings.ChannelCount);
        binding.SampleInto(state.Clip.WrapTime(after, state.WrapMode), pose);
        bindings.Write(pose);

        events.Clear();
        ClipEvents.Collect(state.Clip, state.WrapMode, before, after, state.Fresh, events);
        state.Fresh = false;
        if (ended)
        {
            Stop(state);
        }

        foreach (var e in events)
        {
            if (EngineObject.IsAlive(Owner))
            {
                GameObject.SendMessage(e.FunctionName, e.Argument);
            }
        }
    }

    private static void Stop(AnimationPlayerState state)
    {
        state.IsPlaying = false;
        state.Time = 0f;
    }

    private AnimationPlayerState? Find(string name) => States.Find(s => s.Name == name);

    private void Include(AnimationClip c)
    {
        foreach (var s in states)
        {
            if (ReferenceEquals(s.Clip, c))
            {
                return;
            }
        }

        states.Add(new AnimationPlayerState(c));
    }
}
