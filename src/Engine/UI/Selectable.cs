using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Base of the controls: interactable or not (a canvas group above can also switch it off), its
/// state under the pointer and the selection, the colour tint of its target graphic per state,
/// and keyboard or gamepad navigation to its neighbours. The tint is written with the graphic's
/// cross-fade, on real time, so it never changes the graphic's own colour and works while paused.
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler, IMoveHandler
{
    private static readonly List<Selectable> allSelectables = [];

    /// <summary>Accepts the pointer and navigation (designer value; <see cref="Interactable"/> at run time).</summary>
    public bool interactable = true;

    public SelectableTransition transition = SelectableTransition.ColorTint;

    public ColorBlock colors = ColorBlock.DefaultColorBlock;

    /// <summary>The graphic that shows the state; the graphic on the same object when left unset.</summary>
    public Graphic? targetGraphic;

    public Navigation navigation = new();

    private bool pointerInside;
    private bool pointerDown;
    private bool hasSelection;
    private Color? shownTint;
    private Graphic? shownOn;

    static Selectable() => StaticState.Register(allSelectables.Clear);

    /// <summary>Every enabled control on an active object, in the order they were enabled.</summary>
    public static IReadOnlyList<Selectable> AllSelectables => allSelectables;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
            {
                return;
            }

            interactable = value;
            if (!value && EventSystem.Current is { } es && ReferenceEquals(es.CurrentSelectedGameObject, Owner))
            {
                es.SetSelectedGameObject(null);
            }

            RefreshTint(false);
        }
    }

    /// <summary>What the control shows now.</summary>
    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (IsPressed)
            {
                return SelectionState.Pressed;
            }

            if (hasSelection)
            {
                return SelectionState.Selected;
            }

            return pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>The pointer went down on the control and is still inside it (or a submit flash runs).</summary>
    protected virtual bool IsPressed => pointerDown && pointerInside;

    /// <summary>Interactable itself and allowed by every canvas group above.</summary>
    public bool IsInteractable() => interactable && IsAlive(Owner) && CanvasGroup.StateOf(GameObject).Interactable;

    /// <summary>Makes this control the selected one of the current event system.</summary>
    public virtual void Select()
    {
        if (EventSystem.Current is { } es && IsActiveAndEnabled)
        {
            es.SetSelectedGameObject(GameObject);
        }
    }

    public Selectable? FindSelectableOnLeft() => navigation.mode == NavigationMode.Explicit ? navigation.selectOnLeft : AllowsHorizontal ? FindSelectable(Vector3.Transform(-Vector3.UnitX, Transform.Rotation)) : null;

    public Selectable? FindSelectableOnRight() => navigation.mode == NavigationMode.Explicit ? navigation.selectOnRight : AllowsHorizontal ? FindSelectable(Vector3.Transform(Vector3.UnitX, Transform.Rotation)) : null;

    public Selectable? FindSelectableOnUp() => navigation.mode == NavigationMode.Explicit ? navigation.selectOnUp : AllowsVertical ? FindSelectable(Vector3.Transform(Vector3.UnitY, Transform.Rotation)) : null;

    public Selectable? FindSelectableOnDown() => navigation.mode == NavigationMode.Explicit ? navigation.selectOnDown : AllowsVertical ? FindSelectable(Vector3.Transform(-Vector3.UnitY, Transform.Rotation)) : null;

    /// <summary>
    /// The control that a step in this world direction reaches: of those lying ahead, the one with
    /// the best ratio of distance ahead to squared distance, so a near control slightly off the
    /// line beats a far one straight ahead.
    /// </summary>
    public Selectable? FindSelectable(Vector3 direction)
    {
        direction = Vectors.Normalized(direction);
        var origin = WorldCentre(this);
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        foreach (var other in allSelectables)
        {
            if (ReferenceEquals(other, this) || !other.IsActiveAndEnabled || !other.IsInteractable() || other.navigation.mode == NavigationMode.None)
            {
                continue;
            }

            var v = WorldCentre(other) - origin;
            var ahead = Vector3.Dot(direction, v);
            if (ahead <= 0f)
            {
                continue;
            }

            var score = ahead / v.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = other;
            }
        }

        return best;
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        RefreshTint(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        RefreshTint(false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }

        if (IsInteractable() && navigation.mode != NavigationMode.None && EventSystem.Current is { } es)
        {
            es.SetSelectedGameObject(GameObject, eventData);
        }

        pointerDown = true;
        RefreshTint(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }

        pointerDown = false;
        RefreshTint(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        RefreshTint(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        RefreshTint(false);
    }

    public virtual void OnMove(AxisEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var next = eventData.MoveDir switch
        {
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };
        if (IsAlive(next) && next.IsActiveAndEnabled && next.IsInteractable())
        {
            eventData.Use();
            (eventData.EventSystem ?? EventSystem.Current)?.SetSelectedGameObject(next.GameObject, eventData);
        }
    }

    protected internal override void Awake()
    {
        if (!IsAlive(targetGraphic))
        {
            targetGraphic = GetComponent<Graphic>();
        }
    }

    protected internal override void OnEnable()
    {
        if (!allSelectables.Contains(this))
        {
            allSelectables.Add(this);
        }

        hasSelection = EventSystem.Current is { } es && ReferenceEquals(es.CurrentSelectedGameObject, Owner);
        RefreshTint(true);
    }

    protected internal override void OnDisable()
    {
        allSelectables.Remove(this);
        pointerInside = false;
        pointerDown = false;
        hasSelection = false;
        RefreshTint(true);
    }

    /// <summary>Catches changes the handlers do not see: a group above switching, colours or the target set directly.</summary>
    protected internal override void Update() => RefreshTint(false);

    /// <summary>Fades the target graphic to the tint of the current state, unless it already shows it.</summary>
    protected void RefreshTint(bool instant)
    {
        if (transition != SelectableTransition.ColorTint || !IsAlive(targetGraphic))
        {
            return;
        }

        var state = IsActiveAndEnabled ? CurrentSelectionState : SelectionState.Normal;
        var tint = state switch
        {
            SelectionState.Disabled => colors.disabledColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Selected or SelectionState.Highlighted => colors.highlightedColor,
            _ => colors.normalColor,
        } * colors.colorMultiplier;
        if (shownTint == tint && ReferenceEquals(shownOn, targetGraphic))
        {
            return;
        }

        shownTint = tint;
        shownOn = targetGraphic;
        targetGraphic.CrossFadeColor(tint, instant ? 0f : colors.fadeDuration, true, true);
    }

    private bool AllowsHorizontal => navigation.mode is NavigationMode.Automatic or NavigationMode.Horizontal;

    private bool AllowsVertical => navigation.mode is NavigationMode.Automatic or NavigationMode.Vertical;

    private static Vector3 WorldCentre(Selectable s)
    {
        var r = s.RectTransform.Rect;
        return s.Transform.TransformPoint(new Vector3(r.Center, 0f));
    }
}
