namespace Tovanderlin.Game;

/// <summary>
/// Runs its event list when its object is clicked: the mouse pressed over its collider, or the gaze
/// pointer's click, both of which arrive as the message "OnMouseDown".
/// </summary>
public class ActionOnClick : Behaviour
{
    public EventList clickedEvent = new();

    public void OnMouseDown() => clickedEvent.Invoke();
}
