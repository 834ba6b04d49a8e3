namespace Tovanderlin.Engine;

/// <summary>
/// Sends "OnMouseDown" to the object whose collider is under the mouse in the frame the left button
/// goes down, along the main camera's ray through the pointer (nearest collider on the ordinary
/// layers). A press over an interface graphic belongs to the interface and reaches no collider behind
/// it. Runs at the start of the frame, after input is read, so the receivers act before the updates.
/// </summary>
public sealed class ColliderMouseModule : EngineModule
{
    public const string MouseDownMessage = "OnMouseDown";

    protected internal override void BeginFrame()
    {
        if (!Input.GetMouseButtonDown(0) || Camera.Main is not { } camera)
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
            collider.GameObject.SendMessage(MouseDownMessage);
        }
    }
}
