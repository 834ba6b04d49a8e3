/*
 * Runs the camera-switching coroutines with a fixed frame time and compares what was visible in
 * each frame with a written list. The constructor builds the cameras, the covers and a caller,
 * steps one frame and only then adds the probe, so the recording begins with the first frame a
 * test steps. A test starts a routine on the caller, steps some frames and reads the probe's list.
 * The caller is a separate object, so it can be stopped, deactivated or destroyed while the
 * transition camera lives on.
 */
using System.Collections;
using System.Globalization;

namespace Tovanderlin.Game.Tests;

/// <summary>
/// The transition camera on a main camera, a second camera to show, the black cover image and the
/// headset cover object. A sixteenth-of-a-second frame and quarter-second fades keep the fade timers
/// exact, a quarter of the way a frame. Each frame's picture is
/// read in the after-frame update, before drawing: "M" main camera on, "K" the shown camera on,
/// "I" the image on with its alpha, "C" the headset cover shown.
/// </summary>
public sealed class TransitionCameraTests : IDisposable
{
    private const float Frame = 0.0625f;
    private const float Fade = 0.25f;
    /// <summary>
    /// Four frames of 0.0625 seconds: on the phone the alpha of 0.25 is seen four times running
    /// before the fade back starts at 0.
    /// </summary>
    private const float Hold = 0.25f;
    private readonly HeadlessHost host = new(Frame);
    private readonly Camera main;
    private readonly Camera shot;
    private readonly Image image;
    private readonly GameObject cover;
    private readonly TransitionCamera transition;
    private readonly Caller caller;
    private readonly Probe probe;

