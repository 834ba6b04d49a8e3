using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Keyboard and gamepad navigation: a push of the stick or keys past half-way moves the selection
/// at once, then again after 0.5 s and every 0.1 s while held (real time, so menus work while the
/// game is paused). With nothing selected, the first push selects the event system's first
/// selected object, or the first interactable control. Submit and cancel go to the selected object.
/// </summary>
internal sealed class NavigationProcessor
{
    internal const float RepeatDelay = 0.5f;
    internal const float RepeatInterval = 0.1f;
    private const float PushThreshold = 0.5f;

    private readonly EventSystem owner;
    private MoveDirection heldDirection = MoveDirection.None;
    private float nextRepeat;

    internal NavigationProcessor(EventSystem owner) => this.owner = owner;

    internal void Process(IUIInputSource source)
    {
        var move = source.Navigation;
        var direction = DirectionOf(move);
        var now = Time.UnscaledTime;
        var send = false;
        if (direction == MoveDirection.None)
        {
            heldDirection = MoveDirection.None;
        }
        else if (direction != heldDirection)
        {
            heldDirection = direction;
            nextRepeat = now + RepeatDelay;
            send = true;
        }
        else if (now >= nextRepeat - 1e-5f)
        {
            nextRepeat = now + RepeatInterval;
            send = true;
        }

        if (send)
        {
            Move(move, direction);
        }

        var target = owner.CurrentSelectedGameObject;
        if (source.SubmitPressedThisFrame && target is not null)
        {
            var data = new BaseEventData(owner);
            UIEvents.Execute<ISubmitHandler>(target, h => h.OnSubmit(data));
        }

        if (source.CancelPressedThisFrame && target is not null)
        {
            var data = new BaseEventData(owner);
            UIEvents.Execute<ICancelHandler>(target, h => h.OnCancel(data));
        }
    }

    internal static MoveDirection DirectionOf(Vector2 move)
    {
        if (MathF.Abs(move.X) < PushThreshold && MathF.Abs(move.Y) < PushThreshold)
        {
            return MoveDirection.None;
        }

        if (MathF.Abs(move.X) >= MathF.Abs(move.Y))
        {
            return move.X > 0f ? MoveDirection.Right : MoveDirection.Left;
        }

        return move.Y > 0f ? MoveDirection.Up : MoveDirection.Down;
    }

    private void Move(Vector2 move, MoveDirection direction)
    {
        var selected = owner.CurrentSelectedGameObject;
        if (selected is null)
        {
            var first = owner.firstSelectedGameObject;
            if (EngineObject.IsAlive(first) && first.ActiveInHierarchy)
            {
                owner.SetSelectedGameObject(first);
            }
            else if (Selectable.AllSelectables.FirstOrDefault(s => s.IsInteractable() && s.navigation.mode != NavigationMode.None) is { } any)
            {
                owner.SetSelectedGameObject(any.GameObject);
            }

            return;
        }

        var data = new AxisEventData(owner) { MoveVector = move, MoveDir = direction };
        UIEvents.Execute<IMoveHandler>(selected, h => h.OnMove(data));
    }
}
