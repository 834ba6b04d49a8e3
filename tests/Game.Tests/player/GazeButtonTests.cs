/*
 * Presses a world-space button through the real gaze path and checks when its click arrives, what
 * happens to its collider and how its colour fades. The constructor sets up the device, the event
 * system, the canvas and a head whose pointer looks along +z; MakeButton then adds the button and
 * steps once. Tap presses and steps one frame itself, so the waits in the tests count from the
 * frame after the press. The click is delayed by the flash, and the collider is off meanwhile,
 * which is what most of the checks rest on.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>
/// A gaze button on a world-space canvas ten metres in front of a Gear VR head, pressed by the tap
/// (the left button: Space would also submit the selected control) while looked at. Frames last a sixteenth of a second, so the 0.2-second flash ends on
/// the fourth frame after the tap.
/// </summary>
public sealed class GazeButtonTests : IDisposable
{
    /// <summary>
    /// The flash of 0.2 s lasts 3.2 of these frames, so it is over on the fourth. A sixteenth is
    /// also exact in binary, so adding frames up brings no rounding error.
    /// </summary>
    private const float Frame = 0.0625f;
    private readonly HeadlessHost host = new(Frame);
    private readonly TestInput input;
    private readonly GameObject canvas;
    private GameObject buttonObject = null!;
    private RiftUIButton gaze = null!;
    private Image plate = null!;
    /// <summary>
    /// Counts the Button's own onClick, so it rises when the control is reached, not when the gaze
    /// button is pressed.
    /// </summary>
    private int clicks;

    public GazeButtonTests()
    {
        input = TestInput.Attach(host);
        // On this device a click comes from the tap and not from looking long enough, so the click
        // counts depend on Tap alone.
        new GameObject("device").AddComponent<DeviceManager>().NewDevice(DeviceType.GearVR);
        new GameObject("events").AddComponent<EventSystem>();
        // Set up switched off, as a scene's canvas is, so it comes on in the world, not over the screen.
        canvas = new GameObject("panel");
        canvas.SetActive(false);
        canvas.Transform.Position = new Vector3(0f, 0f, 10f);
        // Turns canvas units into centimetres: 400 by 200 becomes 4 m by 2 m, and the button's 200
        // by 80 becomes 2 m by 0.8 m, centred where the head looks.
        canvas.Transform.LocalScale = new Vector3(0.01f);
        canvas.AddComponent<RectTransform>().sizeDelta = new Vector2(400, 200);
        canvas.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        canvas.SetActive(true);
        var head = new GameObject("head");
        var pointer = head.AddComponent<RiftLookAt>();
        pointer.cameraRotationPoint = head.Transform;
        pointer.layerMask = LayerMask.AllLayers;
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AClickReachesTheControlAfterItsFlashAndTheColliderComesBackUnlessOneShot(bool oneShot, bool colliderAfter)
    {
        MakeButton(oneShot);
        Tap();
        // Two frames are 0.125 s, still inside the flash. Two more make 0.25 s, past its end, and
        // the click arrives.
        host.Step(2);
        Assert.Equal(0, clicks);
        Assert.False(gaze.Collider!.Enabled);
        host.Step(2);
        Assert.Equal(1, clicks);
        Assert.Equal(colliderAfter, gaze.Collider.Enabled);
        Tap();
        // Six frames outlast a second flash. A one-shot button keeps its collider off, so this tap
        // finds nothing and the count stays at 1.
        host.Step(6);
        Assert.Equal(oneShot ? 1 : 2, clicks);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AButtonHiddenDuringItsFlashIsClickableAgainWhenShown(bool oneShot, bool clickableAgain)
    {
        MakeButton(oneShot);
        Tap();
        host.Step();
        canvas.SetActive(false);
        // Hidden for 0.375 s, long enough for the flash to have ended had it gone on running.
        host.Step(6);
        canvas.SetActive(true);
        host.Step();
        Assert.False(gaze.Clicking);
        Assert.Equal(clickableAgain, gaze.Collider!.Enabled);
        Tap();
        host.Step(6);
        // The total is 1, not 2, for the reusable button: the click that was waiting when it was
        // hidden is dropped, and the tap after showing it counts.
        Assert.Equal(clickableAgain ? 1 : 0, clicks);
    }

    [Fact]
    public void LookingAtItFadesItToTheHighlightAndAwayBackToItsColour()
    {
        MakeButton(false);
        host.Step(4);
        Assert.True(gaze.Hovered);
        Assert.Equal(new Color(1f, 0.5f, 0f), plate.color);
        // Moves the panel behind the head instead of turning the head, which ends the hover just
        // as well; five frames leave time to fade back.
        canvas.Transform.Position = new Vector3(0f, 0f, -10f);
        host.Step(5);
        Assert.False(gaze.Hovered);
        Assert.Equal(Color.Blue, plate.color);
    }

    [Fact]
    public void A3dButtonWithoutABoxColliderIgnoresItsClicksWithAWarning()
    {
        using var log = new LogCapture();
        var go = new GameObject("orb");
        go.AddComponent<MeshRenderer>();
        var button = go.AddComponent<RiftUIButton>();
        // Called directly because the object has no collider for the gaze to hit. The click must
        // be ignored without adding a collider, and the warning must name the object.
        button.OnMouseDown();
        host.Step(6);
        Assert.False(button.Clicking);
        Assert.Null(go.GetComponent<BoxCollider>());
        Assert.True(log.Contains(LogLevel.Warning, "orb"));
    }

    /// <summary>
    /// Fills the button fields, so a test calls it before reading them. The closing step gives the
    /// pointer a frame to find the button before the first tap.
    /// </summary>
    private void MakeButton(bool oneShot)
    {
        buttonObject = new GameObject("button");
        buttonObject.Transform.SetParent(canvas.Transform, false);
        buttonObject.AddComponent<RectTransform>().sizeDelta = new Vector2(200, 80);
        plate = buttonObject.AddComponent<Image>();
        plate.color = Color.Blue;
        var button = buttonObject.AddComponent<Button>();
        // Without a transition the Button adds no tint of its own, so the plate's colour follows
        // the gaze button alone.
        button.transition = SelectableTransition.None;
        button.onClick.AddListener(() => clicks++);
        gaze = buttonObject.AddComponent<RiftUIButton>();
        gaze.disableColliderOnClick = oneShot;
        gaze.highlightColor = new Color(1f, 0.5f, 0f);
        gaze.pressedColor = Color.Red;
        host.Step();
    }

    private void Tap()
    {
        input.Buttons.Add(MouseButton.Left);
        host.Step();
        // Cleared after one frame, so that a later Tap is a new press and not a button still held.
        input.Buttons.Clear();
    }
}
