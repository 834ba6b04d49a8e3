using System.Collections.Concurrent;
using System.Reflection;

namespace Tovanderlin.Engine;

/// <summary>
/// One designer-bound call: a target object or component, a public method on it, and at most one
/// argument. A target that has since been destroyed is skipped with a log line.
/// </summary>
public sealed class EventBinding
{
    private static readonly ConcurrentDictionary<(Type, string, EventArgumentKind, Type?), MethodInfo?> cache = new();

    public EngineObject? target;
    public string method = string.Empty;
    public EventArgumentKind argument;
    public bool boolValue;
    public int intValue;
    public float floatValue;
    public string stringValue = string.Empty;
    public EngineObject? objectValue;

    /// <summary>Why this binding cannot be called, or null when it can (checked when a scene loads).</summary>
    public string? Validate(Type? dynamicArgument = null)
    {
        if (target is null)
        {
            return "the target is missing";
        }

        return ValidateFor(target.GetType(), dynamicArgument);
    }

    /// <summary>As <see cref="Validate"/>, for a target of the given type (the scene loader checks before any object exists).</summary>
    internal string? ValidateFor(Type targetType, Type? dynamicArgument)
    {
        if (argument == EventArgumentKind.Dynamic && dynamicArgument is null)
        {
            return $"the call to {method} takes the event's value, but this event passes none";
        }

        return Resolve(targetType, dynamicArgument) is null
            ? $"{targetType.Name} has no public method {method}({ParameterText(dynamicArgument)})"
            : null;
    }

    /// <summary>The method a call would reach on a target of this type, or null.</summary>
    internal MethodInfo? FindMethod(Type targetType, Type? dynamicArgument) => Resolve(targetType, dynamicArgument);

    internal void Invoke(object? dynamicValue, Type? dynamicType)
    {
        if (!EngineObject.IsAlive(target))
        {
            Log.Warning($"An event call to {method} was skipped: its target is missing or destroyed");
            return;
        }

        var m = Resolve(target.GetType(), dynamicType);
        if (m is null)
        {
            Log.Error($"An event call to {target.GetType().Name}.{method} was skipped: no such method");
            return;
        }

        object?[]? args = argument switch
        {
            EventArgumentKind.None => null,
            EventArgumentKind.Bool => [boolValue],
            EventArgumentKind.Int => [intValue],
            EventArgumentKind.Float => [floatValue],
            EventArgumentKind.String => [stringValue],
            EventArgumentKind.Object => [EngineObject.IsAlive(objectValue) ? objectValue : null],
            _ => [dynamicValue],
        };

        try
        {
            m.Invoke(target, args);
        }
        catch (TargetInvocationException e)
        {
            var inner = e.InnerException ?? e;
            Log.Error($"An event call to {target.GetType().Name}.{method} on {target.Name} failed: {inner.GetType().Name}: {inner.Message}");
        }
    }

    internal EventBinding CloneWith(ObjectCloner.ReferenceMap map) => new()
    {
        target = map.Resolve(target),
        method = method,
        argument = argument,
        boolValue = boolValue,
        intValue = intValue,
        floatValue = floatValue,
        stringValue = stringValue,
        objectValue = map.Resolve(objectValue),
    };

    private MethodInfo? Resolve(Type type, Type? dynamicType) => cache.GetOrAdd((type, method, argument, dynamicType), key =>
    {
        var (t, name, kind, dyn) = key;
        var wanted = kind switch
        {
            EventArgumentKind.None => null,
            // No parameter is of type void: a dynamic call on an event that passes no value must not
            // fall through to a parameterless method and then fail on the argument count.
            EventArgumentKind.Dynamic when dyn is null => typeof(void),
            EventArgumentKind.Bool => typeof(bool),
            EventArgumentKind.Int => typeof(int),
            EventArgumentKind.Float => typeof(float),
            EventArgumentKind.String => typeof(string),
            EventArgumentKind.Object => typeof(EngineObject),
            _ => dyn,
        };
        return t.GetMethods(BindingFlags.Instance | BindingFlags.Public).FirstOrDefault(m =>
        {
            if (m.Name != name || m.IsGenericMethodDefinition)
            {
                return false;
            }

            var ps = m.GetParameters();
            return wanted is null
                ? ps.Length == 0
                : ps.Length == 1 && (kind == EventArgumentKind.Object ? typeof(EngineObject).IsAssignableFrom(ps[0].ParameterType) : ps[0].ParameterType == wanted);
        });
    });

    private string ParameterText(Type? dynamicType) => argument switch
    {
        EventArgumentKind.None => string.Empty,
        EventArgumentKind.Dynamic => dynamicType?.Name ?? "?",
        _ => argument.ToString().ToLowerInvariant(),
    };
}
