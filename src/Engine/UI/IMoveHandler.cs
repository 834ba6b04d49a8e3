namespace Tovanderlin.Engine;

/// <summary>Told, while selected, of a keyboard or gamepad navigation step.</summary>
public interface IMoveHandler : IEventSystemHandler
{
    void OnMove(AxisEventData eventData);
}
