namespace Tovanderlin.Engine;

/// <summary>Told when a press begins and ends on the object, or when code delivers a click.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
