namespace Tovanderlin.Game;

/// <summary>Marks the button of a panel that should have the focus when the panel opens; it does nothing itself.</summary>
public class AutoFocusButton : Behaviour
{
}
