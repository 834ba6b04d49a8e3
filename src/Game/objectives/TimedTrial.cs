namespace Tovanderlin.Game;

/// <summary>A marker older scenes may carry; it has no fields and does nothing.</summary>
public class TimedTrial : Behaviour
{
}