    public TransitionCameraTests()
    {
        main = TestRigs.MainCamera();
        shot = Shot("door camera");
        image = new GameObject("black").AddComponent<Image>();
        image.color = new Color(0f, 0f, 0f, 0f);
        image.Enabled = false;
        cover = new GameObject("headset cover");
        cover.SetActive(false);
        transition = main.GameObject.AddComponent<TransitionCamera>();
        transition.blackCamera = image;
        transition.VRTransition = cover;
        caller = new GameObject("caller").AddComponent<Caller>();

        // Routines start from within a frame in play, where the frame time is known.
        host.Step();
        probe = new GameObject("probe").AddComponent<Probe>();
        probe.Watch = () => Picture(shot);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The ways a test ends a running routine from outside: by its handle, or through the object
    /// that owns it.
    /// </summary>
    public enum Interruption
    {
        RoutineStopped,
        CallerDeactivated,
        CallerDestroyed,
    }

    [Fact]
    public void OnAPhoneTheShotFadesInCutsFadesOutHoldsAndComesBackWithTheMainCameraLeftOn()
    {
        caller.StartCoroutine(transition.SwitchCamerasAndComeBack(shot, Hold, Fade));
        // Four frames of fade in, the cut, three of fade out, three more held, four of fade, the
        // cut back, three of fade out and three at rest make 22.
        host.Step(22);

        // Fade in from 0, the cut, the fade out from 1 down to the quarter it ends at, held for a
        // second, then the same back; the image goes off at the end.
        Assert.Equal(
        [
            "M I0", "M I0.25", "M I0.5", "M I0.75", "MK I1", "MK I0.75", "MK I0.5", "MK I0.25",
            "MK I0.25", "MK I0.25", "MK I0.25", "MK I0", "MK I0.25", "MK I0.5", "MK I0.75",
            "M I1", "M I0.75", "M I0.5", "M I0.25", "M", "M", "M",
        ], probe.Frames);
        Assert.False(transition.IsSwitching);
    }

    [Fact]
    public void InTheHeadsetTheCoverShowsForASecondAroundEachCut()
    {
        DeviceManager.isVR = true;
        caller.StartCoroutine(transition.SwitchCamerasAndComeBack(shot, Hold, Fade));
        // A second is 16 frames, and 15 + 16 + 4 + 16 + 16 + 3 = 70. The cover keeps to its second
        // on each side of a cut although the fade passed in is a quarter, and unlike on the phone
        // the main camera is off while the shot shows.
        host.Step(70);

        // The routine starts after this frame is drawn, so the first second shows one frame less.
        Assert.Equal("M C ×15, K C ×16, K ×4, K C ×16, M C ×16, M ×3", Runs(probe.Frames));
    }

    [Theory]
    [InlineData(true, "K")]
    [InlineData(false, "M")]
    public void TheOneWaySwitchFadesToTheCameraOrBackToTheMainCameraInTheHeadsetToo(bool toCamera, string after)
    {
        DeviceManager.isVR = true;
        // For the way back the shot starts on beside the main camera, hence "MK" before the cut,
        // so that its going off can be seen.
        shot.Enabled = !toCamera;
        var before = toCamera ? "M" : "MK";
        caller.StartCoroutine(transition.SwitchCamera(shot, toCamera, Fade));
        host.Step(10);

        Assert.Equal(
        [
            $"{before} I0", $"{before} I0.25", $"{before} I0.5", $"{before} I0.75",
            $"{after} I1", $"{after} I0.75", $"{after} I0.5", $"{after} I0.25", after, after,
        ], probe.Frames);
    }

    [Fact]
    public void GoingBackDisablesTheGivenCameraEvenWhenAnotherWasShown()
    {
        main.Enabled = false;
        var other = Shot("other camera");
        other.Enabled = true;
        caller.StartCoroutine(transition.SwitchCamera(other, false, 0f));
        // No frame is stepped first: with a fade of zero the routine does its work within
        // StartCoroutine.
        Assert.True(main.Enabled);
        Assert.False(other.Enabled || shot.Enabled || image.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFadeOfZeroCutsAtOnceWithTheImageOnAroundTheCut(bool comeBack)
    {
        caller.StartCoroutine(comeBack ? transition.SwitchCamerasAndComeBack(shot, Hold, 0f) : transition.SwitchCamera(shot, true, 0f));
        host.Step(6);

        // The come-back keeps the image on (at the alpha it had) while it holds the shot.
        string[] expected = comeBack ? ["MK I0", "MK I0", "MK I0", "M", "M", "M"] : [.. Repeat("K", 6)];
        Assert.Equal(expected, probe.Frames);
    }

    /// <summary>
    /// The frame counts land in different phases. On the phone 6 is the fade out after the cut, 9
    /// the hold and 14 the fade towards the return; in the headset 2 is the first cover, 20 the
    /// cover after the cut and 33 the uncovered shot.
    /// </summary>
    [Theory]
    [InlineData(false, Interruption.RoutineStopped, 6)]
    [InlineData(false, Interruption.CallerDeactivated, 9)]
    [InlineData(false, Interruption.CallerDestroyed, 14)]
    [InlineData(true, Interruption.RoutineStopped, 2)]
    [InlineData(true, Interruption.CallerDeactivated, 20)]
    [InlineData(true, Interruption.CallerDestroyed, 33)]
    public void AShotCutShortGivesTheMainCameraBackWithNoCover(bool headset, Interruption how, int frames)
    {
        DeviceManager.isVR = headset;
        var routine = caller.StartCoroutine(transition.SwitchCamerasAndComeBack(shot, Hold, Fade));
        host.Step(frames);
        // Makes sure the interruption falls inside the transition; on a finished one the checks
        // below would prove nothing.
        Assert.NotEqual("M", probe.Frames[^1]);

        switch (how)
        {
            case Interruption.RoutineStopped:
                caller.StopCoroutine(routine);
                break;
            case Interruption.CallerDeactivated:
                caller.GameObject.SetActive(false);
                break;
            case Interruption.CallerDestroyed:
                EngineObject.Destroy(caller.GameObject);
                break;
        }

        host.Step(3);
        Assert.Equal(["M", "M", "M"], probe.Frames[^3..]);
        Assert.False(transition.IsSwitching);
    }

    [Fact]
    public void AOneWaySwitchCutShortAfterItsCutStillGivesTheMainCameraBack()
    {
        var routine = caller.StartCoroutine(transition.SwitchCamera(shot, true, Fade));
        // The cut falls on the fifth frame, so after six the main camera is already off, and
        // stopping the routine has to turn it on again and the shot off.
        host.Step(6);
        Assert.Equal("K I0.75", probe.Frames[^1]);
        caller.StopCoroutine(routine);
        host.Step();
        Assert.Equal("M", probe.Frames[^1]);
    }

    [Fact]
    public void ASecondRequestWaitsUntilTheRunningTransitionHasEndedThenRunsWhole()
    {
        var view = Shot("view camera");
        var second = new GameObject("second caller").AddComponent<Caller>();
        caller.StartCoroutine(transition.SwitchCamerasAndComeBack(shot, Hold, Fade));
        host.Step(2);
        using (var log = new LogCapture())
        {
            second.StartCoroutine(transition.SwitchCamera(view, true, Fade));
            Assert.True(log.Contains(LogLevel.Info, "waits for the one in progress"));
        }

        // The new picture adds the second camera as "V"; the two frames recorded before it are
        // skipped by the slice below. With the main camera and the first shot both off the camera
        // part is empty, which leaves the leading space in " I1 V".
        probe.Watch = () => Picture(shot) + (view.Enabled ? " V" : string.Empty);
        host.Step(30);

        // The first transition's frames go on untouched; the second starts on the frame after it ends.
        Assert.Equal(
        [
            "M I0.5", "M I0.75", "MK I1", "MK I0.75", "MK I0.5", "MK I0.25", "MK I0.25", "MK I0.25",
            "MK I0.25", "MK I0", "MK I0.25", "MK I0.5", "MK I0.75", "M I1", "M I0.75", "M I0.5", "M I0.25",
            "M I0", "M I0.25", "M I0.5", "M I0.75", " I1 V", " I0.75 V", " I0.5 V", " I0.25 V",
            " V", " V", " V", " V", " V",
        ], probe.Frames[2..]);
    }

    [Fact]
    public void ARequestAbandonedWhileWaitingLeavesTheRunningOneAloneAndHoldsNothing()
    {
        var view = Shot("view camera");
        var second = new GameObject("second caller").AddComponent<Caller>();
        caller.StartCoroutine(transition.SwitchCamerasAndComeBack(shot, Hold, Fade));
        host.Step(2);
        second.StartCoroutine(transition.SwitchCamera(view, true, Fade));
        host.Step(3);
        EngineObject.Destroy(second.GameObject);
        // With the five frames before, this runs past the first transition's end, where the
        // waiting request would have had its turn.
        host.Step(20);
        Assert.Equal(["M", "M"], probe.Frames[^2..]);
        Assert.False(view.Enabled || transition.IsSwitching);

        // A switch without a fade is complete on return, so the next check fails if the abandoned
        // request still blocks new ones.
        caller.StartCoroutine(transition.SwitchCamera(view, true, 0f));
        Assert.True(view.Enabled);
    }

    [Fact]
    public void NoCameraToShowIsReportedAndChangesNothing()
    {
        using var log = new LogCapture();
        caller.StartCoroutine(transition.SwitchCamerasAndComeBack(null, Hold, Fade));
        host.Step(2);
        Assert.Equal(["M", "M"], probe.Frames);
        Assert.True(log.Contains(LogLevel.Warning, "was given no camera"));
        Assert.False(transition.IsSwitching);
    }

    [Fact]
    public void EnablingTakesTheScenesMainCameraAndKeepsTheOldOneWhenNoneIsOn()
    {
        // A wrong camera is assigned first, so the check shows that enabling replaces it with the
        // scene's main camera.
        transition.mainCamera = shot;
        transition.Enabled = false;
        transition.Enabled = true;
        Assert.Same(main, transition.mainCamera);

        // Now no camera in the scene is enabled, since the shot was created off; enabling must
        // keep the reference it has and not clear it.
        main.Enabled = false;
        transition.Enabled = false;
        transition.Enabled = true;
        Assert.Same(main, transition.mainCamera);
    }

    private static Camera Shot(string name)
    {
        var cam = new GameObject(name).AddComponent<Camera>();
        cam.Enabled = false;
        return cam;
    }

    private static IEnumerable<string> Repeat(string picture, int frames) => Enumerable.Repeat(picture, frames);

    /// <summary>The frames as runs of one picture: "M C ×15, K C ×16".</summary>
    private static string Runs(List<string> frames)
    {
        var runs = new List<string>();
        // The loop header has no step because i moves on by the length of each run. Since n starts
        // at 1, i always advances; an empty list gives an empty string.
        for (var i = 0; i < frames.Count;)
        {
            var n = 1;
            while (i + n < frames.Count && frames[i + n] == frames[i])
            {
                n++;
            }

            runs.Add($"{frames[i]} ×{n}");
            i += n;
        }

        return string.Join(", ", runs);
    }

    private string Picture(Camera shown)
    {
        // This part is added even when it is empty, so the camera letters keep the first place in
        // the text.
        var cams = (main.Enabled ? "M" : string.Empty) + (shown.Enabled ? "K" : string.Empty);
        var parts = new List<string> { cams };
        if (image.Enabled)
        {
            // The invariant culture keeps the decimal point whatever the machine's locale. The
            // alpha is written unrounded, which works because quarters are exact as floats.
            parts.Add("I" + image.color.a.ToString(CultureInfo.InvariantCulture));
        }

        if (cover.ActiveSelf)
        {
            parts.Add("C");
        }

        return string.Join(' ', parts);
    }

    /// <summary>
    /// Has no behaviour of its own: it gives a coroutine an owner that a test can switch off or
    /// destroy without touching the transition camera.
    /// </summary>
    private sealed class Caller : Behaviour
    {
    }

    /// <summary>Notes the picture each frame after the updates and routines, as it is drawn.</summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Can be replaced during a test; frames already recorded keep their old text.
        /// </summary>
        public Func<string> Watch { get; set; } = () => string.Empty;

        public List<string> Frames { get; } = [];

        protected override void LateUpdate() => Frames.Add(Watch());
    }
}
