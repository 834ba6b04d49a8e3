namespace Tovanderlin.Game;

/// <summary>Records the device's model once, as the usage event "RegisterDevice".</summary>
public class SendDeviceData : Behaviour
{
    protected override void Start() =>
        Analytics.CustomEvent("RegisterDevice", new Dictionary<string, object?> { ["Device"] = Application.DeviceModel });
}
