/*
 * Runs the tutorial component and a chase camera in a headless host and checks whose framing is in
 * force. The constructor builds flat terrain, a bird, the camera with close settings and then the
 * tutorial with wide ones. The theory steps the host while the wide framing holds, feeds one touch
 * or key press, and expects the close settings back and the tutorial disabled.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>The tutorial's opening framing on a chase camera that follows the bird.</summary>
public sealed class TutorialLevelTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TestInput input;
    private readonly ChaseCam chase;
    private readonly TutorialLevel tutorial;
    private readonly BirdPlayer bird;

    public TutorialLevelTests()
    {
        input = TestInput.Attach(host);
        TestRigs.FlatTerrain();
        bird = TestRigs.Bird(new Vector3(0f, 20f, 0f));
        var camera = TestRigs.MainCamera().GameObject;
        // Kept inactive while the component is added and filled in, so that it starts with its
        // settings in place; the tutorial object below is built the same way.
        camera.SetActive(false);
        chase = camera.AddComponent<ChaseCam>();
        chase.currentChaseSetting = new ChaseSettings { chaseDistance = 7f, verticalCameraOffset = 0.4f, distanceCameraOffset = 1.6f, chaseDamping = 2f, rotationDamping = 3f };
        camera.SetActive(true);
        var go = new GameObject("tutorial");
        go.SetActive(false);
        tutorial = go.AddComponent<TutorialLevel>();
        tutorial.chaseCamera = chase;
        tutorial.player = bird.Transform;
        tutorial.chaseSettings = new ChaseSettings { chaseDistance = 22f, verticalCameraOffset = 0.9f, distanceCameraOffset = 1.8f, chaseDamping = 1.5f, rotationDamping = 2f };
        go.SetActive(true);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("touch")]
    [InlineData("jump")]
    public void TheWideFramingHoldsUntilTheFirstTouchOrJumpThenTheBirdIsChasedForGood(string act)
    {
        host.StepSeconds(3f);
        Assert.Equal(22f, chase.currentChaseSetting.chaseDistance);
        Assert.True(tutorial.Enabled);

        if (act == "touch")
        {
            input.Touches[0] = new Vector2(100f, 100f);
        }
        else
        {
            input.Keys.Add(KeyCode.Space);
        }

        host.Step();
        Assert.Equal(7f, chase.currentChaseSetting.chaseDistance);
        Assert.Same(bird.Transform, chase.ObjectToChase);
        Assert.False(tutorial.Enabled);

        // Once done it never takes the camera again.
        chase.ChangeChaseSettings(tutorial.chaseSettings with { chaseDistance = 9f });
        // Both inputs are released for two frames so that the Space below counts as a new press
        // and not one still held.
        input.Touches.Clear();
        input.Keys.Clear();
        host.Step(2);
        input.Keys.Add(KeyCode.Space);
        host.Step();
        // A distance of 9 matches neither the wide 22 nor the close 7, so a further change by the
        // tutorial in either direction would show.
        Assert.Equal(9f, chase.currentChaseSetting.chaseDistance);
    }
}
