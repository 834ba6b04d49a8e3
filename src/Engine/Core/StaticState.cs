namespace Tovanderlin.Engine;

/// <summary>
/// One registry of static state (singletons, flags, counters) that must start fresh with every new
/// world: a class registers its reset from its static constructor, and each new host runs them all.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> resets = [];

    public static void Register(Action reset)
    {
        lock (resets)
        {
            resets.Add(reset);
        }
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (resets)
        {
            all = resets.ToArray();
        }

        foreach (var reset in all)
        {
            reset();
        }
    }
}
