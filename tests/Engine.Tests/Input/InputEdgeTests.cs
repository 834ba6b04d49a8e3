/*
 * Checks when presses, releases, touches and cursor changes become visible, and what happens when
 * the device misbehaves or no input module exists. Most tests play a script through ScriptedHost
 * and record readings per frame. Those that need input a script does not offer, such as duplicate
 * touches or a failing poll, put a FrameDevice into the host's InputModule. Input is static and
 * answers for the current frame, so readings have to be taken between steps.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.Input;

using Input = Tovanderlin.Engine.Input;

public sealed class InputEdgeTests
{
    /// <summary>
    /// The first text goes into the script and the second picks the readers. Jump appears twice
    /// because either the key or the gamepad button may press it.
    /// </summary>
    public static TheoryData<string, string> HeldThings => new()
    {
        { "key Space", "key" },
        { "mouse left", "mouse" },
        { "button A", "gamepad" },
        { "key Space", "Jump" },
        { "button A", "Jump" },
    };

    /// <summary>
    /// The readers are returned as functions because they must be called anew in each frame. A kind
    /// that is not key, mouse or gamepad is taken as a button name.
    /// </summary>
    private static (Func<bool> Held, Func<bool> Down, Func<bool> Up) Readers(string kind) => kind switch
    {
        "key" => (() => Input.GetKey(KeyCode.Space), () => Input.GetKeyDown(KeyCode.Space), () => Input.GetKeyUp(KeyCode.Space)),
        "mouse" => (() => Input.GetMouseButton(0), () => Input.GetMouseButtonDown(0), () => Input.GetMouseButtonUp(0)),
        "gamepad" => (() => Input.GetGamepadButton(GamepadButton.A), () => Input.GetGamepadButtonDown(GamepadButton.A), () => Input.GetGamepadButtonUp(GamepadButton.A)),
        _ => (() => Input.GetButton(kind), () => Input.GetButtonDown(kind), () => Input.GetButtonUp(kind)),
    };

    [Theory]
    [MemberData(nameof(HeldThings))]
    public void PressedAndReleasedReadForExactlyOneFrame(string action, string kind)
    {
        using var world = new ScriptedHost($"frame 2-4: {action}");
        var (held, down, up) = Readers(kind);

        var seen = world.Record(7, () => (held(), down(), up(), Input.AnyKey, Input.AnyKeyDown));

        Assert.Equal([false, false, true, true, true, false, false], seen.Select(s => s.Item1));
        Assert.Equal([false, false, true, false, false, false, false], seen.Select(s => s.Item2));
        // The release shows in frame 5, the first frame after the last held one, when the held
        // reading is already false.
        Assert.Equal([false, false, false, false, false, true, false], seen.Select(s => s.Item3));
        // AnyKey and AnyKeyDown cover mouse and gamepad buttons too, so they match the single held
        // thing in each row.
        Assert.Equal(seen.Select(s => s.Item1), seen.Select(s => s.Item4));
        Assert.Equal(seen.Select(s => s.Item2), seen.Select(s => s.Item5));
    }

    [Fact]
    public void AKeyTappedTwiceIsPressedTwice()
    {
        using var world = new ScriptedHost("frame 1: key A\nframe 3: key A");

        var seen = world.Record(5, () => (Input.GetKeyDown(KeyCode.A), Input.GetKeyUp(KeyCode.A)));

        // One released frame between the taps is enough for a second press to register.
        Assert.Equal([false, true, false, true, false], seen.Select(s => s.Item1));
        Assert.Equal([false, false, true, false, true], seen.Select(s => s.Item2));
    }

    [Fact]
    public void FingersBeginMoveAndEndOnceInTheOrderTheyWentDown()
    {
        using var world = new ScriptedHost("""
            frame 1-3: touch 7 from 100,100 to 140,100
            frame 2: touch 3 at 50,60
            """);

        // ToArray takes a snapshot, so the lists kept for earlier frames do not depend on what
        // later frames do to Input.Touches.
        var seen = world.Record(6, () => Input.Touches.ToArray());

        Assert.Empty(seen[0]);
        Assert.Equal([new Touch(7, new(100, 100), Vector2.Zero, TouchPhase.Began)], seen[1]);
        // Finger 7 is halfway at 120 and has moved 20 since the last frame. It stays ahead of
        // finger 3 because it went down first; the ids play no part.
        Assert.Equal(
            [new Touch(7, new(120, 100), new(20, 0), TouchPhase.Moved), new Touch(3, new(50, 60), Vector2.Zero, TouchPhase.Began)],
            seen[2]);
        Assert.Equal(
            [new Touch(7, new(140, 100), new(20, 0), TouchPhase.Moved), new Touch(3, new(50, 60), Vector2.Zero, TouchPhase.Ended)],
            seen[3]);
        // The end is reported one frame after the last scripted one, at the last position and with
        // no movement.
        Assert.Equal([new Touch(7, new(140, 100), Vector2.Zero, TouchPhase.Ended)], seen[4]);
        Assert.Empty(seen[5]);
    }

    [Fact]
    public void AFingerHeldStillIsStationaryAndCountsUntilItHasEnded()
    {
        using var world = new ScriptedHost("frame 0-2: touch 0 at 10,10");

        // GetTouch throws for an index without a finger, so the count is checked first and null
        // stands for no touch.
        var seen = world.Record(5, () => (Input.TouchCount, Input.TouchCount > 0 ? Input.GetTouch(0).Phase : (TouchPhase?)null));

        // The finger is held for three frames but counted in four, since the frame that reports
        // its end still includes it.
        Assert.Equal(
            [(1, TouchPhase.Began), (1, TouchPhase.Stationary), (1, TouchPhase.Stationary), (1, TouchPhase.Ended), (0, (TouchPhase?)null)],
            seen);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    [Fact]
    public void ACancelledFingerIsReportedOnceAndDuplicatesAndStrayCancelsAreIgnored()
    {
        using var host = new HeadlessHost();
        var device = new FrameDevice((frame, n) =>
        {
            if (n == 0)
            {
                frame.AddTouch(1, new Vector2(5, 5));
                // Finger 1 is already down in this frame, so the second report is dropped and the
                // position stays at 5,5. The cancel below names a finger that was never down and
                // is dropped too.
                frame.AddTouch(1, new Vector2(900, 900));
                frame.CancelTouch(2, Vector2.Zero);
            }

            if (n == 1) frame.CancelTouch(1, new Vector2(8, 5));
            // This finger was already cancelled in the poll before, so the repeat must not bring
            // it back.
            if (n == 2) frame.CancelTouch(1, new Vector2(8, 5));
        });
        // The device is put in before the first step, so poll 0 belongs to that step.
        host.GetModule<InputModule>()!.Device = device;

        host.Step();
        Assert.Equal([new Touch(1, new(5, 5), Vector2.Zero, TouchPhase.Began)], Input.Touches);
        host.Step();
        Assert.Equal([new Touch(1, new(8, 5), new(3, 0), TouchPhase.Canceled)], Input.Touches);
        host.Step();
        Assert.Empty(Input.Touches);
    }

    [Fact]
    public void MousePositionHasYUpAndStaysWhereTheScriptLeftIt()
    {
        using var world = new ScriptedHost("frame 1: mouse at 640,100\nframe 3: scroll 2");

        var seen = world.Record(4, () => (Input.MousePosition, Input.MouseScrollDelta));

        // The pointer reads zero until the script first places it and then keeps its position. The
        // scroll amount counts only in its own frame.
        Assert.Equal([Vector3.Zero, new(640, 100, 0), new(640, 100, 0), new(640, 100, 0)], seen.Select(s => s.Item1));
        Assert.Equal([Vector2.Zero, Vector2.Zero, Vector2.Zero, new(0, 2)], seen.Select(s => s.Item2));
    }

    [Fact]
    public void CursorStateReachesTheDeviceAndALockedCursorOnlyReportsMovement()
    {
        using var world = new ScriptedHost("frame 0: mouse at 100,100\nframe 1-2: mouse move 10,0");
        world.Step();

        Input.CursorLockState = CursorLockMode.Locked;
        Input.CursorVisible = false;
        // There is no step between setting and checking, so the setters pass the state on to the
        // device at once.
        Assert.Equal((CursorLockMode.Locked, false), (world.Device.CursorLockState, world.Device.CursorVisible));
        Assert.Equal((CursorLockMode.Locked, false), (Input.CursorLockState, Input.CursorVisible));

        world.Step();
        // While locked, the 10 pixels show up in the axis as 1 but leave the position alone.
        Assert.Equal(new Vector3(100, 100, 0), Input.MousePosition);
        Assert.Equal(1f, Input.GetAxis("Mouse X"), 5);

        Input.CursorLockState = CursorLockMode.None;
        world.Step();
        // Only this frame's 10 pixels are added: the result is 110 and not 120, so movement made
        // while locked is not caught up later.
        Assert.Equal(new Vector3(110, 100, 0), Input.MousePosition);
        Assert.Equal(1f, Input.GetAxis("Mouse X"), 5);
    }

    [Fact]
    public void WithoutAnInputModuleNothingIsPressedAndTheLogSaysSoOnce()
    {
        using var host = new HeadlessHost();
        host.RemoveModule(host.GetModule<InputModule>()!);
        using var log = new LogCapture();
        host.Step();

        Assert.False(Input.AnyKey || Input.GetKey(KeyCode.Space) || Input.GetMouseButton(0) || Input.GetButton("Jump"));
        Assert.Equal((0f, 0f, 0), (Input.GetAxis("Horizontal"), Input.GetAxisRaw("Mouse X"), Input.TouchCount));
        Assert.Equal((Vector3.Zero, Vector3.Zero), (Input.MousePosition, Input.Acceleration));
        // With no module to take it, the assignment has no effect and the state still reads None.
        Input.CursorLockState = CursorLockMode.Locked;
        Assert.Equal(CursorLockMode.None, Input.CursorLockState);
        // Many readings were made without a module, yet the warning appears once.
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("no input module", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailingDeviceReadsAsNothingPressedAndIsReportedOnce()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        host.GetModule<InputModule>()!.Device = new FrameDevice((frame, n) =>
        {
            // The key is set before the exception is thrown, so the failed polls leave a partly
            // filled frame. W reading false in those frames shows that nothing from it is used.
            frame.SetKey(KeyCode.W);
            if (n is 1 or 2) throw new IOException("unplugged");
        });

        var seen = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            host.Step();
            seen.Add(Input.GetKey(KeyCode.W));
        }

        Assert.Equal([true, false, false, true], seen);
        // Two polls fail in a row, and only one error is logged.
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("unplugged", StringComparison.Ordinal));
    }

    [Fact]
    public void ValuesThatAreNotNumbersOrOutOfRangeAreSanitised()
    {
        // The frame cleans values as they are written, so it can be tested without a host or a
        // module.
        var frame = new InputFrame();
        frame.MousePosition = new Vector2(float.NaN, 3);
        frame.Acceleration = new Vector3(float.PositiveInfinity, 0, -1);
        frame.SetGamepadAxis(GamepadAxis.LeftStickX, 4);
        frame.SetGamepadAxis(GamepadAxis.LeftTrigger, -1);
        frame.SetGamepadAxis(GamepadAxis.RightTrigger, float.NaN);
        frame.SetKey((KeyCode)9999);

        // Only the component that is not a finite number becomes 0; the others keep their values.
        Assert.Equal(new Vector2(0, 3), frame.MousePosition);
        Assert.Equal(new Vector3(0, 0, -1), frame.Acceleration);
        // A stick value of 4 is cut to 1 and a trigger cannot go below 0. Not-a-number reads as 0.
        Assert.Equal((1f, 0f, 0f), (frame.GetGamepadAxis(GamepadAxis.LeftStickX), frame.GetGamepadAxis(GamepadAxis.LeftTrigger), frame.GetGamepadAxis(GamepadAxis.RightTrigger)));
        // Writing gamepad axes is enough to mark a gamepad as connected.
        Assert.True(frame.GamepadConnected);
        Assert.False(frame.IsKeyHeld((KeyCode)9999));
    }

    /// <summary>A device driven by a callback that gets the frame and the poll number.</summary>
    private sealed class FrameDevice(Action<InputFrame, int> fill) : IInputDevice
    {
        private int polls;

        /// <summary>
        /// The number is raised before the callback runs, so a poll that throws still counts and
        /// the next one gets a new number.
        /// </summary>
        public void Poll(InputFrame frame) => fill(frame, polls++);

        public void ApplyCursor(CursorLockMode lockState, bool visible)
        {
        }
    }
}
