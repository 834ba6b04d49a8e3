namespace Tovanderlin.Engine;

/// <summary>
/// Sends "OnMouseDown" to the object whose collider is under the mouse in the frame the left button
/// goes down, and "OnMouseUp" to the one under it in the frame the button is let go, along the main
/// camera's ray through the pointer (nearest collider on the ordinary layers). A press or release
/// over an interface graphic belongs to the interface and reaches no collider behind it. Runs at the
/// start of the frame, after input is read, so the receivers act before the updates.
/// </summary>
public sealed class ColliderMouseModule : EngineModule
{
    public const string MouseDownMessage = "OnMouseDown";
    public const string MouseUpMessage = "OnMouseUp";

    protected internal override void BeginFrame()
    {
        var message = Input.GetMouseButtonDown(0) ? MouseDownMessage : Input.GetMouseButtonUp(0) ? MouseUpMessage : null;
        if (message is null || Camera.Main is not { } camera)
        {
            return;
        }

        var pointer = Input.MousePosition;
        if (EventSystem.Current is { } events && events.RaycastAll(new System.Numerics.Vector2(pointer.X, pointer.Y)).Count > 0)
        {
            return;
        }

        if (Physics.Raycast(camera.ScreenPointToRay(pointer), out var hit) && hit.Collider is { } collider && EngineObject.IsAlive(collider.GameObject))
        {
            collider.GameObject.SendMessage(message);
        }
    }
}
