namespace Tovanderlin.Game;

/// <summary>A marker scenes may carry; it does nothing on this platform.</summary>
public class HideOnAppleTV : Behaviour
{
}
