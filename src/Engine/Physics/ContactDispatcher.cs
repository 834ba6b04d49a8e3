/*
 * Turns one queued contact change into callbacks on the objects involved. Deliver first checks the
 * change against the pair's Removed and Reported flags, dropping it if it no longer applies, then
 * has Side report to A before B. Side picks the objects to tell, Call walks a snapshot of each
 * one's components, and CallOne picks the callback from kind and trigger. The flags live on the
 * shared pair, so events of one pair must arrive in the order they were queued.
 */
using System.Buffers;

namespace Tovanderlin.Engine;

/// <summary>
/// Calls a contact report on every behaviour of both objects (and of the rigid body's object, when
/// a collider sits on a child of its body), disabled behaviours included. A failing callback is logged
/// with its object's name and the others still run.
/// </summary>
internal static class ContactDispatcher
{
    public static void Deliver(ContactEvent e)
    {
        var pair = e.Pair;
        switch (e.Kind)
        {
            case ContactEventKind.Enter:
                // If an earlier callback unregisters a collider while this enter still waits,
                // Removed is set and no exit is queued, so the enter is dropped too.
                if (pair.Removed || pair.Reported)
                {
                    return;
                }

                // Set before the callbacks run, so a collider unregistered inside one finds the
                // enter reported and queues its exit.
                pair.Reported = true;
                break;
            case ContactEventKind.Stay:
                if (pair.Removed || !pair.Reported)
                {
                    return;
                }

                break;
            default:
                // Removed is not tested here, because a collider leaving the world is itself a
                // cause of exits.
                if (!pair.Reported)
                {
                    return;
                }

                pair.Reported = false;
                break;
        }

        Side(pair.A, pair.B, pair.CollisionForA, e.Kind, pair.Trigger);
        Side(pair.B, pair.A, pair.CollisionForB, e.Kind, pair.Trigger);
    }

    private static void Side(ColliderEntry self, ColliderEntry other, Collision? collision, ContactEventKind kind, bool trigger)
    {
        var bodyObject = self.Rigidbody?.Owner;
        Call(self.Owner, other.Collider, collision, kind, trigger);
        // Without this comparison, a collider on the body's own object would be reported there
        // twice.
        if (bodyObject is not null && bodyObject != self.Owner)
        {
            Call(bodyObject, other.Collider, collision, kind, trigger);
        }
    }

    private static void Call(GameObject target, Collider other, Collision? collision, ContactEventKind kind, bool trigger)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        // A callback may add or remove components: the walk is over a copy, in a rented array because
        // trigger stays are delivered every step.
        var list = target.ComponentList;
        var count = list.Count;
        // Rent may return a longer array, so the loops run to count, not to the array's length.
        var copy = ArrayPool<Component>.Shared.Rent(count);
        for (var i = 0; i < count; i++)
        {
            copy[i] = list[i];
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                CallOne(copy[i], other, collision, kind, trigger);
            }
        }
        finally
        {
            // Clearing keeps the shared pool from holding on to the components.
            ArrayPool<Component>.Shared.Return(copy, clearArray: true);
        }
    }

    private static void CallOne(Component component, Collider other, Collision? collision, ContactEventKind kind, bool trigger)
    {
        // Tested just before each call, so a behaviour destroyed by an earlier callback in this
        // walk is skipped.
        if (component is not Behaviour behaviour || behaviour.IsDestroyed)
        {
            return;
        }

        var name = CallbackName(kind, trigger);
        try
        {
            if (trigger)
            {
                switch (kind)
                {
                    case ContactEventKind.Enter:
                        behaviour.OnTriggerEnter(other);
                        break;
                    case ContactEventKind.Stay:
                        behaviour.OnTriggerStay(other);
                        break;
                    default:
                        behaviour.OnTriggerExit(other);
                        break;
                }
            }
            else if (collision is not null)
            {
                if (kind == ContactEventKind.Enter)
                {
                    behaviour.OnCollisionEnter(collision);
                }
                else if (kind == ContactEventKind.Exit)
                {
                    behaviour.OnCollisionExit(collision);
                }
            }
        }
        catch (Exception ex)
        {
            Lifecycle.LogFailure(behaviour, name, ex);
        }
    }

    /// <summary>
    /// The last arm also catches a solid Stay, for which CallOne invokes nothing.
    /// </summary>
    private static string CallbackName(ContactEventKind kind, bool trigger) => (kind, trigger) switch
    {
        (ContactEventKind.Enter, true) => "OnTriggerEnter",
        (ContactEventKind.Stay, true) => "OnTriggerStay",
        (_, true) => "OnTriggerExit",
        (ContactEventKind.Enter, false) => "OnCollisionEnter",
        _ => "OnCollisionExit",
    };
}
