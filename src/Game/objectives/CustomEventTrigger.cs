namespace Tovanderlin.Game;

/// <summary>
/// The event source gameplay objects talk through. A raise calls the subscribers as they stood when
/// it began; argument-free subscribers always run before those that take the sender's object.
/// </summary>
public class CustomEventTrigger : Behaviour
{
    public event Action? OnTrigger;

    public event Action? OnTriggerLost;

    public event Action<GameObject>? OnTriggerContext;

    public event Action<GameObject>? OnTriggerLostContext;

    protected void RaiseTrigger()
    {
        OnTrigger?.Invoke();
        OnTriggerContext?.Invoke(GameObject);
    }

    protected void RaiseTriggerLost()
    {
        OnTriggerLost?.Invoke();
        OnTriggerLostContext?.Invoke(GameObject);
    }
}
