namespace Tovanderlin.Engine;

/// <summary>
/// Steps the enabled animators, then the enabled clip players, once a frame by game time, in the
/// order they were enabled. It runs in the after-update phase: after every Update and the routines
/// waiting for the next frame, before LateUpdate.
/// </summary>
public sealed class AnimationModule : EngineModule
{
    private readonly SteppedList<Animator> animators = new();
    private readonly SteppedList<AnimationPlayer> players = new();
    private readonly Action<Animator> advanceAnimator;
    private readonly Action<AnimationPlayer> advancePlayer;

    // The frame's step, read by the two walks' delegates, which are made once rather than every frame.
    private float deltaTime;

    public AnimationModule()
    {
        advanceAnimator = a => a.Advance(deltaTime);
        advancePlayer = p => p.Advance(deltaTime);
    }

    internal void Add(Animator animator) => animators.Add(animator);

    internal void Remove(Animator animator) => animators.Remove(animator);

    internal void Add(AnimationPlayer player) => players.Add(player);

    internal void Remove(AnimationPlayer player) => players.Remove(player);

    protected internal override void AfterUpdate()
    {
        deltaTime = Time.DeltaTime;
        animators.Step(advanceAnimator, Report);
        players.Step(advancePlayer, Report);
        animators.CloseHoles();
        players.CloseHoles();
    }

    protected internal override void Detached()
    {
        animators.Clear();
        players.Clear();
    }

    private static void Report(Component component, Exception e) =>
        Log.Error($"Animating {component.Name} ({component.GetType().Name}) failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
