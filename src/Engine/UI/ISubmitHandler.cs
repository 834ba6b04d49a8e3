namespace Tovanderlin.Engine;

/// <summary>Told, while selected, that the submit key or button was pressed.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}
