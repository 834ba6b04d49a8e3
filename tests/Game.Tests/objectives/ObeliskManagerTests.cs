/*
 * Activates obelisks by colour and checks what is saved, how the obelisks glow, when the door
 * camera shows and when the door opens. The constructor wires the manager and a receiver on one
 * door object and points the save path at a folder of its own. Tests that need a device or a
 * profile add those managers themselves and step the host once before activating anything. The
 * door opens through CheckCanPass, which depends on both the obelisks and the receiver's light.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>
/// The obelisk manager on its own: a main camera with its transition camera, a door camera, two
/// obelisks of one colour and one of another, and the door's receiver.
/// </summary>
public sealed class ObeliskManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// A new name for each test instance keeps its saves apart from those of other tests and from
    /// real ones.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"tov-obelisks-{Guid.NewGuid():N}");
    private readonly ObeliskManager manager;
    private readonly LightBeamReciever receiver;
    private readonly Camera door;
    private readonly List<string> opened = [];

    public ObeliskManagerTests()
    {
        Application.PersistentDataPath = folder;
        var main = TestRigs.MainCamera();
        var cover = new GameObject("cover").AddComponent<Image>();
        cover.Enabled = false;
        main.GameObject.AddComponent<TransitionCamera>().blackCamera = cover;
        door = new GameObject("door camera").AddComponent<Camera>();
        // The door camera starts off, so finding it on later means that the manager switched it
        // on.
        door.Enabled = false;
        var go = new GameObject("door");
        receiver = go.AddComponent<LightBeamReciever>();
        manager = go.AddComponent<ObeliskManager>();
        manager.magicalDoorCamera = door;
        manager.obeliskGrowTime = 1f;
        manager.obeliskGrowEmissionValueMax = 2f;
        manager.lightBeamReceiver = receiver;
        // The order matters: the glow test reads the two blue obelisks at 0 and 1 and expects them
        // to light in that order.
        manager.Obelisks = [Obelisk(ObeliskColour.Blue), Obelisk(ObeliskColour.Blue), Obelisk(ObeliskColour.Red)];
        manager.onCompleteEvents.AddListener(() => opened.Add("door"));
    }

    /// <summary>
    /// Device, whether a replay is running, and whether the door is shown. Each of the last two
    /// rows changes one condition of the first, and either change is enough to hold the shot back.
    /// </summary>
    public static TheoryData<DeviceType, bool, bool> Shots => new()
    {
        { DeviceType.Mobile, false, true },
        { DeviceType.Cardboard, false, false },
        { DeviceType.Mobile, true, false },
    };

    public void Dispose()
    {
        host.Dispose();
        // A test that saves nothing may leave no folder, and deleting a missing one would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [MemberData(nameof(Shots))]
    public void AnActivationSavesTheAreaFirstAndShowsTheDoorOnlyOffACardboardViewerAndOutsideTheReplay(DeviceType device, bool replaying, bool shot)
    {
        using var log = new LogCapture();
        new GameObject("devices").AddComponent<DeviceManager>().NewDevice(device);
        new GameObject("profiles").AddComponent<ProfileManager>().forceNewProfile = true;
        host.Step();
        LoadSaveGame.IsLoading = replaying;
        manager.ActivateObelisk(ObeliskColour.Blue, true);
        // The file is read back before any further step, so the save must be finished when
        // ActivateObelisk returns and cannot wait for the door shot.
        var saved = BinaryFileStore.LoadBinary<Profile>("TovanderlinProfileVosk1", ".bin", string.Empty)!;
        Assert.True(saved.TryGetStored<bool>("Blue", out var blue) && blue);
        Assert.True(saved.TryGetStored<bool>("HasSave", out var hasSave) && hasSave);
        Assert.Contains("Set colour key: Blue", log.Messages(LogLevel.Info));
        host.StepSeconds(2f);
        Assert.Equal(shot, door.Enabled);
    }

    [Fact]
    public void WithoutAProfileNothingIsSavedAndThePlayerIsTold()
    {
        using var log = new LogCapture();
        host.Step();
        // No profile manager exists in this scene, so the activation has to get by with a warning
        // and leave no file.
        manager.ActivateObelisk(ObeliskColour.Red, false);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("not saved", StringComparison.Ordinal));
        Assert.False(File.Exists(ProfileManager.FilePath(ObeliskManager.SaveName)));
    }

    [Fact]
    public void ObelisksOfOneColourGlowOneAfterAnotherAndTheDoorWaitsForTheCrystalThenOpensOnce()
    {
        using var log = new LogCapture();
        host.Step();
        manager.ActivateObelisk(ObeliskColour.Red, false);
        manager.ActivateObelisk(ObeliskColour.Blue, false);
        host.StepSeconds(3.6f);
        // Reads the glow afresh on each call, in the order of the manager's list.
        float[] Glows() => [.. manager.Obelisks.Select(o => HomeTreeScene.Glow(o.obeliskGO!.Transform))];

        // Half-way through the first blue ramp the second has not begun. The blue ones come to full
        // colour too: the amount of colour is written as a number, not a colour read by its red.
        Assert.InRange(Glows()[0], 0.5f, 0.7f);
        Assert.Equal(0f, Glows()[1]);
        host.StepSeconds(1.5f);
        Assert.True(Glows().All(g => g >= 1f), string.Join(", ", Glows()));
        // All obelisks glow, but the receiver is dark: the pass has been tried and refused, and no
        // open event was raised.
        Assert.Contains("Yous shall not pass", log.Messages(LogLevel.Info));
        Assert.Empty(opened);

        // This receiver was given no expected senders, so one bare light is enough to light it.
        receiver.Light();
        manager.CheckCanPass();
        // The second call meets the same conditions and must not raise the event again.
        manager.CheckCanPass();
        Assert.Equal(["door"], opened);
        Assert.True(manager.DoorOpened);
    }

    private static ObeliskManager.Obelisk Obelisk(ObeliskColour colour)
    {
        var o = new GameObject($"{colour} obelisk");
        o.AddComponent<MeshFilter>().SharedMesh = Primitives.Cube(1f);
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Standard"));
        o.AddComponent<MaterialModifier>();
        return new ObeliskManager.Obelisk { name = colour, obeliskGO = o, obeliskColor = colour == ObeliskColour.Blue ? Color.Blue : Color.Red };
    }
}
