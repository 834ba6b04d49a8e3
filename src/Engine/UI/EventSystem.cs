using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Routes the player's pointer and navigation to the interface. Each frame it finds what is under
/// the pointer and sends enter and exit, down, up, click and drag to the handlers; it keeps one
/// selected object, moved by keyboard or gamepad navigation, which receives submit and cancel.
/// Code can ask what lies under a point (<see cref="RaycastAll(Vector2)"/>), whether the pointer is
/// over the interface (<see cref="IsPointerOverGameObject()"/>) and deliver a click itself
/// (<see cref="Click"/>), as the gaze buttons do. The first enabled event system is <see cref="Current"/>.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private static readonly List<EventSystem> enabledSystems = [];
    private readonly PointerProcessor pointer;
    private readonly NavigationProcessor navigation;
    private GameObject? selected;
    private bool selecting;

    /// <summary>The object selected when navigation begins with nothing selected.</summary>
    public GameObject? firstSelectedGameObject;

    /// <summary>Keyboard and gamepad navigation, submit and cancel reach the selected object.</summary>
    public bool sendNavigationEvents = true;

    /// <summary>How far in pixels a held pointer moves before the press becomes a drag.</summary>
    public int pixelDragThreshold = 10;

    static EventSystem() => StaticState.Register(() =>
    {
        enabledSystems.Clear();
        ScreenPointToWorldRay = null;
    });

    public EventSystem()
    {
        pointer = new PointerProcessor(this);
        navigation = new NavigationProcessor(this);
    }

    /// <summary>The event system in charge: the first one enabled that still is.</summary>
    public static EventSystem? Current => enabledSystems.Count > 0 ? enabledSystems[0] : null;

    /// <summary>
    /// The ray through a window point that world-space canvases are hit with; unset, the main
    /// camera's. With neither, only screen-space canvases are hit from the window.
    /// </summary>
    public static Func<Vector2, Ray?>? ScreenPointToWorldRay { get; set; }

    /// <summary>Where pointer and navigation come from; none means the event system only answers code.</summary>
    public IUIInputSource? InputSource { get; set; } = new InputUIInputSource();

    public GameObject? CurrentSelectedGameObject => IsAlive(selected) && selected.ActiveInHierarchy ? selected : null;

    /// <summary>The mouse's state as the handlers saw it last frame.</summary>
    public PointerEventData PointerData => pointer.Data;

    /// <summary>
    /// Makes an object the selected one: the old one is told it is deselected, then the new one that
    /// it is selected. A change asked for while one is being made is refused with a warning.
    /// </summary>
    public void SetSelectedGameObject(GameObject? target, BaseEventData? eventData = null)
    {
        if (selecting)
        {
            Log.Warning($"Selecting {target?.Name ?? "nothing"} while the selection was changing was ignored");
            return;
        }

        if (ReferenceEquals(target, selected) && IsAlive(target))
        {
            return;
        }

        selecting = true;
        try
        {
            var data = eventData ?? new BaseEventData(this);
            var old = selected;
            selected = target;
            if (IsAlive(old))
            {
                UIEvents.Execute<IDeselectHandler>(old, h => h.OnDeselect(data));
            }

            if (IsAlive(target))
            {
                UIEvents.Execute<ISelectHandler>(target, h => h.OnSelect(data));
            }
            else
            {
                selected = null;
            }
        }
        finally
        {
            selecting = false;
        }
    }

    /// <summary>Every interface graphic under a window point, the one drawn on top first.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPoint) => UIRaycaster.Cast(screenPoint, WorldRayThrough(screenPoint));

    /// <summary>As <see cref="RaycastAll(Vector2)"/>, into a list kept by the caller (the pointer asks every frame).</summary>
    internal void RaycastAll(Vector2 screenPoint, List<RaycastResult> into) => UIRaycaster.Cast(screenPoint, WorldRayThrough(screenPoint), into);

    /// <summary>Every graphic of the world-space canvases that a ray in the world meets, nearest first.</summary>
    public List<RaycastResult> RaycastAll(Ray worldRay) =>
        UIRaycaster.Cast(null, worldRay);

    /// <summary>Whether the mouse is over an interface graphic that catches the pointer.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(-1);

    /// <summary>Whether a pointer (-1 the mouse, else a finger's id) is over an interface graphic.</summary>
    public bool IsPointerOverGameObject(int pointerId) =>
        InputSource is { } source && source.TryGetPointerPosition(pointerId, out var p) && RaycastAll(p).Count > 0;

    /// <summary>
    /// Delivers a click to the object's click handler (or its nearest ancestor's) as if the pointer
    /// had pressed and released on it; true when a handler took it.
    /// </summary>
    public static bool Click(GameObject target)
    {
        var data = new PointerEventData(Current) { PointerPress = target, RawPointerPress = target, EligibleForClick = true, ClickCount = 1 };
        return UIEvents.ExecuteHierarchy<IPointerClickHandler>(target, h => h.OnPointerClick(data)) is not null;
    }

    private static Ray? WorldRayThrough(Vector2 screenPoint)
    {
        if (ScreenPointToWorldRay is { } ray)
        {
            return ray(screenPoint);
        }

        return Camera.Main is { } camera ? camera.ScreenPointToRay(new Vector3(screenPoint, 0f)) : null;
    }

    protected internal override void OnEnable()
    {
        if (!enabledSystems.Contains(this))
        {
            enabledSystems.Add(this);
        }
    }

    protected internal override void OnDisable()
    {
        enabledSystems.Remove(this);
        pointer.Release();
    }

    protected internal override void Update()
    {
        if (!ReferenceEquals(Current, this) || InputSource is not { } source)
        {
            return;
        }

        pointer.Process(source);
        if (sendNavigationEvents)
        {
            navigation.Process(source);
        }
    }
}
