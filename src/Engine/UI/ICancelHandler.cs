namespace Tovanderlin.Engine;

/// <summary>Told, while selected, that the cancel key or button was pressed.</summary>
public interface ICancelHandler : IEventSystemHandler
{
    void OnCancel(BaseEventData eventData);
}
