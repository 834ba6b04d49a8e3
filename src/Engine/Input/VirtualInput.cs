namespace Tovanderlin.Engine;

/// <summary>
/// The registry of named virtual axes. Components register an axis when enabled, set it every
/// frame and remove it when disabled; readers ask for a value by name and need not know whether a
/// touch, the head or the keyboard is steering. A name nobody registered reads the engine's axis of
/// that name, and an unknown name reads 0.
/// </summary>
public static class VirtualInput
{
    private static readonly Dictionary<string, VirtualAxis> axes = new(StringComparer.Ordinal);

    static VirtualInput() => StaticState.Register(Reset);

    public static bool AxisExists(string name) => name is not null && axes.ContainsKey(name);

    /// <summary>
    /// Adds an axis under its name. A name that is already taken by another axis is refused (and
    /// logged); registering the same axis twice is harmless.
    /// </summary>
    public static bool Register(VirtualAxis axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        if (axes.TryGetValue(axis.Name, out var existing))
        {
            if (ReferenceEquals(existing, axis)) return true;
            Log.Error($"There is already a virtual axis named '{axis.Name}' registered; the new one is not.");
            return false;
        }

        axes.Add(axis.Name, axis);
        return true;
    }

    /// <summary>
    /// Takes whatever axis is registered under a name out of the registry, so a component can take
    /// the name over. A component giving up its own axis calls <see cref="VirtualAxis.Remove"/>.
    /// </summary>
    public static bool Unregister(string name) => name is not null && axes.Remove(name);

    /// <summary>The value of the axis registered under a name, else the engine's axis of that name (0 when unknown).</summary>
    public static float GetAxis(string name, bool raw = false)
    {
        if (name is not null && axes.TryGetValue(name, out var axis))
        {
            if (!axis.MatchWithInputManager || !Input.IsAxisDefined(name)) return axis.Value;
            var engine = raw ? Input.GetAxisRaw(name) : Input.GetAxis(name);
            return Math.Abs(engine) > Math.Abs(axis.Value) ? engine : axis.Value;
        }

        return raw ? Input.GetAxisRaw(name!) : Input.GetAxis(name!);
    }

    /// <summary>Empties the registry; a new world starts with no virtual axes.</summary>
    public static void Reset() => axes.Clear();

    internal static bool IsRegistered(VirtualAxis axis) => axes.TryGetValue(axis.Name, out var existing) && ReferenceEquals(existing, axis);

    internal static void Remove(VirtualAxis axis)
    {
        if (IsRegistered(axis)) axes.Remove(axis.Name);
    }
}
