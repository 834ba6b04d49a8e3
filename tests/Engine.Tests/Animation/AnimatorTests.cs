/*
 * Checks the Animator's state machine by driving a small bird controller on a headless host and
 * reading back state infos, parameters and the object's position. The constructor gives the bird
 * an animator with a freshly built controller, and some tests swap in a variant before the first
 * step. The clips hold different x values, so X tells which state shows or how far a blend has
 * gone. Time moves only when the host is stepped, 0.02 s a frame, so expected numbers are frame
 * counts times Frame divided by the clip length. Two nested behaviours serve the tests on
 * reactivation and on failing callbacks.
 */
namespace Tovanderlin.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly HeadlessHost host = new(Frame);
    private readonly GameObject bird = new("Bird");
    private readonly Animator animator;

    public AnimatorTests()
    {
        // The journal is static and outlives a test, so entries left by an earlier one must go
        // before this test records its own.
        RecordingStateBehaviour.journal.Clear();
        animator = bird.AddComponent<Animator>();
        animator.controller = BirdController.Build();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Asks the animator again on every read, so an assertion after a step or a Play sees the new
    /// state; keep a copy, as the first test does, to compare against an earlier moment.
    /// </summary>
    private AnimatorStateInfo Current => animator.GetCurrentAnimatorStateInfo(0);

    private float X => bird.Transform.LocalPosition.X;

    /// <summary>
    /// Ten frames are 0.2 s of Idle's 1 s clip, so the normalised time and y both read 0.2. A
    /// second later the time reads 1.2 while y is back at 0.2, because only the pose wraps.
    /// </summary>
    [Fact]
    public void StartsInTheDefaultStateWithItsHashesLengthAndTime()
    {
        host.Step(10);

        var info = Current;
        Assert.Equal(Animator.StringToHash("Base Layer.Idle"), info.FullPathHash);
        Assert.Equal(Animator.StringToHash("Idle"), info.ShortNameHash);
        Assert.True(info.IsName("Idle"));
        Assert.True(info.IsName("Base Layer.Idle"));
        Assert.False(info.IsName("Walk"));
        Assert.Equal(1f, info.Length);
        Assert.True(info.IsLooping);
        Assert.Equal(0.2f, info.NormalizedTime, 4);
        Assert.Equal(0.2f, bird.Transform.LocalPosition.Y, 4);

        // The normalised time keeps counting passes.
        host.StepSeconds(1f);
        Assert.Equal(1.2f, Current.NormalizedTime, 3);
        Assert.Equal(0.2f, bird.Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Names are case-sensitive, so Walk and walk hash apart. The unchecked cast is needed because
    /// the check value is larger than int.MaxValue and becomes a negative int.
    /// </summary>
    [Fact]
    public void HashesAreStableAndDistinct()
    {
        Assert.Equal(Animator.StringToHash("Walk"), Animator.StringToHash("Walk"));
        Assert.NotEqual(Animator.StringToHash("Walk"), Animator.StringToHash("walk"));
        // CRC-32 of "123456789" is the published check value 0xCBF43926.
        Assert.Equal(unchecked((int)0xCBF43926u), Animator.StringToHash("123456789"));
    }

    [Fact]
    public void ATriggerStartsABlendThatEndsInItsStateAndIsUsedUp()
    {
        host.Step();
        animator.SetTrigger("Walk");
        Assert.True(animator.GetBool("Walk"));

        // This step starts the blend and uses up the trigger. Until the blend ends, Idle stays the
        // current state and Walk is only the next one.
        host.Step();
        Assert.True(animator.IsInTransition(0));
        Assert.True(Current.IsName("Idle"));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Walk"));
        Assert.False(animator.GetBool("Walk"));

        // Idle leaves x alone, so the blend runs from the value x had when bound (0) to Walk's 1.
        host.Step(5);
        Assert.Equal(0.5f, X, 3);

        // Five of the blend's ten frames (0.2 s) have gone, so the rest must finish within six
        // more.
        host.StepUntil(() => !animator.IsInTransition(0), 6);
        Assert.True(Current.IsName("Walk"));
        Assert.Equal(default, animator.GetNextAnimatorStateInfo(0));
        Assert.Equal(1f, X, 4);
    }

    [Fact]
    public void AResetTriggerNeverFires()
    {
        host.Step();
        animator.SetTrigger("Run");
        animator.ResetTrigger("Run");
        host.Step(20);
        Assert.True(Current.IsName("Idle"));
        Assert.False(animator.IsInTransition(0));
    }

    /// <summary>
    /// The any-state transition to Walk is not taken while Walk itself plays, and a trigger is
    /// cleared only by a transition that uses it. So it stays set until the bird is in Idle, one
    /// step after the Idle trigger, and the step after that starts the blend back.
    /// </summary>
    [Fact]
    public void ATriggerForTheStatePlayingWaitsUntilItCanTakeEffect()
    {
        animator.Play("Walk");
        host.Step();
        animator.SetTrigger("Walk");
        host.Step(5);
        Assert.True(Current.IsName("Walk"));
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetBool("Walk"));

        // Leaving Walk lets the waiting trigger bring it straight back.
        animator.SetTrigger("Idle");
        host.Step();
        Assert.True(Current.IsName("Idle"));
        host.Step();
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Walk"));
    }

    [Fact]
    public void ABooleanAndTheEndOfAClipDriveTransitions()
    {
        // Gliding has to be true before the first step, since Glide goes to Land as soon as it is
        // false.
        animator.SetBool("Gliding", true);
        animator.Play("Glide");
        host.Step(30);
        Assert.True(Current.IsName("Glide"));
        Assert.Equal(3f, X);

        animator.SetBool("Gliding", false);
        host.Step();
        Assert.True(Current.IsName("Land"));
        Assert.Equal(0.5f, Current.Length);

        // Land falls from 3 to 0 in 0.5 s, 6 units a second, so after 12 frames x is 3 - 1.44 =
        // 1.56. The clip's 25 frames leave 13 to go, and the range below allows one either way for
        // rounding.
        host.Step(12);
        Assert.Equal(3f - (12 * Frame * 6f), X, 3);
        Assert.True(Current.IsName("Land"));

        var frames = host.StepUntil(() => Current.IsName("Idle"), 20);
        Assert.InRange(frames, 12, 14);
        Assert.Equal(0f, X, 4);
    }

    [Fact]
    public void ALoopingExitTimeBelowOneWaitsForThePassToGoBy()
    {
        // 18 frames are 0.36 s of Walk's 0.5 s pass, or 0.72. That is already beyond the exit time
        // of 0.5, so setting Hurry now must not switch to Run at once.
        animator.Play("Walk");
        host.Step(18);
        Assert.Equal(0.72f, Current.NormalizedTime, 3);

        animator.SetBool("Hurry", true);
        var frames = host.StepUntil(() => Current.IsName("Run"), 40);

        // From 0.72 the next half-way point is 1.5: 0.78 of a 0.5 s pass, 19.5 frames.
        Assert.Equal(20, frames);
    }

    [Fact]
    public void PlayByNameOrHashFromANormalisedTime()
    {
        host.Step();
        // Play takes effect at once: the state and its time can be read before the next step.
        animator.Play("Run", 0, 0.5f);
        Assert.True(Current.IsName("Run"));
        Assert.Equal(0.5f, Current.NormalizedTime, 5);

        // Land begins at x 3 and ends at 0, so reading 0 after the step shows that a time of 2
        // lies past the end of a clip that plays once and does not wrap to its start.
        animator.Play(Animator.StringToHash("Base Layer.Land"), 0, 2f);
        Assert.True(Current.IsName("Land"));
        Assert.Equal(2f, Current.NormalizedTime, 5);
        host.Step();
        Assert.Equal(0f, X);

        animator.SetBool("Gliding", true);
        // A hash may be of the full path, as for Land above, or of the short name, as here, where
        // layer -1 leaves the layer open.
        animator.Play(Animator.StringToHash("Glide"), -1, 0.25f);
        Assert.True(Current.IsName("Glide"));

        // Without a time, a state already playing keeps its time.
        host.Step(5);
        var before = Current.NormalizedTime;
        animator.Play("Glide");
        Assert.Equal(before, Current.NormalizedTime);
    }

    [Fact]
    public void UnknownNamesAreReportedOnceAndChangeNothing()
    {
        using var log = new LogCapture();
        host.Step();
        // Three rounds with the same bad names must still leave a single warning for each, so a
        // call made every frame does not flood the log.
        for (var i = 0; i < 3; i++)
        {
            animator.SetTrigger("Fly");
            animator.Play("Soar");
            animator.Play("Walk", 4);
        }

        host.Step();
        Assert.True(Current.IsName("Idle"));
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("no parameter \"Fly\""));
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("no state Soar"));
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("no state Walk on layer 4"));
        Assert.Equal(default, animator.GetCurrentAnimatorStateInfo(3));
    }

    /// <summary>
    /// Ten frames are 0.2 s of a 1 s clip, times the speed. Both sides are wrapped into 0 to 1
    /// before comparing, so a backward run passes whether it reports -0.2 or 0.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.2f)]
    [InlineData(2f, 0.4f)]
    [InlineData(-1f, 0.8f)]
    public void SpeedScalesTheStatesTime(float speed, float normalized)
    {
        host.Step();
        animator.Play("Idle", 0, 0f);
        animator.Speed = speed;
        host.Step(10);
        Assert.Equal(Mathf.Repeat(normalized, 1f), Mathf.Repeat(Current.NormalizedTime, 1f), 3);
    }

    /// <summary>
    /// Pins the order of callbacks. When a blend starts, the new state is entered before either
    /// state updates, and both update while it runs; the old state exits only when it ends. Play
    /// has no blend, so Walk exits before Run is entered.
    /// </summary>
    [Fact]
    public void StateBehavioursHearEntryUpdatesAndExitAroundABlend()
    {
        animator.controller = BirdController.Build(withRecorder: true);
        host.Step();
        Assert.Equal(["Enter Idle", "Update Idle"], RecordingStateBehaviour.Take());

        animator.SetTrigger("Walk");
        host.Step();
        Assert.Equal(["Enter Walk", "Update Idle", "Update Walk"], RecordingStateBehaviour.Take());

        host.StepUntil(() => !animator.IsInTransition(0), 20);
        var journal = RecordingStateBehaviour.Take();
        Assert.Equal(["Exit Idle", "Update Walk"], journal[^2..]);

        animator.Play("Run");
        host.Step();
        Assert.Equal(["Exit Walk", "Enter Run", "Update Run"], RecordingStateBehaviour.Take());
    }

    [Fact]
    public void AFailingBehaviourIsLoggedAndTheStepGoesOn()
    {
        using var log = new LogCapture();
        var controller = BirdController.Build(withRecorder: true);
        // States[0] is Idle, the first state added and the one that plays by default, so the throw
        // comes on each of the three steps. Idle's time still advances: 3 × 0.02 = 0.06 on y.
        controller.Layers[0].States[0].AddBehaviour<ThrowingStateBehaviour>();
        animator.controller = controller;

        host.Step(3);

        Assert.Equal(3, log.Messages(LogLevel.Error).Count(m => m.Contains("ThrowingStateBehaviour")));
        Assert.Contains("Update Idle", RecordingStateBehaviour.journal);
        Assert.Equal(0.06f, bird.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void ClipEventsReachTheObjectOncePerPass()
    {
        var recorder = bird.AddComponent<MessageRecorder>();
        animator.Play("Walk", 0, 0f);
        host.Step(50);

        // Event at 0.25 s of each 0.5 s pass: frames 13, 38 (after 0.26 s and 0.76 s).
        Assert.Equal(["step@13", "step@38"], recorder.calls);
    }

    /// <summary>
    /// Disabling the component keeps state and time, so ten frames pass unseen and the next adds
    /// 0.02. Switching the object off and on goes back to Idle and clears the parameters too.
    /// </summary>
    [Fact]
    public void DisablingPausesButDeactivatingStartsAgainFromTheDefaultState()
    {
        animator.SetBool("Gliding", true);
        animator.Play("Glide", 0, 0f);
        host.Step(10);

        animator.Enabled = false;
        host.Step(10);
        Assert.True(Current.IsName("Glide"));
        Assert.Equal(0.2f, Current.NormalizedTime, 4);
        animator.Enabled = true;
        host.Step();
        Assert.Equal(0.22f, Current.NormalizedTime, 4);

        // Read while the object is off, the animator still tells what it was playing.
        bird.SetActive(false);
        Assert.True(Current.IsName("Glide"));
        bird.SetActive(true);
        Assert.True(Current.IsName("Idle"));
        Assert.False(animator.GetBool("Gliding"));
    }

    [Fact]
    public void APlayWhenReactivatedComesAfterTheReset()
    {
        var keeper = bird.AddComponent<StateKeeper>();
        keeper.animator = animator;
        animator.Play("Glide", 0, 0f);
        animator.SetBool("Gliding", true);
        host.Step(15);

        // No step follows the reactivation: the reset has cleared Gliding, so a step could send
        // the restored Glide on to Land before it is checked.
        bird.SetActive(false);
        bird.SetActive(true);
        Assert.True(Current.IsName("Glide"));
        Assert.Equal(0.3f, Current.NormalizedTime, 4);
    }

    [Fact]
    public void ALaterLayerOverridesInProportionToItsWeight()
    {
        var controller = BirdController.Build();
        var wings = controller.AddLayer("Wings");
        wings.DefaultWeight = 0.5f;
        var spread = new AnimationClip("spread") { WrapMode = WrapMode.Loop };
        spread.SetCurve(string.Empty, "localPosition.x", AnimationCurve.Constant(0f, 1f, 4f));
        wings.AddState("Spread", spread);
        animator.controller = controller;

        // Run gives x = 2 and Spread gives 4; at weight 0.5 the later layer moves the result half
        // way, to 3. Adding the layers would give 4.
        animator.Play("Run");
        host.Step();
        Assert.Equal(2, animator.LayerCount);
        Assert.Equal(3f, X, 4);
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Wings.Spread"));
    }

    /// <summary>Saves layer 0's state when its object goes off and plays it again when it comes back.</summary>
    public sealed class StateKeeper : Behaviour
    {
        public Animator? animator;
        private AnimatorStateInfo? saved;

        /// <summary>
        /// Relies on the animator still reporting its state while the object is going off.
        /// </summary>
        protected internal override void OnDisable() => saved = animator!.GetCurrentAnimatorStateInfo(0);

        protected internal override void OnEnable()
        {
            // On the first enabling nothing is saved yet, so the animator, which the test assigns
            // only after adding this component, is not touched.
            if (saved is { } info)
            {
                animator!.Play(info.FullPathHash, 0, info.NormalizedTime);
            }
        }
    }

    /// <summary>
    /// Fails on each update, to show that an exception from a behaviour is logged and does not stop
    /// the animator.
    /// </summary>
    public sealed class ThrowingStateBehaviour : AnimatorStateBehaviour
    {
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            throw new InvalidOperationException("broken on purpose");
    }
}
