/*
 * Loads one scene with two door animators and a clip player, advances a headless host by set
 * amounts of time, and reads the transforms to see how far each clip has run. The constructor
 * writes the controller and clip files before the scene is loaded, because an asset that cannot be
 * found stops the load.
 */
namespace Tovanderlin.Engine.Tests.SceneFiles.Components;

/// <summary>Animators and clip players placed by a scene file run the controllers and clips their files name.</summary>
public sealed class AnimationFromFileTests : IDisposable
{
    /// <summary>
    /// Opening lifts localPosition.y by 4 in one second. The transition into it has duration 0, so
    /// no blend with Shut disturbs the height, and the height tells how long the clip has played.
    /// </summary>
    private const string Door = """
        {"format": 1, "name": "Door",
         "parameters": [{"name": "Open", "type": "trigger"}],
         "clips": {
           "Shut": {"curves": [{"property": "localPosition.y", "keys": [[0, 0]]}]},
           "Opening": {"curves": [{"property": "localPosition.y", "keys": [[0, 0], [1, 4]]}]}},
         "layers": [{"name": "Base Layer", "defaultState": "Shut",
           "states": [{"name": "Shut", "clip": "Shut"}, {"name": "Opening", "clip": "Opening"}],
           "anyState": [{"to": "Opening", "conditions": [{"if": "Open"}], "duration": 0}]}]}
        """;

    /// <summary>
    /// Both doors name one controller file and only the fast one sets a speed, so the slow door
    /// shows the default of 1.
    /// </summary>
    private const string Scene = """
        {"id": "slow", "name": "Slow Door", "components": [{"type": "Animator", "fields": {"controller": {"asset": "animation/door.json"}}}]},
        {"id": "fast", "name": "Fast Door", "components": [{"type": "Animator", "fields": {"controller": {"asset": "animation/door.json"}, "speed": 2}}]},
        {"id": "fan", "name": "Fan", "components": [{"type": "AnimationPlayer", "fields": {
          "clip": {"asset": "animation/spin.json"}, "clips": [{"asset": "animation/bob.json"}], "playAutomatically": true}}]}
        """;

    private readonly HeadlessHost host = new(0.02f);
    private readonly EngineContent content = new();

    public AnimationFromFileTests()
    {
        content.Write("animation/door.json", Door)
            .Write("animation/spin.json", """{"format": 1, "wrap": "loop", "curves": [{"property": "localScale.x", "keys": [[0, 1], [1, 3]]}]}""")
            .Write("animation/bob.json", """{"format": 1, "curves": [{"property": "localPosition.y", "keys": [[0, 0], [1, 1]]}]}""");
        content.Load("Hall", Scene);
    }

    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }

    [Fact]
    public void AnAnimatorRunsItsControllerAtItsSpeed()
    {
        var slow = EngineContent.Find("Slow Door").GetComponent<Animator>()!;
        var fast = EngineContent.Find("Fast Door").GetComponent<Animator>()!;
        // The controller is one shared object, so the differing speeds must be held by each
        // Animator.
        Assert.Same(slow.controller, fast.controller);
        Assert.Equal((1f, 2f), (slow.Speed, fast.Speed));
        host.Step();
        Assert.True(slow.GetCurrentAnimatorStateInfo(0).IsName("Shut"));

        slow.SetTrigger("Open");
        fast.SetTrigger("Open");
        host.StepSeconds(0.3f);
        Assert.True(slow.GetCurrentAnimatorStateInfo(0).IsName("Opening"));
        var slowY = slow.Transform.LocalPosition.Y;
        // At 4 units per second, 0.3 seconds gives 1.2; the range allows 0.05 seconds either way
        // for the step on which the transition starts.
        Assert.InRange(slowY, 1f, 1.4f);
        // The fast door is near 2.4, still short of the clip's end at 4. Waiting beyond half a
        // second would let it finish, and the ratio of 2 would no longer hold.
        Assert.Equal(2f * slowY, fast.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void ACopyOfAnAnimatorKeepsItsSpeed()
    {
        var fast = EngineContent.Find("Fast Door").GetComponent<Animator>()!;
        var copy = EngineObject.Instantiate(fast.GameObject).GetComponent<Animator>()!;
        Assert.Equal(2f, copy.Speed);
        Assert.Same(fast.controller, copy.controller);
    }

    [Fact]
    public void AClipPlayerPlaysItsClipWhenCreatedAndKnowsItsOtherClips()
    {
        var fan = EngineContent.Find("Fan").GetComponent<AnimationPlayer>()!;
        // Neither clip file gives a name, so the clips go by their file names, spin and bob.
        Assert.True(fan.IsPlayingClip("spin"));
        Assert.NotNull(fan.GetState("bob"));
        host.StepSeconds(0.5f);
        // The scale runs from 1 to 3 in one second, so half a second gives 2. Being 0.02 seconds
        // off changes it by 0.04, which comparing to one decimal absorbs.
        Assert.Equal(2f, fan.Transform.LocalScale.X, 1);
    }
}
