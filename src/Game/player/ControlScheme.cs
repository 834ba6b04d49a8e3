namespace Tovanderlin.Game;

/// <summary>How the player steers; its text is what the options store.</summary>
public enum ControlScheme
{
    Tilt = 0,
    Touch = 1,
    VR = 2,
    VRDirect = 3,
}
