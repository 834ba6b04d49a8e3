namespace Tovanderlin.Engine;

/// <summary>
/// What can only be checked once a file's every object is known: references (their ids, components
/// and types) and event calls (their methods, which depend on what the target turns out to be).
/// Each keeps where it was written, for the message should it fail.
/// </summary>
internal sealed class PendingChecks
{
    internal List<(ReferenceNode Node, SceneOrigin Origin, string Field)> References { get; } = [];

    internal List<(EventCallNode Call, Type? DynamicArgument, SceneOrigin Origin, string Field)> Calls { get; } = [];

    /// <summary>Resolves every reference, then checks every call; throws at the first fault.</summary>
    internal void Run(CompiledFile file)
    {
        foreach (var (node, origin, field) in References)
        {
            try
            {
                ReferenceResolver.Resolve(node, file);
            }
            catch (SceneValueException e)
            {
                throw origin.Error(field + e.Path, e.What, e);
            }
        }

        foreach (var (call, dynamicArgument, origin, field) in Calls)
        {
            try
            {
                Check(call, dynamicArgument, file);
            }
            catch (SceneValueException e)
            {
                throw origin.Error(field + e.Path, e.What, e);
            }
        }
    }

    private static void Check(EventCallNode call, Type? dynamicArgument, CompiledFile file)
    {
        var binding = call.Constants;
        var targetType = call.Target.ResolvedType!;
        if (binding.ValidateFor(targetType, dynamicArgument) is { } problem)
        {
            throw new SceneValueException(problem).Within(".method");
        }

        if (call.ObjectArgument is { } argument)
        {
            // The argument is resolved as the method's parameter, so {"ref": "bird"} reaches a method
            // taking a Transform as the bird's transform.
            argument.FieldType = binding.FindMethod(targetType, dynamicArgument)!.GetParameters()[0].ParameterType;
            try
            {
                ReferenceResolver.Resolve(argument, file);
            }
            catch (SceneValueException e)
            {
                throw e.Within(".object");
            }
        }
    }
}
