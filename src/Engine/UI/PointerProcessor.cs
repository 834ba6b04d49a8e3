using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// The mouse's side of the event system: hover enter and exit along the hierarchy, press, release,
/// click (a release over the object that took the press) and drag.
/// </summary>
internal sealed class PointerProcessor
{
    private readonly EventSystem owner;

    // What lies under the pointer, asked every frame into the same list.
    private readonly List<RaycastResult> hits = [];
    private bool pressed;

    internal PointerProcessor(EventSystem owner)
    {
        this.owner = owner;
        Data = new PointerEventData(owner);
    }

    internal PointerEventData Data { get; }

    internal void Process(IUIInputSource source)
    {
        var data = Data;
        data.Reset();
        var position = source.PointerPosition;
        data.Delta = position - data.Position;
        data.Position = position;
        owner.RaycastAll(position, hits);
        data.PointerCurrentRaycast = hits.Count > 0 ? hits[0] : default;
        var over = hits.Count > 0 ? hits[0].GameObject : null;

        // The pointer arrives before it presses: enter comes before down in the same frame.
        UpdateHover(data, over);
        if (source.PointerPressedThisFrame)
        {
            Press(data, over);
        }

        if (pressed && (source.PointerHeld || source.PointerReleasedThisFrame))
        {
            Drag(data);
        }

        if (source.PointerReleasedThisFrame || (pressed && !source.PointerHeld))
        {
            Up(data, over);
        }
    }

    /// <summary>Ends a press without a click (the event system was switched off).</summary>
    internal void Release()
    {
        var data = Data;
        if (pressed)
        {
            UIEvents.Execute<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
        }

        pressed = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.EligibleForClick = false;
        UpdateHover(data, null);
    }

    private void Press(PointerEventData data, GameObject? over)
    {
        pressed = true;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;

        // Pressing somewhere else than the selected object clears the selection; a selectable
        // that takes the press selects itself.
        if (UIEvents.GetEventHandler<ISelectHandler>(over) != owner.CurrentSelectedGameObject)
        {
            owner.SetSelectedGameObject(null, data);
        }

        var target = UIEvents.ExecuteHierarchy<IPointerDownHandler>(over, h => h.OnPointerDown(data))
            ?? UIEvents.GetEventHandler<IPointerClickHandler>(over);
        var now = Time.UnscaledTime;
        if (target is not null && ReferenceEquals(target, data.PointerPress) && now - data.ClickTime < 0.3f)
        {
            data.ClickCount++;
        }
        else
        {
            data.ClickCount = 1;
        }

        data.ClickTime = now;
        data.PointerPress = target;
        data.RawPointerPress = over;
        data.PointerDrag = UIEvents.GetEventHandler<IDragHandler>(over);
    }

    private void Drag(PointerEventData data)
    {
        if (data.PointerDrag is null)
        {
            return;
        }

        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= owner.pixelDragThreshold)
        {
            data.Dragging = true;

            // A press that became a drag of another object is no click of the pressed one.
            if (!ReferenceEquals(data.PointerDrag, data.PointerPress))
            {
                data.EligibleForClick = false;
            }
        }

        if (data.Dragging && data.Delta != Vector2.Zero)
        {
            UIEvents.Execute<IDragHandler>(data.PointerDrag, h => h.OnDrag(data));
        }
    }

    private void Up(PointerEventData data, GameObject? over)
    {
        if (!pressed)
        {
            return;
        }

        pressed = false;
        var press = data.PointerPress;
        UIEvents.Execute<IPointerUpHandler>(press, h => h.OnPointerUp(data));
        var clickHandler = UIEvents.GetEventHandler<IPointerClickHandler>(over);
        if (press is not null && ReferenceEquals(press, clickHandler) && data.EligibleForClick)
        {
            UIEvents.Execute<IPointerClickHandler>(press, h => h.OnPointerClick(data));
        }

        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
    }

    /// <summary>
    /// Sends exit to the objects the pointer left and enter to those it came over, stopping at the
    /// ancestor both share, so moving between two children of a panel never leaves the panel.
    /// </summary>
    private static void UpdateHover(PointerEventData data, GameObject? over)
    {
        var old = data.PointerEnter;
        if (IsAlive(old) && ReferenceEquals(old, over))
        {
            return;
        }

        var common = CommonRoot(old, over);
        for (var i = data.Hovered.Count - 1; i >= 0; i--)
        {
            var go = data.Hovered[i];
            if (common is not null && IsAlive(go) && common.Transform.IsChildOf(go.Transform))
            {
                continue;
            }

            data.Hovered.RemoveAt(i);
            Exit(go, data);
        }

        data.PointerEnter = over;
        if (over is null)
        {
            data.Hovered.Clear();
            return;
        }

        var entered = new List<GameObject>();
        for (var t = over.Transform; t is not null && !(common is not null && ReferenceEquals(t.GameObject, common)); t = t.Parent)
        {
            entered.Add(t.GameObject);
        }

        entered.Reverse();
        foreach (var go in entered)
        {
            if (!data.Hovered.Contains(go))
            {
                data.Hovered.Add(go);
                Enter(go, data);
            }
        }
    }

    // Apart from UpdateHover, which runs every frame: a lambda there would make its captured state
    // on every call, whether or not the pointer moved over anything.
    private static void Exit(GameObject go, PointerEventData data) => UIEvents.Execute<IPointerExitHandler>(go, h => h.OnPointerExit(data));

    private static void Enter(GameObject go, PointerEventData data) => UIEvents.Execute<IPointerEnterHandler>(go, h => h.OnPointerEnter(data));

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (!IsAlive(a) || !IsAlive(b))
        {
            return null;
        }

        for (var t = a.Transform; t is not null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    private static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] GameObject? go) => EngineObject.IsAlive(go);
}
