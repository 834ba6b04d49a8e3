using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// The state of one pointer (the mouse, a finger, or a click made by code) as interface handlers
/// see it: where it is, what it is over, what it pressed and whether a release there counts as a click.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem)
        : base(eventSystem)
    {
    }

    /// <summary>-1 for the mouse; a finger's id for a touch.</summary>
    public int PointerId { get; set; } = -1;

    public PointerButton Button { get; set; } = PointerButton.Left;

    /// <summary>Window pixels, y up.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The topmost object under the pointer that the hover enter was sent for.</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>The object that took the press (its down handler, or failing that its click handler).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object hit when the press began, handler or not.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The object that drags with this press.</summary>
    public GameObject? PointerDrag { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>A release now would be a click (no drag has started since the press).</summary>
    public bool EligibleForClick { get; set; }

    public bool Dragging { get; set; }

    public int ClickCount { get; set; }

    /// <summary>Real time of the last click, for double clicks.</summary>
    public float ClickTime { get; set; }

    /// <summary>Every object the pointer is over that got an enter (the hit object and its ancestors).</summary>
    public List<GameObject> Hovered { get; } = [];
}
