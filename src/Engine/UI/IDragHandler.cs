namespace Tovanderlin.Engine;

/// <summary>Told each frame the pointer moves while a press that began on the object is held.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
