/*
 * Checks how named axes turn keys, sticks, triggers and the mouse into values, frame by frame. A
 * test hands ScriptedHost a script whose lines say what is held in which frames, then steps it or
 * records a reading per frame, so an index into the result is a frame number. Frames count from 0,
 * ranges include both ends, and a range without an end stays held. The default axes apply unless a
 * test passes its own settings.
 */
namespace Tovanderlin.Engine.Tests.Input;

using Input = Tovanderlin.Engine.Input;

public sealed class InputAxisTests
{
    /// <summary>
    /// Eased values are sums of float steps and carry small errors, so both sides are cut to three
    /// decimals before an exact comparison.
    /// </summary>
    private static float[] Round(IEnumerable<float> values) => values.Select(v => MathF.Round(v, 3)).ToArray();

    [Fact]
    public void HorizontalKeysEaseInAtSensitivityAndFallBackAtGravityWhileRawFollowsTheKeys()
    {
        // Sensitivity and gravity 3 at 60 frames a second: 0.05 per frame.
        using var world = new ScriptedHost("frame 0-24: key D");

        var seen = world.Record(45, () => (Input.GetAxis("Horizontal"), Input.GetAxisRaw("Horizontal")));

        Assert.Equal(Round([0.05f, 0.1f, 0.15f]), Round(seen.Take(3).Select(s => s.Item1)));
        // Twenty steps of 0.05 reach 1 at index 19. The next frame is still exactly 1, so the
        // value is held at the limit.
        Assert.Equal([1f, 1f], seen.Skip(19).Take(2).Select(s => s.Item1));
        Assert.Equal(1f, seen[24].Item1);
        Assert.Equal(Round([0.95f, 0.9f]), Round(seen.Skip(25).Take(2).Select(s => s.Item1)));
        // The key is up from frame 25, so frame 44 is the twentieth falling step: 20 * 0.05 brings
        // 1 back to exactly 0.
        Assert.Equal(0f, seen[44].Item1);
        Assert.All(seen.Take(25), s => Assert.Equal(1f, s.Item2));
        Assert.All(seen.Skip(25), s => Assert.Equal(0f, s.Item2));
    }

    /// <summary>
    /// A row holds the rule's description, the axis, the script and the value expected in each
    /// frame. At 60 frames a second a rate of 3 moves the value 0.05 a frame, 6 moves it 0.1, and
    /// 60 covers the whole way at once. In the snap row, D has reached 0.2 when A takes over, so
    /// the value restarts from 0 and reads -0.05. In the dead zone row, 0.05 and 0.1 read 0 but
    /// still build up underneath, so the third frame reads 0.15 straight away.
    /// </summary>
    public static TheoryData<string, InputAxisSettings, string, float[]> KeyAxisRules => new()
    {
        {
            "snap turns round through 0 at once",
            new() { Name = "Steer", PositiveKey = KeyCode.D, NegativeKey = KeyCode.A, Gravity = 3, Sensitivity = 3, Snap = true },
            "frame 0-3: key D\nframe 4-5: key A",
            [0.05f, 0.1f, 0.15f, 0.2f, -0.05f, -0.1f]
        },
        {
            "without snap it eases back through 0",
            new() { Name = "Steer", PositiveKey = KeyCode.D, NegativeKey = KeyCode.A, Gravity = 3, Sensitivity = 3 },
            "frame 0-3: key D\nframe 4-5: key A",
            [0.05f, 0.1f, 0.15f, 0.2f, 0.15f, 0.1f]
        },
        {
            "values inside the dead zone read 0",
            new() { Name = "Steer", PositiveKey = KeyCode.D, Gravity = 3, Sensitivity = 3, DeadZone = 0.12f },
            "frame 0-3: key D",
            [0f, 0f, 0.15f, 0.2f, 0.15f, 0f]
        },
        {
            "without gravity the value stays when released",
            new() { Name = "Steer", PositiveKey = KeyCode.D, Sensitivity = 6 },
            "frame 0-1: key D",
            [0.1f, 0.2f, 0.2f, 0.2f]
        },
        {
            "both directions held fall back as if released",
            new() { Name = "Steer", PositiveKey = KeyCode.D, NegativeKey = KeyCode.A, Gravity = 3, Sensitivity = 3 },
            "frame 0-2: key D\nframe 2-3: key A",
            [0.05f, 0.1f, 0.05f, 0f]
        },
        {
            "alternative keys and gamepad buttons count, and invert flips",
            new() { Name = "Steer", PositiveKey = KeyCode.D, AltPositiveKey = KeyCode.RightArrow, PositiveButton = GamepadButton.DPadRight, Gravity = 60, Sensitivity = 60, Invert = true },
            "frame 0: key RightArrow\nframe 2: button DPadRight",
            [-1f, 0f, -1f, 0f]
        },
    };

    /// <summary>
    /// The rule text takes no part in the check; it labels the row and opens the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeyAxisRules))]
    public void KeyAxisRulesFrameByFrame(string rule, InputAxisSettings settings, string script, float[] expected)
    {
        using var world = new ScriptedHost(script, [settings]);

        // The number of expected values sets how many frames are played.
        var seen = world.Record(expected.Length, () => Input.GetAxis("Steer"));

        Assert.True(Round(expected).SequenceEqual(Round(seen)), $"{rule}: got {string.Join(", ", Round(seen))}");
    }

