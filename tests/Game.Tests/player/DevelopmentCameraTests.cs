/*
 * Feeds scripted mouse and key input to the orbit camera, the two mouse-look components and the
 * camera switcher, then checks the angles, distances and active objects that result. Input set on
 * the shared test input stays in force for each frame stepped until a test clears it, so the
 * movement of a drag is the delta times the number of steps. Pitch is checked in two forms: as the
 * component's own signed value, and as an Euler angle that reads back between 0 and 360.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>The mouse-driven cameras for looking round a scene while developing, and the key that shows them.</summary>
public sealed class DevelopmentCameraTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TestInput input;

    public DevelopmentCameraTests() => input = TestInput.Attach(host);

    public void Dispose() => host.Dispose();

    private static CameraMouseOrbit Orbit(Transform target, float distance)
    {
        var go = new GameObject("orbit camera");
        // Kept inactive until target and distance are set, so the camera does not come on without
        // something to orbit.
        go.SetActive(false);
        var orbit = go.AddComponent<CameraMouseOrbit>();
        orbit.target = target;
        orbit.distance = distance;
        go.SetActive(true);
        return orbit;
    }

    [Theory]
    [InlineData(3f, 2.8f)]
    [InlineData(8f, 5f)]
    public void AnObstacleBringsTheCameraInFrontOfIt(float wallAt, float expected)
    {
        var bird = new GameObject("bird").Transform;
        var wall = new GameObject("wall");
        // The box is 1 deep, so half of that is added to put its near face exactly at wallAt. For
        // 3 the centre is at -3.5 and the face at -3; the camera then stops at 2.8, which is 0.2
        // in front. At 8 the wall is out of reach and the distance stays 5.
        wall.Transform.Position = new Vector3(0, 0, -wallAt - 0.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20, 20, 1);
        var orbit = Orbit(bird, 5f);
        host.Step(3);

        // Looking along +z from behind the bird; the wall's near face is wallAt behind it.
        Assert.Equal(expected, orbit.distance, 3);
        Assert.Equal(-expected, orbit.Transform.Position.Z, 3);
        Assert.True(orbit.Transform.Position.Z > -wallAt, "the camera stays on the bird's side of the wall");
    }

    [Fact]
    public void ACameraTippedUpStartsAtThatPitchNotLookingDown()
    {
        var go = new GameObject("orbit camera");
        go.SetActive(false);
        go.Transform.EulerAngles = new Vector3(-10f, 30f, 0f);
        var orbit = go.AddComponent<CameraMouseOrbit>();
        orbit.target = new GameObject("bird").Transform;
        go.SetActive(true);
        host.Step();
        // An angle of -10 can read back as 350, which a clamp would push to the upper limit. The
        // start pitch has to be brought to a signed value first.
        Assert.Equal(-10f, orbit.Pitch, 3);
        Assert.Equal(30f, orbit.Yaw, 3);
    }

    [Fact]
    public void DraggingTurnsRoundTheTargetWithinThePitchLimitsAndTheWheelComesNearer()
    {
        var bird = new GameObject("bird").Transform;
        var orbit = Orbit(bird, 5f);
        host.Step();
        input.Buttons.Add(MouseButton.Left);
        // The vertical delta is far larger than needed, so pitch runs into its limit of 80 while
        // yaw keeps gaining 12 degrees in each of the five frames, 60 in all.
        input.MouseDelta = new Vector2(10f, -400f);
        host.Step(5);
        Assert.Equal(80f, orbit.Pitch, 3);
        Assert.Equal(5f * 12f, Mathf.DeltaAngle(0f, orbit.Yaw), 2);
        // At a pitch of 80 and a distance of 5 the height is 5 · sin 80° ≈ 4.92, so 4.9 shows the
        // camera near the top of its circle. The dot product then shows that it faces the target.
        Assert.True(orbit.Transform.Position.Y > 4.9f, $"{orbit.Transform.Position}");
        Assert.True(Vector3.Dot(orbit.Transform.Forward, Vectors.Normalized(bird.Position - orbit.Transform.Position)) > 0.999f);

        // Releasing the button and stopping the mouse leaves the wheel as the sole input; a scroll
        // of 4 takes the distance from 5 to 3.
        input.Buttons.Clear();
        input.MouseDelta = Vector2.Zero;
        input.Scroll = new Vector2(0f, 4f);
        host.Step();
        Assert.Equal(3f, orbit.distance, 3);
        Assert.Equal(3f, Vector3.Distance(bird.Position, orbit.Transform.Position), 3);
    }

    [Fact]
    public void MouseLookTurnsOnlyWhileSomethingIsHeldAndClampsThePitch()
    {
        var look = new GameObject("look").AddComponent<MouseLook>();
        input.MouseDelta = new Vector2(10f, 100f);
        host.Step(3);
        // The mouse has been moving for three frames, but with nothing held the rotation must stay
        // untouched.
        Assert.Equal(Quaternion.Identity, look.Transform.LocalRotation);

        input.Keys.Add(KeyCode.Space);
        host.Step(3);
        Assert.Equal(45f, look.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(60f, look.Pitch, 3);
        // The same 60 degrees of upward pitch seen as an Euler angle: up is negative about x, and
        // -60 reads back as 300.
        Assert.Equal(300f, look.Transform.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void SmoothMouseLookGivesTheYawToItsBodyAndKeepsThePitchInRange()
    {
        var body = new GameObject("body");
        var head = new GameObject("head");
        head.Transform.SetParent(body.Transform, false);
        var look = head.AddComponent<SimpleSmoothMouseLook>();
        look.characterBody = body;
        look.clampInDegrees = new Vector2(360f, 90f);
        input.MouseDelta = new Vector2(50f, 100f);
        host.Step(30);
        input.MouseDelta = Vector2.Zero;
        // Thirty frames without movement let the smoothing settle before the angles are read.
        host.Step(30);

        // The head pitches up no further than half the range; the body alone turns.
        Assert.Equal(315f, head.Transform.LocalEulerAngles.X, 1);
        Assert.Equal(0f, head.Transform.LocalEulerAngles.Y, 1);
        // A lower bound is enough here: the point is that yaw goes to the body while the head's
        // own yaw stays at 0.
        Assert.True(Mathf.DeltaAngle(0f, body.Transform.EulerAngles.Y) > 20f, $"{body.Transform.EulerAngles}");
    }

    [Fact]
    public void TheKeyShowsEachDevelopmentCameraInTurnAndThenTheMainOne()
    {
        var main = TestRigs.MainCamera();
        var orbit = new GameObject("orbit");
        orbit.AddComponent<Camera>();
        var look = new GameObject("look");
        look.AddComponent<Camera>();
        var switcher = new GameObject("switch").AddComponent<DevelopmentCameras>();
        switcher.mainCamera = main;
        switcher.cameras = [orbit, look];
        host.Step();
        Assert.False(orbit.ActiveSelf);
        Assert.False(look.ActiveSelf);

        // The null stands for the main camera, which comes after the last development camera; both
        // development objects are then expected to be off.
        foreach (var expected in new[] { orbit, look, null })
        {
            input.Keys.Add(KeyCode.F2);
            host.Step();
            // A frame with the key up separates the presses, so the next round counts as a new
            // press and not as the same key held down.
            input.Keys.Clear();
            host.Step();
            Assert.Same(expected, switcher.Showing);
            Assert.Equal(expected is null, main.Enabled);
            Assert.Equal(expected == orbit, orbit.ActiveSelf);
            Assert.Equal(expected == look, look.ActiveSelf);
        }
    }
}
