namespace Tovanderlin.Game;

/// <summary>The abstract actions the game asks about.</summary>
public enum InputAction
{
    Primary = 0,
    Secondary = 1,
    Exit = 2,
}
