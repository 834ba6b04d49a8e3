namespace Tovanderlin.Engine;

/// <summary>
/// An on/off control. A click or submit flips it; every change of <see cref="IsOn"/> raises
/// <see cref="onValueChanged"/> with the new value. In a <see cref="ToggleGroup"/> turning one on
/// turns the others off, and the last one on cannot be turned off unless the group allows it.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>The state (designer value; set <see cref="IsOn"/> at run time to notify and keep the group right).</summary>
    public bool isOn;

    public ToggleTransition toggleTransition = ToggleTransition.Fade;

    /// <summary>The check mark shown while on.</summary>
    public Graphic? graphic;

    public EventList<bool> onValueChanged = new();

    /// <summary>The group this toggle belongs to (designer value; <see cref="Group"/> moves it at run time).</summary>
    public ToggleGroup? group;

    private ToggleGroup? registeredWith;
    private bool? shownOn;

    /// <summary>The group this toggle belongs to; setting it moves the toggle between groups.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group = value;
            SyncGroup(true);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == PointerButton.Left)
        {
            Flip();
        }
    }

    public virtual void OnSubmit(BaseEventData eventData) => Flip();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        SyncGroup(false);
        ShowCheck(true);
    }

    protected internal override void OnDisable()
    {
        registeredWith?.Unregister(this);
        registeredWith = null;
        base.OnDisable();
    }

    protected internal override void Update()
    {
        base.Update();
        SyncGroup(true);
        ShowCheck(false);
    }

    /// <summary>Joins the group now set; a toggle that is on turns the group's others off.</summary>
    private void SyncGroup(bool notify)
    {
        var wanted = IsActiveAndEnabled && IsAlive(group) ? group : null;
        if (ReferenceEquals(wanted, registeredWith))
        {
            return;
        }

        registeredWith?.Unregister(this);
        registeredWith = wanted;
        if (wanted is not null)
        {
            wanted.Register(this);
            if (isOn)
            {
                wanted.NotifyToggleOn(this, notify);
            }
        }
    }

    private void Flip()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        if (!value && IsAlive(registeredWith) && !registeredWith.allowSwitchOff && registeredWith.IsOnlyOneOn(this))
        {
            // The group needs one toggle on and this is it.
            return;
        }

        isOn = value;
        if (value && IsAlive(registeredWith))
        {
            registeredWith.NotifyToggleOn(this, notify);
        }

        ShowCheck(toggleTransition == ToggleTransition.None);
        if (notify)
        {
            onValueChanged.Invoke(isOn);
        }
    }

    private void ShowCheck(bool instant)
    {
        if (!IsAlive(graphic) || shownOn == isOn)
        {
            return;
        }

        // The first showing is never a fade: the check starts as the scene set it.
        instant |= shownOn is null || toggleTransition == ToggleTransition.None;
        shownOn = isOn;
        graphic.CrossFadeAlpha(isOn ? 1f : 0f, instant ? 0f : 0.1f, true);
    }
}
