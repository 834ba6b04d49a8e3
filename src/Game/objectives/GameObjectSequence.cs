namespace Tovanderlin.Game;

/// <summary>
/// Shows one object of a list at a time, the first when it starts; each <see cref="NextObject"/> puts
/// the shown one away (or, with <see cref="onDeactiveMethodName"/>, sends it that message and lets it
/// hide itself) and shows the next. Past the last it starts over, or, without
/// <see cref="wrapAround"/>, raises its trigger and hides its own object. Unset entries are skipped.
/// </summary>
public class GameObjectSequence : CustomEventTrigger
{
    public GameObject?[] toolbars = [];
    public string onDeactiveMethodName = string.Empty;
    public bool wrapAround = true;

    private int index;

    public int Index => index;

    public void NextObject()
    {
        var shown = At(index);
        if (shown is not null)
        {
            if (string.IsNullOrEmpty(onDeactiveMethodName))
            {
                shown.SetActive(false);
            }
            else
            {
                shown.SendMessage(onDeactiveMethodName);
            }
        }

        var next = index + 1;
        if (next >= toolbars.Length)
        {
            if (!wrapAround)
            {
                RaiseTrigger();
                GameObject.SetActive(false);
                return;
            }

            next = 0;
        }

        index = next;
        At(index)?.SetActive(true);
    }

    protected override void Start()
    {
        foreach (var item in toolbars)
        {
            if (IsAlive(item))
            {
                item.SetActive(false);
            }
        }

        At(index)?.SetActive(true);
    }

    private GameObject? At(int i) => i >= 0 && i < toolbars.Length && IsAlive(toolbars[i]) ? toolbars[i] : null;
}
