/*
 * Lets tests check the order of pointer events across objects: every recorder appends to one
 * static list as its handlers run, and tests empty it through Take between actions.
 */
namespace Tovanderlin.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives, as "object:event", into a shared journal.</summary>
public sealed class PointerRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public static List<string> Journal { get; } = [];

    public void OnPointerEnter(PointerEventData eventData) => Journal.Add($"{Name}:enter");

    public void OnPointerExit(PointerEventData eventData) => Journal.Add($"{Name}:exit");

    public void OnPointerDown(PointerEventData eventData) => Journal.Add($"{Name}:down");

    public void OnPointerUp(PointerEventData eventData) => Journal.Add($"{Name}:up");

    public void OnPointerClick(PointerEventData eventData) => Journal.Add($"{Name}:click");

    public static List<string> Take()
    {
        // Copies before clearing, because the list itself stays in use; the caller gets only the
        // events since it was last emptied.
        var copy = Journal.ToList();
        Journal.Clear();
        return copy;
    }
}
