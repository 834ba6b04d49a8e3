namespace Tovanderlin.Engine;

/// <summary>
/// Steps the enabled animators, then the enabled clip players, once a frame by game time, in the
/// order they were enabled. It runs in the after-update phase: after every Update and the routines
/// waiting for the next frame, before LateUpdate.
/// </summary>
public sealed class AnimationModule : EngineModule
{
    private readonly List<Animator?> animators = [];
    private readonly List<AnimationPlayer?> players = [];
    private bool holes;

    internal void Add(Animator animator) => AddTo(animators, animator);

    internal void Remove(Animator animator) => RemoveFrom(animators, animator);

    internal void Add(AnimationPlayer player) => AddTo(players, player);

    internal void Remove(AnimationPlayer player) => RemoveFrom(players, player);

    protected internal override void AfterUpdate()
    {
        var deltaTime = Time.DeltaTime;
        for (var i = 0; i < animators.Count; i++)
        {
            if (animators[i] is not { } animator)
            {
                continue;
            }

            try
            {
                animator.Advance(deltaTime);
            }
            catch (Exception e)
            {
                Report(animator, e);
            }
        }

        for (var i = 0; i < players.Count; i++)
        {
            if (players[i] is not { } player)
            {
                continue;
            }

            try
            {
                player.Advance(deltaTime);
            }
            catch (Exception e)
            {
                Report(player, e);
            }
        }

        if (holes)
        {
            animators.RemoveAll(a => a is null);
            players.RemoveAll(p => p is null);
            holes = false;
        }
    }

    protected internal override void Detached()
    {
        animators.Clear();
        players.Clear();
    }

    private static void AddTo<T>(List<T?> list, T item)
        where T : class
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    // Removal leaves a hole, so a component disabled by another's step does not shift the list mid-loop.
    private void RemoveFrom<T>(List<T?> list, T item)
        where T : class
    {
        var index = list.IndexOf(item);
        if (index >= 0)
        {
            list[index] = null;
            holes = true;
        }
    }

    private static void Report(Component component, Exception e) =>
        Log.Error($"Animating {component.Name} ({component.GetType().Name}) failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
