namespace Tovanderlin.Engine;

/// <summary>Told when the press that began on the object ends, wherever the pointer is then.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