    /// <summary>
    /// The dead zone is 0.19 and the travel left beyond it is stretched over 0 to 1: (0.595 - 0.19)
    /// / (1 - 0.19) = 0.405 / 0.81 = 0.5. The sign is kept.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.19f, 0f)]
    [InlineData(0.595f, 0.5f)]
    [InlineData(-0.595f, -0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void SticksHaveADeadZoneAndUseTheirWholeTravelPastIt(float stick, float expected)
    {
        // The script needs a decimal point whatever the culture of the machine running the test.
        var value = stick.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var world = new ScriptedHost($"frame 0-: axis LeftStickX {value}\nframe 0-: axis LeftStickY {value}");
        world.Step();

        Assert.Equal(expected, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(expected, Input.GetAxisRaw("Horizontal"), 4);
        Assert.Equal(expected, Input.GetAxis("Vertical"), 4);
        // Reading the stick directly bypasses the dead zone, so 0.1 stays 0.1 here while the named
        // axes read 0.
        Assert.Equal(stick, Input.GetGamepadAxis(GamepadAxis.LeftStickX));
    }

    [Fact]
    public void WhenKeysAndStickDisagreeTheOneFurtherFromZeroWins()
    {
        using var world = new ScriptedHost("frame 0-: key D\nframe 0-: axis LeftStickX -0.595");

        world.Step();
        // After one frame the key has eased to only 0.05, so the stick's -0.5 is further from
        // zero. The raw reading has no easing, so there the key's 1 wins.
        Assert.Equal(-0.5f, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));

        // After twenty more frames the eased key has reached 1 as well and overtakes the stick.
        world.Step(20);
        Assert.Equal(1f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void MouseAxesAreTheFramesPixelMovementTimesATenthWithoutLag()
    {
        using var world = new ScriptedHost("frame 1: mouse move 10,-20\nframe 3-5: mouse from 0,0 to 60,30");

        var seen = world.Record(7, () => (Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"), Input.GetAxisRaw("Mouse X")));

        // Frame 3 puts the pointer at 0,0, coming from 10,-20, which reads as -1 and 2. The
        // remaining way to 60,30 is split over two frames of 30,15 each, giving 3 and 1.5.
        Assert.Equal(Round([0, 1, 0, -1, 3, 3, 0]), Round(seen.Select(s => s.Item1)));
        Assert.Equal(Round([0, -2, 0, 2, 1.5f, 1.5f, 0]), Round(seen.Select(s => s.Item2)));
        Assert.Equal(seen.Select(s => s.Item1), seen.Select(s => s.Item3));
    }

    [Fact]
    public void TheWheelReadsATenthPerNotch()
    {
        using var world = new ScriptedHost("frame 1: scroll 1\nframe 2: scroll -2");

        var seen = world.Record(4, () => Input.GetAxis("Mouse ScrollWheel"));

        Assert.Equal(Round([0, 0.1f, -0.2f, 0]), Round(seen));
    }

    [Fact]
    public void JumpSnapsToOneAndTriggersReadTheirPull()
    {
        using var world = new ScriptedHost("""
            frame 0: key Space
            frame 2: button A
            frame 0-: axis LeftTrigger 0.04
            frame 0-: axis RightTrigger 0.525
            """);

        var jump = world.Record(4, () => Input.GetAxis("Jump"));

        // Either the key or the gamepad button drives Jump, which goes to 1 and back to 0 within a
        // frame, without easing.
        Assert.Equal([1f, 0f, 1f, 0f], jump);
        Assert.Equal(0f, Input.GetAxis("lTrigger"));
        // The figures fit a dead zone of 0.05: a pull of 0.04 reads 0, and (0.525 - 0.05) / 0.95 =
        // 0.5.
        Assert.Equal(0.5f, Input.GetAxis("rTrigger"), 4);
    }

    [Fact]
    public void WithoutAGamepadStickAxesReadZero()
    {
        using var world = new ScriptedHost("frame 0-: key W");
        world.Step();

        // No line of the script touches a gamepad, so none counts as connected, while keys still
        // drive their axes.
        Assert.False(Input.GamepadConnected);
        Assert.Equal(0f, Input.GetAxis("rTrigger"));
        Assert.Equal(1f, Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void AnUnknownNameReadsZeroAndIsReportedOncePerName()
    {
        using var world = new ScriptedHost("frame 0-: key Space");
        using var log = new LogCapture();
        world.Step();

        for (var i = 0; i < 3; i++)
        {
            // The misspelling is needed: Horizontal is a real axis, and the correct name would
            // make the test fail.
            Assert.Equal(0f, Input.GetAxis("Horizonal"));
            Assert.False(Input.GetButton("Horizonal"));
            Assert.False(Input.GetButtonDown("Fire1"));
        }

        // Nine calls with two unknown names give two warnings; axis and button lookups share the
        // same once-per-name rule.
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
        Assert.Contains("'Horizonal'", log.Messages(LogLevel.Warning).First(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows break one rule each: a rate below zero, a rate that is not a number, and a dead
    /// zone of 1 that leaves no travel past it.
    /// </summary>
    [Theory]
    [InlineData(-1f, 3f, 0f)]
    [InlineData(3f, float.NaN, 0f)]
    [InlineData(3f, 3f, 1f)]
    public void SettingsThatWouldMisbehaveAreRefused(float gravity, float sensitivity, float deadZone)
    {
        var settings = new InputAxisSettings { Name = "Bad", Gravity = gravity, Sensitivity = sensitivity, DeadZone = deadZone };

        Assert.Throws<ArgumentException>(() => new InputModule(null, [settings]));
    }
}
