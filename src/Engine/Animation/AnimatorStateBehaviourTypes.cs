using System.Diagnostics.CodeAnalysis;

namespace Tovanderlin.Engine;

/// <summary>
/// The names controller files use for state behaviours. Types are registered once, by the code that
/// defines them; a name no one registered is an error in the controller file.
/// </summary>
public static class AnimatorStateBehaviourTypes
{
    private static readonly Dictionary<string, Type> types = new(StringComparer.Ordinal);

    public static void Register<T>(string name)
        where T : AnimatorStateBehaviour, new()
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (types)
        {
            if (types.TryGetValue(name, out var existing) && existing != typeof(T))
            {
                throw new ArgumentException($"The state behaviour name {name} is already taken by {existing.Name}", nameof(name));
            }

            types[name] = typeof(T);
        }
    }

    public static bool TryGet(string name, [NotNullWhen(true)] out Type? type)
    {
        lock (types)
        {
            return types.TryGetValue(name, out type);
        }
    }
}
