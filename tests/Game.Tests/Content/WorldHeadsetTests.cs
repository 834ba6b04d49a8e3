namespace Tovanderlin.Game.Tests;

/// <summary>
/// The play world on each device kind, as a new game starts it: a headset rides the bird in its rig
/// and meets the welcome panel ahead, whose button the gaze presses (by dwelling on the desktop
/// headset, by the tap, Space, on Gear VR; never on the cardboard viewer); a phone keeps its chase
/// camera and sees neither rig nor panel.
/// </summary>
public sealed class WorldHeadsetTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TestInput input;
    private readonly LogCapture log = new();

    public WorldHeadsetTests()
    {
        Settings.DeleteAll();
        input = TestInput.Attach(host);
        TestScenes.RegisterGame();
        AudioListener.Pause = true;
    }

    public void Dispose()
    {
        log.Dispose();
        Settings.DeleteAll();
        host.Dispose();
    }

    [Theory]
    [InlineData(DeviceType.Rift, false, 1)]
    [InlineData(DeviceType.GearVR, false, 0)]
    [InlineData(DeviceType.GearVR, true, 1)]
    [InlineData(DeviceType.Cardboard, true, 0)]
    public void AHeadsetRidesTheBirdAndTheGazePressesTheWelcomeButton(DeviceType kind, bool tap, int clicks)
    {
        Load(kind);
        var head = GameObject.Find("Head Camera")!;
        var panel = Named("Headset Welcome");
        Assert.True(head.ActiveInHierarchy);
        Assert.False(Named("Main Camera").ActiveSelf);
        Assert.Same(head.GetComponent<Camera>(), Camera.Main);
        Assert.Same(GameObject.Find("Player Root")!.Transform, GameObject.Find("Model")!.Transform.Parent);
        Assert.True(panel.ActiveSelf);

        LookAt(head.Transform, GameObject.Find("Fly")!.Transform.Position);
        host.StepSeconds(1f);
        if (tap)
        {
            input.Keys.Add(KeyCode.Space);
            host.Step();
            input.Keys.Clear();
        }

        host.StepSeconds(1.5f);
        Assert.Equal(clicks, log.Messages(LogLevel.Info).Count(m => m == "Gaze click on Fly"));
        Assert.Equal(clicks == 0, panel.ActiveSelf);
    }

    [Fact]
    public void APhoneKeepsItsChaseCameraWithoutRigOrPanel()
    {
        Load(DeviceType.Mobile);
        host.StepSeconds(1f);
        Assert.True(Named("Main Camera").ActiveSelf);
        Assert.False(Named("Headset Rig").ActiveSelf);
        Assert.False(Named("Headset Welcome").ActiveSelf);
        Assert.Equal("Main Camera", Camera.Main!.Name);
    }

    private void Load(DeviceType kind)
    {
        DeviceManager.ConfiguredDevice = kind;
        VRSettings.Enabled = kind != DeviceType.Mobile;
        var load = SceneManager.LoadScene("World");
        Assert.True(load.Error is null, load.Error);
        host.Step();
    }

    /// <summary>An object of the scene by name, switched on or not.</summary>
    private static GameObject Named(string name) => EngineObject.FindObjectsOfType<Transform>(true).Single(t => t.Name == name).GameObject;

    /// <summary>Turns the tracked head so the head camera looks at a point (the bird is held at the start, so it stays).</summary>
    private static void LookAt(Transform head, Vector3 point)
    {
        var local = Vector3.Transform(point - head.Position, Quaternion.Inverse(head.Parent!.Rotation));
        VRSettings.SetTrackedHeadRotation(Rotation.LookRotation(Vector3.Normalize(local), Vector3.UnitY));
    }
}
