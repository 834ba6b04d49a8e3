/*
 * Plays parsed scripts through ScriptedInputDevice and checks what every frame reads. Some tests
 * step a ScriptedHost, a whole headless world at 60 frames a second, and read the static Input
 * class after each step. Others call Poll directly on an InputFrame that they clear first, which
 * lets them choose the clock themselves. The last test plays a script from the repository's
 * content folder, so editing that script can break it.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.Input;

using Input = Tovanderlin.Engine.Input;

public sealed class ScriptedInputDeviceTests
{
    /// <summary>
    /// Pairs each reading with its index and keeps the indexes that were held: [false, true, true]
    /// gives [1, 2].
    /// </summary>
    private static List<int> FramesWhere(List<bool> seen) => seen.Select((held, frame) => (held, frame)).Where(s => s.held).Select(s => s.frame).ToList();

    [Fact]
    public void TimeSpansRunFromTheirStartUpToTheirEndAndATimeAloneIsOneFrame()
    {
        using var world = new ScriptedHost("t 0.5-1: key W\nt 0.25: key Space\nt 2-: key S");

        var seen = world.Record(150, () => (Input.GetKey(KeyCode.W), Input.GetKey(KeyCode.Space), Input.GetKey(KeyCode.S)));

        // At 60 frames a second 0.5 s is frame 30 and 1 s is frame 60, which is left out, so W is
        // held on frames 30 to 59. Range takes a start and a count, not an end.
        Assert.Equal(Enumerable.Range(30, 30), FramesWhere(seen.Select(s => s.Item1).ToList()));
        Assert.Equal([15], FramesWhere(seen.Select(s => s.Item2).ToList()));
        // The span has no end, so S stays held from frame 120 to the last recorded frame, 149.
        Assert.Equal(Enumerable.Range(120, 30), FramesWhere(seen.Select(s => s.Item3).ToList()));
    }

    [Fact]
    public void AnUnevenClockNeverSkipsATimeAndCountsFromTheFirstPoll()
    {
        // Measured from the first poll these are 0, 0.3, 0.7 and 0.8 s. The single moment 0.5
        // falls between two polls and must show at the next one, 0.7, while the span 0.2-0.6 is
        // seen at 0.3 and is over by 0.7.
        var clock = new Queue<double>([10.0, 10.3, 10.7, 10.8]);
        var now = 0.0;
        var device = new ScriptedInputDevice(InputScript.Parse("t 0.5: key A\nt 0.2-0.6: key B"), () => now);
        var frame = new InputFrame();

        var seen = new List<(bool A, bool B)>();
        while (clock.Count > 0)
        {
            // The device reads the clock through the captured variable, so it has to be set before
            // Poll.
            now = clock.Dequeue();
            // One frame object serves all polls; clearing it makes each reading hold only what
            // this poll wrote.
            frame.Clear();
            device.Poll(frame);
            seen.Add((frame.IsKeyHeld(KeyCode.A), frame.IsKeyHeld(KeyCode.B)));
        }

        Assert.Equal([(false, false), (false, true), (true, false), (false, false)], seen);
        Assert.Equal(4, device.Frame);
    }

    [Fact]
    public void FromAndToRunSteadilyAcrossTheSpan()
    {
        // A frame span includes both ends, unlike a time span: 0-4 is five frames in steps of 1/4,
        // and frame 5 is back at 0.
        using var world = new ScriptedHost("frame 0-4: axis LeftStickX from 0 to 1\nt 0-1: touch 0 from 0,0 to 60,0");

        var stick = world.Record(6, () => Input.GetGamepadAxis(GamepadAxis.LeftStickX));
        // With the six recorded steps this makes 31, so the last frame played is number 30, at 0.5
        // s. The touch is then halfway, at 30, and moves 60 / 60 = 1 each frame.
        world.Step(25);

        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f, 0f], stick);
        var touch = Input.GetTouch(0);
        Assert.Equal(30f, touch.Position.X, 3);
        Assert.Equal(1f, touch.DeltaPosition.X, 3);
    }

    [Fact]
    public void OverlapsHoldKeysOnceAddMovementAndLetTheLaterLineSetValues()
    {
        var device = new ScriptedInputDevice(
            InputScript.Parse("""
                frame 0-2: axis LeftStickX 0.5
                frame 1: axis LeftStickX -0.5
                frame 0-1: scroll 1
                frame 1: scroll 2
                frame 0: key A
                frame 0-1: key A
                frame 0-2: tilt 0,0,-1
                frame 2: tilt 0.5,0,-1
                frame 5: button A
                """),
            () => 0);
        var frame = new InputFrame();

        var seen = new List<(float Stick, float Scroll, bool A, Vector3 Tilt, bool Pad)>();
        for (var i = 0; i < 4; i++)
        {
            frame.Clear();
            device.Poll(frame);
            seen.Add((frame.GetGamepadAxis(GamepadAxis.LeftStickX), frame.ScrollDelta.Y, frame.IsKeyHeld(KeyCode.A), frame.Acceleration, frame.GamepadConnected));
        }

        // On frame 1 the later stick line replaces 0.5 with -0.5, while the two scroll lines add
        // up to 1 + 2 = 3. Frame 3 lies outside all the spans and reads zero.
        Assert.Equal([0.5f, -0.5f, 0.5f, 0f], seen.Select(s => s.Stick));
        Assert.Equal([1f, 3f, 0f, 0f], seen.Select(s => s.Scroll));
        Assert.Equal([true, true, false, false], seen.Select(s => s.A));
        Assert.Equal([new(0, 0, -1), new(0, 0, -1), new(0.5f, 0, -1), Vector3.Zero], seen.Select(s => s.Tilt));
        // The pad counts as connected on frame 3 as well, where no gamepad line is active, and
        // before the button line at frame 5 is reached.
        Assert.All(seen, s => Assert.True(s.Pad));
    }

    [Fact]
    public void TheTakeOffDemoScriptClimbsTurnsRightThenLeft()
    {
        var path = Path.Combine(RepositoryRoot(), "content", "input", "take-off-and-turn.input");
        using var world = new ScriptedHost(string.Empty);
        // The host starts with an empty script; the device is swapped before the first step, so
        // the demo begins at frame 0.
        world.Module.Device = new ScriptedInputDevice(InputScript.Load(path));

        var seen = world.Record(11 * 60, () => (Input.GetAxis("Vertical"), Input.GetAxis("Horizontal"), Input.GetKey(KeyCode.LeftControl)));

        Assert.Equal(1f, seen[100].Item1);
        Assert.Equal(1f, seen[200].Item2);
        // Halfway out of the turn the stick is at 0.5: (0.5 - 0.19) / 0.81 past its dead zone.
        Assert.Equal(0.3827f, seen[300].Item2, 3);
        Assert.True(seen[400].Item3);
        Assert.Equal((-1f, -1f), (seen[580].Item1, seen[580].Item2));
        // After 660 frames, 11 seconds, the script must have let go of everything.
        Assert.Equal((0f, 0f, false), seen[^1]);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries towards the drive root; Parent is null there, which ends
        // the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tovanderlin.slnx"))) return dir.FullName;
        }

        throw new DirectoryNotFoundException("The repository root (with Tovanderlin.slnx) was not found above the test binaries.");
    }
}
