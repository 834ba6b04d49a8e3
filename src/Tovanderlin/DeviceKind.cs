namespace Tovanderlin;

/// <summary>The device kinds the game can be started as; the headset kinds draw both eyes.</summary>
public enum DeviceKind
{
    Rift,
    Cardboard,
    Mobile,
    GearVR,
    ScreenRec,
}
