namespace Tovanderlin.Game;

/// <summary>
/// Holds the configured device kind for the whole run and exposes it through static flags that the
/// rest of the game reads. The first instance survives scene loads; a later one removes itself.
/// </summary>
public class DeviceManager : Behaviour
{
    public static DeviceType Type { get; private set; }
    public static bool isVR;
    public static bool isRift;
    public static bool isCardboard;
    public static bool isMobile;
    public static bool isGearVR;

    private static DeviceManager? instance;

    public DeviceType deviceType;

    static DeviceManager() => StaticState.Register(() =>
    {
        instance = null;
        ConfiguredDevice = null;
        OnChangeDevice = null;
        Type = DeviceType.Rift;
        isVR = isRift = isCardboard = isMobile = isGearVR = false;
    });

    public static event DeviceChangeHandler? OnChangeDevice;

    public static DeviceManager? Instance => instance;

    /// <summary>A device kind given when the game was started; it takes the place of the scene's.</summary>
    public static DeviceType? ConfiguredDevice { get; set; }

    public void NewDevice(DeviceType type)
    {
        deviceType = type;
        Type = type;
        isVR = isRift = isCardboard = isMobile = isGearVR = false;
        switch (type)
        {
            case DeviceType.Rift:
                isVR = isRift = true;
                break;
            case DeviceType.Cardboard:
                isVR = isCardboard = true;
                break;
            case DeviceType.Mobile:
                isMobile = true;
                break;
            case DeviceType.GearVR:
                isVR = isGearVR = true;
                break;
            case DeviceType.ScreenRec:
                isVR = true;
                break;
        }

        OnChangeDevice?.Invoke(deviceType);
    }

    public void SwitchToMobile() => NewDevice(DeviceType.Mobile);

    public void SwitchToCardboard() => NewDevice(DeviceType.Cardboard);

    public void SwitchToRift() => NewDevice(DeviceType.Rift);

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Destroy(GameObject);
            return;
        }

        instance = this;
        DontDestroyOnLoad(GameObject);
        Screen.SleepTimeout = Screen.NeverSleep;
        NewDevice(ConfiguredDevice ?? deviceType);

        // Said once, in words: a bare "True" or "False" tells a reader of the log nothing.
        Log.Info($"Device kind {Type}");
    }
}
