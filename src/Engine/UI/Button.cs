using System.Collections;

namespace Tovanderlin.Engine;

/// <summary>
/// A control that raises <see cref="onClick"/> when clicked with the pointer, submitted while
/// selected, or clicked by code (<see cref="EventSystem.Click"/>, or the message "OnPointerClick"
/// that the gaze buttons send), as long as it is active, enabled and interactable.
/// </summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>The designer-bound calls made on a click.</summary>
    public EventList onClick = new();

    private float flashUntil = -1f;

    protected override bool IsPressed => base.IsPressed || (IsActiveAndEnabled && Time.UnscaledTime < flashUntil);

    /// <summary>Raises the click event if the button can be used now.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        onClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }

        Press();
    }

    /// <summary>Clicks and shows the pressed colour for one fade duration.</summary>
    public virtual void OnSubmit(BaseEventData eventData)
    {
        Press();
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        flashUntil = Time.UnscaledTime + colors.fadeDuration;
        RefreshTint(false);
        StartCoroutine(EndFlash());
    }

    private IEnumerator EndFlash()
    {
        while (Time.UnscaledTime < flashUntil)
        {
            yield return null;
        }

        RefreshTint(false);
    }
}
