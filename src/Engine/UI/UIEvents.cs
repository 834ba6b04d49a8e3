namespace Tovanderlin.Engine;

/// <summary>
/// Delivers interface events to components: to every enabled handler on an object, or to the
/// nearest object up the hierarchy that has one (so a press on a button's label reaches the button).
/// An exception in a handler is logged and the others still run.
/// </summary>
public static class UIEvents
{
    /// <summary>Calls <paramref name="call"/> on every enabled component of the object implementing T; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, Action<T> call)
        where T : class, IEventSystemHandler
    {
        ArgumentNullException.ThrowIfNull(call);
        if (!EngineObject.IsAlive(target) || !target.ActiveInHierarchy)
        {
            return false;
        }

        var handled = false;
        foreach (var handler in target.GetComponents<T>())
        {
            if (handler is Behaviour b && !b.IsActiveAndEnabled)
            {
                continue;
            }

            handled = true;
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                Log.Error($"The interface handler {handler.GetType().Name}.{typeof(T).Name} on {target.Name} failed: {e.GetType().Name}: {e.Message}");
            }
        }

        return handled;
    }

    /// <summary>True when the object has an enabled component implementing T.</summary>
    public static bool CanHandle<T>(GameObject? target)
        where T : class, IEventSystemHandler
    {
        if (!EngineObject.IsAlive(target) || !target.ActiveInHierarchy)
        {
            return false;
        }

        foreach (var handler in target.GetComponents<T>())
        {
            if (handler is not Behaviour b || b.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The object itself or its nearest ancestor that can handle T, or null.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root)
        where T : class, IEventSystemHandler
    {
        for (var t = EngineObject.IsAlive(root) ? root.Transform : null; t is not null; t = t.Parent)
        {
            if (CanHandle<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>Delivers to the nearest handler up from <paramref name="root"/>; returns the object that handled it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, Action<T> call)
        where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(root);
        return target is not null && Execute(target, call) ? target : null;
    }
}
