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
    internal void Add(Animator animator) => animators.Add(animator);

    internal void Remove(Animator animator) => animators.Remove(animator);

    internal void Add(AnimationPlayer player) => players.Add(player);

    internal void Remove(AnimationPlayer player) => players.Remove(player);

    protected internal override void AfterUpdate()
    {
        var deltaTime = Time.DeltaTime;
        animators.Step(deltaTime, static (a, dt) => a.Advance(dt), Report);
        players.Step(deltaTime, static (p, dt) => p.Advance(dt), Report);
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
