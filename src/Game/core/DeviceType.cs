namespace Tovanderlin.Game;

/// <summary>The kind of device the game runs on; configured, never detected.</summary>
public enum DeviceType
{
    Rift = 0,
    Cardboard = 1,
    Mobile = 2,
    GearVR = 3,
    ScreenRec = 4,
}
