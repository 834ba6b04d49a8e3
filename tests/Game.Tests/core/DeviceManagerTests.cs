namespace Tovanderlin.Game.Tests;

public sealed class DeviceManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static DeviceManager CreateManager(DeviceType type, string name = "devices")
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var manager = go.AddComponent<DeviceManager>();
        manager.deviceType = type;
        go.SetActive(true);
        return manager;
    }

    [Theory]
    [InlineData(DeviceType.Rift, true, true, false, false, false)]
    [InlineData(DeviceType.Cardboard, true, false, true, false, false)]
    [InlineData(DeviceType.Mobile, false, false, false, true, false)]
    [InlineData(DeviceType.GearVR, true, false, false, false, true)]
    [InlineData(DeviceType.ScreenRec, true, false, false, false, false)]
    [InlineData((DeviceType)9, false, false, false, false, false)]
    public void FlagsFollowTheDeviceKind(DeviceType type, bool vr, bool rift, bool cardboard, bool mobile, bool gear)
    {
        CreateManager(type);
        Assert.Equal(type, DeviceManager.Type);
        Assert.Equal((vr, rift, cardboard, mobile, gear), (DeviceManager.isVR, DeviceManager.isRift, DeviceManager.isCardboard, DeviceManager.isMobile, DeviceManager.isGearVR));
    }

    [Fact]
    public void FlagsStartFalseAndAnUnsetKindIsRift()
    {
        Assert.False(DeviceManager.isVR || DeviceManager.isRift || DeviceManager.isMobile);
        new GameObject("d").AddComponent<DeviceManager>();
        Assert.True(DeviceManager.isVR && DeviceManager.isRift);
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
    }

    [Fact]
    public void ASecondManagerDestroysItsOwnObjectAndTheFirstSurvivesSceneLoads()
    {
        var first = CreateManager(DeviceType.Mobile, "first");
        SceneManager.AddToBuildList("next", _ => CreateManager(DeviceType.Rift, "second"));
        SceneManager.LoadScene("next");
        Assert.True(first);
        Assert.Same(first, DeviceManager.Instance);
        Assert.Null(GameObject.Find("second"));
        Assert.Equal(DeviceType.Mobile, DeviceManager.Type);
        Assert.True(DeviceManager.isMobile);
    }

    [Fact]
    public void DeviceObjectGroupsFollowTheKindAndLaterSwitches()
    {
        var manager = CreateManager(DeviceType.Rift);
        var rift = new GameObject("rift");
        var mobile = new GameObject("mobile");
        var cardboard = new GameObject("cardboard");
        var go = new GameObject("groups");
        go.SetActive(false);
        var groups = go.AddComponent<ActivateDeviceObjects>();
        groups.riftSpecificObjects = [rift, null];
        groups.mobileSpecificObjects = [mobile];
        groups.cardboardSpecificObjects = [cardboard];
        go.SetActive(true);
        Assert.Equal((true, false, false), (rift.ActiveSelf, mobile.ActiveSelf, cardboard.ActiveSelf));

        manager.SwitchToMobile();
        Assert.Equal((false, true, false), (rift.ActiveSelf, mobile.ActiveSelf, cardboard.ActiveSelf));

        manager.SwitchToCardboard();
        Assert.Equal((false, false, false), (rift.ActiveSelf, mobile.ActiveSelf, cardboard.ActiveSelf));

        manager.NewDevice(DeviceType.ScreenRec);
        Assert.True(mobile.ActiveSelf);

        // Once the component is gone, a change no longer reaches its groups.
        EngineObject.Destroy(go);
        manager.SwitchToRift();
        Assert.Equal((false, true), (rift.ActiveSelf, mobile.ActiveSelf));
    }

    [Fact]
    public void HideOnAndroidHidesItsObjectWhenEnabled()
    {
        var go = new GameObject("pc only");
        go.AddComponent<HideOnAndroid>();
        Assert.False(go.ActiveSelf);
    }

    [Theory]
    [InlineData(DeviceType.Mobile)]
    [InlineData(DeviceType.GearVR)]
    public void AStartSaysOnceAndInWordsWhatItRunsOn(DeviceType type)
    {
        using var log = new LogCapture();
        ControlManager.ActiveControlScheme = ControlScheme.Touch;
        SceneManager.AddToBuildList("Meadow", _ =>
        {
            var managers = new GameObject("Managers");
            managers.SetActive(false);
            managers.AddComponent<DeviceManager>().deviceType = type;
            managers.AddComponent<ActivateDeviceObjects>();
            managers.AddComponent<ControlManager>();
            new GameObject("More device objects").AddComponent<ActivateDeviceObjects>();
            managers.SetActive(true);
        });
        SceneManager.LoadScene("Meadow");

        var said = log.Messages(LogLevel.Info).ToArray();
        Assert.DoesNotContain(said, m => m is "True" or "False");
        Assert.Equal([$"Device kind {type}"], said.Where(m => m.Contains("Device", StringComparison.Ordinal)));
        var loaded = Assert.Single(said, m => m.Contains("loaded", StringComparison.Ordinal));
        Assert.Contains("Meadow", loaded, StringComparison.Ordinal);
        Assert.Contains("control scheme Touch", loaded, StringComparison.Ordinal);
    }
}
