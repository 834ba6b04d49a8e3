/*
 * Finds methods by name through reflection, keeps the candidates cached for each pair of component
 * type and name, and runs the first one that can take the argument. The result tells whether a
 * method was run, not whether it finished without an exception.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tovanderlin.Engine;

/// <summary>Calls a method by name on a component: with no parameter, or with one that takes the argument.</summary>
internal static class MessageDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> methods = new();

    internal static bool TryInvoke(Component target, string methodName, object? argument)
    {
        var candidates = methods.GetOrAdd((target.GetType(), methodName), static key => key.Item1
            .GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(m => m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
            .ToArray());

        foreach (var method in candidates)
        {
            var parameters = method.GetParameters();
            object?[]? args;
            // A method without parameters matches whatever the argument is, and the argument is
            // then dropped.
            if (parameters.Length == 0)
            {
                args = null;
            }
            else if (Accepts(parameters[0].ParameterType, argument))
            {
                args = [argument];
            }
            else
            {
                continue;
            }

            try
            {
                method.Invoke(target, args);
            }
            catch (TargetInvocationException e)
            {
                // Invoke wraps what the method throws, so the inner exception is the one logged.
                Lifecycle.LogFailure(target, methodName, e.InnerException ?? e);
            }

            return true;
        }

        return false;
    }

    /// <summary>
    /// Null fits a string or int? parameter but not int, so an int overload is passed over.
    /// </summary>
    private static bool Accepts(Type parameter, object? argument) =>
        argument is null ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null : parameter.IsInstanceOfType(argument);
}
