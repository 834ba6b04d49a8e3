/*
 * Drives the main camera through complete runs of simulated time and checks who owns its framing:
 * the chase camera following the bird, a pan round a completed area, or a camera point's own shot.
 * The constructor builds the whole scene and steps one frame, so a test starts with the bird
 * framed on the full screen. From there a test finishes a level or plays a point, advances the
 * host by seconds, and reads the camera's rectangle and the chase target. Pan times add up across
 * the steps, so changing one wait shifts the checks after it.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>
/// The main camera with its chase camera and cinematic camera, the bird, and two areas that complete
/// on their own (each a <see cref="CompleteLevel"/> of its own object). A pan is 7.5 s: bars in over
/// the first second, a hold of 5.5 s, bars out over the last second.
/// </summary>
public sealed class CinematicCameraTests : IDisposable
{
    private static readonly Rect full = new(0f, 0f, 1f, 1f);
    private readonly HeadlessHost host = new();
    private readonly Camera main;
    private readonly ChaseCam chase;
    private readonly CinematicCamera cinematic;
    private readonly BirdPlayer bird;
    private readonly CompleteLevel meadow;
    private readonly CompleteLevel canyon;

    public CinematicCameraTests()
    {
        TestRigs.FlatTerrain();
        bird = TestRigs.Bird(new Vector3(0f, 20f, 0f));
        meadow = new GameObject("Meadow Area").AddComponent<CompleteLevel>();
        meadow.Transform.Position = new Vector3(200f, 0f, 0f);
        canyon = new GameObject("Canyon Area").AddComponent<CompleteLevel>();
        canyon.Transform.Position = new Vector3(-200f, 0f, 0f);
        main = TestRigs.MainCamera();
        // Switched off while its components are added and given their settings, so that they come
        // on with the bird as target and both framings in place.
        main.GameObject.SetActive(false);
        chase = main.GameObject.AddComponent<ChaseCam>();
        chase.ObjectToChase = bird.Transform;
        // The distances differ on purpose: 7 marks the bird's framing and 30 the pan's, so a
        // distance check tells which settings are in force.
        chase.currentChaseSetting = Framing(7f);
        cinematic = main.GameObject.AddComponent<CinematicCamera>();
        cinematic.chaseSettings = Framing(30f);
        main.GameObject.SetActive(true);
        host.Step();
    }

    public enum Blocked
    {
        /// <summary>
        /// Names the one condition that holds in a test case; the other two are off.
        /// </summary>
        Replaying,
        Headset,
        Disabled,
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void EachAreasCompletionLetterboxesTheViewRoundItsOwnObjectAndHandsTheBirdBack()
    {
        canyon.FinishLevel();
        // Half-way through the first second the bars are half in: about 0.05 at the bottom and
        // 0.95 at the top. The ranges leave room for a frame more or less.
        host.StepSeconds(0.5f);
        Assert.InRange(main.Rect.YMin, 0.03f, 0.07f);
        Assert.InRange(main.Rect.YMax, 0.93f, 0.97f);
        host.StepSeconds(0.6f);
        AssertBars();
        Assert.Same(canyon.Transform, chase.ObjectToChase);
        Assert.Equal(30f, chase.currentChaseSetting.chaseDistance);

        // Held until 6.5 s, back to the bird with the bars going out, the whole screen at 7.5 s.
        host.StepSeconds(5.3f);
        // 0.5 + 0.6 + 5.3 puts this at 6.4 s, just before the hold ends. The next step reaches 6.7
        // s, when the bird is back but the bars are still leaving, and the last reaches 7.6 s,
        // past the end.
        AssertBars();
        host.StepSeconds(0.3f);
        Assert.Same(bird.Transform, chase.ObjectToChase);
        Assert.Equal(7f, chase.currentChaseSetting.chaseDistance);
        Assert.True(cinematic.IsPanning);
        host.StepSeconds(0.9f);
        Assert.Equal(full, main.Rect);
        Assert.False(cinematic.IsPanning);

        // The next area pans round its own object.
        meadow.FinishLevel();
        host.StepSeconds(1.1f);
        Assert.Same(meadow.Transform, chase.ObjectToChase);
        AssertBars();
    }

    [Theory]
    [InlineData(Blocked.Replaying)]
    [InlineData(Blocked.Headset)]
    [InlineData(Blocked.Disabled)]
    public void NoPanRunsWhileASaveIsReplayedInTheHeadsetOrWhenDisabled(Blocked why)
    {
        // Both flags are static, so they are assigned in every case, true or false, to leave a
        // single blocker on.
        LoadSaveGame.IsLoading = why == Blocked.Replaying;
        DeviceManager.isVR = why == Blocked.Headset;
        cinematic.disable = why == Blocked.Disabled;
        meadow.FinishLevel();
        // Completing an area and asking for a pan directly are both refused, so the blocker has to
        // cover either way in.
        cinematic.PanToTarget(canyon.Transform);
        // 480 frames are 8 s at 60 frames a second, longer than a whole pan. Checking inside the
        // loop also catches a pan that shows for a moment and then ends.
        for (var frame = 0; frame < 8 * 60; frame++)
        {
            host.Step();
            Assert.Equal(full, main.Rect);
            Assert.Same(bird.Transform, chase.ObjectToChase);
        }

        // The completion is still recorded when its pan is refused.
        Assert.True(cinematic.LevelCompleted);
    }

    [Fact]
    public void ACameraPointNeitherStartsDuringAPanNorEndsOneItWasShowingBefore()
    {
        var point = new GameObject("door point").AddComponent<CinematicCameraPoint>();
        // A third distance, 12, keeps the point's framing apart from the pan's 30 and the bird's
        // 7.
        point.chaseSettings = Framing(12f);
        point.useTrigger = false;

        // A shot begun before the pan would hand the camera back half-way through it.
        point.Play();
        host.StepSeconds(1f);
        meadow.FinishLevel();
        host.StepSeconds(3f);
        Assert.Same(meadow.Transform, chase.ObjectToChase);
        Assert.Equal(30f, chase.currentChaseSetting.chaseDistance);

        point.Play();
        host.StepSeconds(0.5f);
        Assert.Same(meadow.Transform, chase.ObjectToChase);
        // Still one shot, 3.5 s into the pan: the second call was refused outright, not counted
        // and not kept for later.
        Assert.Equal(1, point.Shots);

        // Once the pan is over, a shot frames its point again.
        host.StepSeconds(4.5f);
        point.Play();
        host.Step();
        Assert.Same(point.Transform, chase.ObjectToChase);
        Assert.Equal(2, point.Shots);
    }

    [Fact]
    public void APanCutShortGivesTheWholeScreenAndTheBirdBackAndANewPanStartsFromTheBarsWhereTheyAre()
    {
        meadow.FinishLevel();
        host.StepSeconds(0.5f);
        canyon.FinishLevel();
        // Taken after the second completion and before the next frame, when the bars are about
        // half in. The lower bound then fails if the new pan restarts them from the screen's edge.
        var from = main.Rect.YMin;
        host.Step();
        Assert.InRange(main.Rect.YMin, from, 0.1f);
        Assert.Same(canyon.Transform, chase.ObjectToChase);

        cinematic.Enabled = false;
        // Checked without a step in between: disabling restores the view at once, not on the next
        // frame. The 8 s that follow show that the interrupted pan does not carry on.
        Assert.Equal(full, main.Rect);
        Assert.Same(bird.Transform, chase.ObjectToChase);
        Assert.False(cinematic.IsPanning);
        host.StepSeconds(8f);
        Assert.Equal(full, main.Rect);
    }

    [Fact]
    public void WaitingAtTheEndKeepsTheLastShotWithItsBars()
    {
        cinematic.waitAtEndCinematic = true;
        meadow.FinishLevel();
        // Beyond the 7.5 s at which the bird would otherwise have the camera back.
        host.StepSeconds(9f);
        Assert.Same(meadow.Transform, chase.ObjectToChase);
        AssertBars();
    }

    private void AssertBars()
    {
        // The bars lie along the top and bottom, a tenth of the height each, and the width stays
        // whole. Five decimals are compared because the edges are computed floats.
        Assert.Equal((0f, 1f), (main.Rect.X, main.Rect.Width));
        Assert.Equal(0.1f, main.Rect.YMin, 5);
        Assert.Equal(0.9f, main.Rect.YMax, 5);
    }

    private static ChaseSettings Framing(float distance) => new()
    {
        chaseDistance = distance,
        verticalCameraOffset = 0.4f,
        distanceCameraOffset = 1.5f,
        chaseDamping = 2f,
        rotationDamping = 3f,
    };
}
