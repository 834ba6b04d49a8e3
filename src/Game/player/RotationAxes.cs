namespace Tovanderlin.Game;

/// <summary>Which angles <see cref="MouseLook"/> lets the mouse turn.</summary>
public enum RotationAxes
{
    MouseXAndY = 0,
    MouseX = 1,
    MouseY = 2,
}
