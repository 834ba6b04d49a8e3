/*
 * Drives the static input queries and the virtual steering axes through a scripted device attached
 * to a headless host. Most tests change the device's touches, keys, buttons or acceleration and
 * then step the host, because the new state is taken in by a frame; the joystick test calls the
 * pointer handlers directly and reads the axes without a step. Components that need their
 * references before they wake are added to an inactive object, which is activated last.
 */
namespace Tovanderlin.Game.Tests;

public sealed class InputActionTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TestInput input;

    public InputActionTests() => input = TestInput.Attach(host);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Replaces the whole set of touches, so fingers from an earlier call do not linger, then steps
    /// one frame. Touch(3) puts fingers 0, 1 and 2 at x = 100, 110 and 120.
    /// </summary>
    private void Touch(int fingers)
    {
        input.Touches.Clear();
        for (var i = 0; i < fingers; i++)
        {
            input.Touches[i] = new Vector2(100 + (10 * i), 100);
        }

        host.Step();
    }

    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(1, true, false, false)]
    [InlineData(2, true, false, false)]
    [InlineData(3, true, true, false)]
    public void TouchCountsHoldPrimaryFromOneAndSecondaryFromThree(int fingers, bool primary, bool secondary, bool exit)
    {
        Touch(fingers);
        Assert.Equal((primary, secondary, exit), (GenericInput.Get(InputAction.Primary), GenericInput.Get(InputAction.Secondary), GenericInput.Get(InputAction.Exit)));
    }

    [Fact]
    public void KeysAndButtonsHoldTheirActionsAndGetUpIsTrueWithoutTouches()
    {
        input.Keys.Add(KeyCode.Space);
        host.Step();
        Assert.True(GenericInput.Get(InputAction.Primary));
        Assert.True(GenericInput.GetDown(InputAction.Primary));
        // With no finger on the screen GetUp is expected to be true even while the key is held;
        // with one finger down, further on, it is expected to be false.
        Assert.True(GenericInput.GetUp(InputAction.Primary));
        // The key stays in the set, so this second frame is a hold and not a new press.
        host.Step();
        Assert.False(GenericInput.GetDown(InputAction.Primary));

        input.Buttons.Add(MouseButton.Right);
        host.Step();
        Assert.True(GenericInput.Get(InputAction.Secondary));
        Assert.True(GenericInput.GetDown(InputAction.Secondary));

        Touch(1);
        Assert.False(GenericInput.GetUp(InputAction.Exit));
        // An action value of 7 is reported as not existing, and asking for it returns false
        // instead of throwing.
        Assert.False(GenericInput.Exists((InputAction)7));
        Assert.False(GenericInput.Get((InputAction)7));
    }

    [Fact]
    public void AQueriedActionKeepsItsBuiltInMapAndASceneMapForItFails()
    {
        using var log = new LogCapture();
        // This query has to come before the scene object wakes: it is what puts the built-in
        // Secondary map in place for the scene's own map to clash with.
        Assert.False(GenericInput.Get(InputAction.Secondary));
        var go = new GameObject("input");
        go.SetActive(false);
        var g = go.AddComponent<GenericInput>();
        g.editorInputMaps = [new InputMap { action = InputAction.Exit, key = KeyCode.Q, touchCount = -1 }, new InputMap { action = InputAction.Secondary, key = KeyCode.X }, new InputMap { action = InputAction.Primary, key = KeyCode.Z }];
        go.SetActive(true);

        // Exit had not been queried, so the scene's Q is taken. Secondary keeps LeftControl and
        // logs an error, and Primary, listed after the clash, is not added either.
        Assert.Equal(KeyCode.Q, GenericInput.InputMapTypes[InputAction.Exit].key);
        Assert.Equal(KeyCode.LeftControl, GenericInput.InputMapTypes[InputAction.Secondary].key);
        Assert.False(GenericInput.InputMapTypes.ContainsKey(InputAction.Primary));
        Assert.True(log.Contains(LogLevel.Error, "Secondary"));
    }

    [Fact]
    public void TouchSteeringStepsClampsAndResetsOnRelease()
    {
        var touch = new GameObject("touch").AddComponent<TouchInput>();
        touch.increaseTurnynessBy = 0.1f;
        touch.maxTurnyness = 0.5f;
        var seen = new List<float>();
        input.Touches[0] = new Vector2(400, 300);
        for (var i = 0; i < 7; i++)
        {
            host.Step();
            // Rounding removes the float error that repeated steps of 0.1 build up, so the exact
            // list comparison below can hold.
            seen.Add(MathF.Round(VirtualInput.GetAxis("Horizontal"), 3));
        }

        Assert.Equal([-0.1f, -0.2f, -0.3f, -0.4f, -0.5f, -0.5f, -0.5f], seen);
        input.Touches.Clear();
        host.Step();
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));

        // The release put the axis back to zero, so two frames on the right half give 2 × 0.1 =
        // 0.2 instead of climbing from -0.5.
        input.Touches[1] = new Vector2(1000, 300);
        host.Step(2);
        Assert.Equal(0.2f, VirtualInput.GetAxis("Horizontal"), 3);
        // On a screen 1280 wide, x = 750 is right of the middle at 640, yet the value stays at 0.2
        // for three frames: a touch this near the middle neither adds nor resets.
        input.Touches[1] = new Vector2(750, 300);
        host.Step(3);
        Assert.Equal(0.2f, VirtualInput.GetAxis("Horizontal"), 3);

        touch.Enabled = false;
        Assert.False(VirtualInput.AxisExists("Horizontal"));
    }

    /// <summary>
    /// An angle above 180 counts as a negative turn, and the steering is minus the angle over 60.
    /// So 350 is -10 and gives 10 / 60 = 0.1667, 300 is -60 and gives the full 1, and a yaw and
    /// roll of -10 each add up to 20 / 60 = 0.3333.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(350f, 0f, 0.1667f)]
    [InlineData(10f, 0f, -0.1667f)]
    [InlineData(300f, 0f, 1f)]
    [InlineData(350f, 350f, 0.3333f)]
    public void HeadAnglesSteer(float yaw, float roll, float expected)
    {
        var head = new GameObject("head").Transform;
        head.LocalEulerAngles = new Vector3(0, yaw, roll);
        var go = new GameObject("vr");
        go.SetActive(false);
        go.AddComponent<VRHeadInput>().rotatorToTrack = head;
        go.SetActive(true);
        host.Step();
        Assert.Equal(expected, VirtualInput.GetAxis("Horizontal", true), 3);
    }

    [Theory]
    [InlineData(ControlScheme.Tilt, false, 0, true, false, false)]
    [InlineData(ControlScheme.Touch, false, 1, false, true, false)]
    [InlineData(ControlScheme.Touch, true, 1, false, false, true)]
    [InlineData(ControlScheme.Touch, true, 0, false, false, false)]
    public void EachSchemeEnablesItsInputs(ControlScheme scheme, bool manualHeight, int buildIndex, bool tilt, bool touch, bool joystick)
    {
        // Scenes are numbered in the order they are added: front is 0, world is 1. With Touch and
        // manual height the joystick comes on at index 1, while at index 0 all three inputs stay
        // off.
        SceneManager.AddToBuildList("front", _ => { });
        SceneManager.AddToBuildList("world", _ => { });
        SceneManager.LoadScene(buildIndex);
        ControlManager.ActiveControlScheme = scheme;
        OptionsManager.ManualHeightControl = manualHeight;
        var stick = new GameObject("joystick");
        var go = new GameObject("controls");
        go.SetActive(false);
        var tiltInput = new GameObject("tilt").AddComponent<TiltInput>();
        var touchInput = new GameObject("touch").AddComponent<TouchInput>();
        var manager = go.AddComponent<ControlManager>();
        manager.joystickController = stick;
        // The null entry checks that an empty slot in the list is passed over when the scheme is
        // applied.
        manager.tiltings = [tiltInput, null];
        manager.touchings = [touchInput];
        go.SetActive(true);

        Assert.Equal((tilt, touch, joystick), (tiltInput.Enabled, touchInput.Enabled, stick.ActiveSelf));
    }

    [Fact]
    public void ASetUpKeptFromTheFrontEndTakesTheNextScenesJoystickAndHeadCamera()
    {
        SceneManager.AddToBuildList("front", _ => { });
        SceneManager.AddToBuildList("world", _ =>
        {
            var pad = new GameObject("joystick");
            // The pad starts inactive, so the manager has to find it while it is off and then
            // switch it on.
            pad.SetActive(false);
            pad.AddComponent<OnScreenJoystick>();
            new GameObject("view") { Tag = "MainCamera" }.AddComponent<Camera>();
        });
        SceneManager.LoadScene("front");
        ControlManager.ActiveControlScheme = ControlScheme.Touch;
        OptionsManager.ManualHeightControl = true;
        var go = new GameObject("controls");
        go.SetActive(false);
        var manager = go.AddComponent<ControlManager>();
        var head = new GameObject("head").AddComponent<VRHeadInput>();
        head.Transform.SetParent(go.Transform);
        // This camera object goes with the front scene and the manager has no joystick assigned,
        // so both references can only be filled from what the world scene builds.
        head.rotatorToTrack = new GameObject("front camera").Transform;
        go.SetActive(true);
        EngineObject.DontDestroyOnLoad(go);

        SceneManager.LoadScene("world");
        host.Step();
        Assert.NotNull(manager.joystickController);
        Assert.Equal("joystick", manager.joystickController.Name);
        Assert.True(manager.joystickController.ActiveSelf);
        Assert.Equal("view", head.rotatorToTrack!.Name);
    }

    [Theory]
    [InlineData(ControlScheme.VR, true)]
    [InlineData(ControlScheme.VRDirect, false)]
    public void HeadsetSchemesForceManualHeight(ControlScheme scheme, bool headSteering)
    {
        ControlManager.ActiveControlScheme = scheme;
        var go = new GameObject("controls");
        go.SetActive(false);
        var head = new GameObject("head").AddComponent<VRHeadInput>();
        // Starting from the opposite of the expected state means the last assertion passes only if
        // activation changed it.
        head.Enabled = !headSteering;
        go.AddComponent<ControlManager>().vrHeadInput = head;
        go.SetActive(true);
        Assert.True(OptionsManager.ManualHeightControl);
        Assert.Equal(headSteering, head.Enabled);
    }

    [Fact]
    public void TiltTurnsAccelerationIntoSteering()
    {
        new GameObject("tilt").AddComponent<TiltInput>().fullTiltAngle = 30f;
        // The sine of 30 degrees is 0.5, so this is the full tilt and steers 1; the 15 degrees the
        // other way further down are half of it and steer -0.5.
        input.Acceleration = new Vector3(0.5f, 0, 0);
        host.Step();
        Assert.Equal(1f, VirtualInput.GetAxis("Horizontal"), 3);
        input.Acceleration = new Vector3(-MathF.Sin(15f * Mathf.Deg2Rad), 0, 0);
        host.Step();
        Assert.Equal(-0.5f, VirtualInput.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void TheOnScreenJoystickSteersAndClimbsUntilLetGo()
    {
        var stick = new GameObject("joystick").AddComponent<OnScreenJoystick>();
        stick.range = 50f;
        var press = new PointerEventData(null) { PressPosition = new Vector2(100, 100), Position = new Vector2(100, 100) };
        stick.OnPointerDown(press);
        // The drag of (25, 100) over a range of 50 is (0.5, 2), longer than 1, so it is scaled to
        // unit length: 0.5 / √4.25 ≈ 0.243 across and 2 / √4.25 ≈ 0.970 up.
        press.Position = new Vector2(125, 200);
        stick.OnDrag(press);
        Assert.Equal(0.5f / MathF.Sqrt(4.25f), VirtualInput.GetAxis("Horizontal"), 3);
        Assert.True(VirtualInput.GetAxis("Vertical") > 0.89f);
        stick.OnPointerUp(press);
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));
        // Letting go only returns the axes to zero; disabling the component has to remove them.
        stick.Enabled = false;
        Assert.False(VirtualInput.AxisExists("Vertical"));
    }
}
