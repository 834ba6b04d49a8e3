/*
 * Checks the component that passes simple calls on to a model's Animator: triggers that choose a
 * state, random play, and pausing. BirdAnimator supplies a small controller parsed from JSON, and
 * the tests read the outcome from the animator's current state or speed after stepping the host.
 */
namespace Tovanderlin.Game.Tests;

public sealed class AnimationInterfaceTests : IDisposable
{
    /// <summary>
    /// Frames of a tenth of a second let the long random run cover much time in few steps.
    /// </summary>
    private readonly HeadlessHost host = new(0.1f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A transition from any state leads to each of the three states on the trigger of the same
    /// name, so a trigger works whatever state the model is in.
    /// </summary>
    private static Animator BirdAnimator(GameObject go)
    {
        var controller = AnimatorControllerLoader.Parse("""
            {"parameters": [{"name": "Idle", "type": "trigger"}, {"name": "Walk", "type": "trigger"}, {"name": "Run", "type": "trigger"}],
             "layers": [{"name": "Base", "states": [{"name": "Idle"}, {"name": "Walk"}, {"name": "Run"}],
               "anyState": [{"to": "Idle", "conditions": [{"if": "Idle"}]},
                            {"to": "Walk", "conditions": [{"if": "Walk"}]},
                            {"to": "Run", "conditions": [{"if": "Run"}]}]}]}
            """, "bird.json");
        var animator = go.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }

    [Fact]
    public void TriggersMoveTheModelBetweenItsStatesAndRandomPlayAlternates()
    {
        var go = new GameObject("model");
        go.SetActive(false);
        var animator = BirdAnimator(go);
        var face = go.AddComponent<AnimationInterface>();
        go.SetActive(true);

        face.TriggerRun();
        host.Step(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        face.TriggerWalk();
        host.Step(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));

        // The fixed seed makes the random run repeatable.
        Random.InitState(7);
        face.PlayRandomAnimations();
        var seen = new HashSet<string>();
        // 400 frames of 0.1 s are 40 s of play. The model starts in Walk, so Run must turn up by
        // random choice, and a visit to Idle would add "other" and fail the check.
        for (var i = 0; i < 400; i++)
        {
            host.Step();
            seen.Add(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk") ? "Walk" : animator.GetCurrentAnimatorStateInfo(0).IsName("Run") ? "Run" : "other");
        }

        Assert.Equal(["Run", "Walk"], seen.Order());
    }

    [Fact]
    public void ResumeWithoutPauseStopsTheAnimator()
    {
        var go = new GameObject("model");
        var animator = BirdAnimator(go);
        var face = go.AddComponent<AnimationInterface>();
        // Resume puts back the speed that Pause stored. With no Pause before it the result is 0,
        // which stops the animator; after a Pause at 1.5, the same call gives 1.5 again.
        face.Resume();
        Assert.Equal(0f, animator.Speed);
        animator.Speed = 1.5f;
        face.Pause();
        Assert.Equal(0f, animator.Speed);
        face.Resume();
        Assert.Equal(1.5f, animator.Speed);
    }
}
