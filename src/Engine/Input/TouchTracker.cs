using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Turns the fingers a device reports each frame into touches with phases. Devices only say which
/// fingers are down where; whether a finger began, moved, rested or was lifted is decided here, in
/// one place, so every device keeps the same rules: a new finger begins with no movement, a finger
/// that is no longer reported ends exactly once at its last position, and touches keep the order in
/// which their fingers went down.
/// </summary>
internal sealed class TouchTracker
{
    private readonly List<(int FingerId, Vector2 Position)> down = [];
    private readonly List<Touch> touches = [];
    private readonly List<(int FingerId, Vector2 Position)> nextDown = [];

    public IReadOnlyList<Touch> Touches => touches;

    public void Update(IReadOnlyList<TouchContact> contacts)
    {
        touches.Clear();
        nextDown.Clear();

        foreach (var (fingerId, previous) in down)
        {
            var index = IndexOf(contacts, fingerId);
            if (index < 0)
            {
                touches.Add(new Touch(fingerId, previous, Vector2.Zero, TouchPhase.Ended));
                continue;
            }

            var contact = contacts[index];
            var delta = contact.Position - previous;
            if (contact.Canceled)
            {
                touches.Add(new Touch(fingerId, contact.Position, delta, TouchPhase.Canceled));
                continue;
            }

            var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Add(new Touch(fingerId, contact.Position, delta, phase));
            nextDown.Add((fingerId, contact.Position));
        }

        foreach (var contact in contacts)
        {
            // A cancel for a finger never seen down has nothing to cancel.
            if (contact.Canceled || IsDown(contact.FingerId)) continue;
            touches.Add(new Touch(contact.FingerId, contact.Position, Vector2.Zero, TouchPhase.Began));
            nextDown.Add((contact.FingerId, contact.Position));
        }

        down.Clear();
        down.AddRange(nextDown);
    }

    public void Clear()
    {
        down.Clear();
        touches.Clear();
    }

    private bool IsDown(int fingerId)
    {
        foreach (var (id, _) in down)
        {
            if (id == fingerId) return true;
        }

        return false;
    }

    private static int IndexOf(IReadOnlyList<TouchContact> contacts, int fingerId)
    {
        for (var i = 0; i < contacts.Count; i++)
        {
            if (contacts[i].FingerId == fingerId) return i;
        }

        return -1;
    }
}
