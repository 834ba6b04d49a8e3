using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>
/// Designer-bound event lists: an ordered list of calls {"target": {"ref": ...}, "method": "Name"}
/// with at most one argument: "bool", "int", "float", "string", "object" (a reference or null) or
/// "dynamic": true (the value the event is raised with). Every method is looked up when the file is
/// read, so a misspelt call stops the load instead of failing later in play.
/// </summary>
internal sealed class EventListCompiler(ReferenceCompiler references)
{
    internal EventListNode Compile(JsonElement json, Type listType)
    {
        var dynamicType = listType.IsGenericType ? listType.GetGenericArguments()[0] : null;
        if (json.ValueKind != JsonValueKind.Array)
        {
            throw JsonText.Expected("a list of calls [{\"target\": {\"ref\": \"id\"}, \"method\": \"Name\"}]", json);
        }

        var calls = new EventCallNode[json.GetArrayLength()];
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            try
            {
                calls[i] = Call(item, dynamicType);
            }
            catch (SceneValueException e)
            {
                throw e.Within($"[{i}]");
            }

            i++;
        }

        return new EventListNode(listType, calls);
    }

    private EventCallNode Call(JsonElement json, Type? dynamicType)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw JsonText.Expected("a call {\"target\": {\"ref\": \"id\"}, \"method\": \"Name\"}", json);
        }

        ReferenceNode? target = null;
        string? argumentKey = null;
        JsonElement objectArgument = default;
        var binding = new EventBinding();
        foreach (var p in json.EnumerateObject())
        {
            try
            {
                switch (p.Name)
                {
                    case "target":
                        target = p.Value.ValueKind == JsonValueKind.Null
                            ? throw new SceneValueException("the call has no target")
                            : references.Reference(p.Value, typeof(EngineObject));
                        break;
                    case "method":
                        binding.method = JsonText.String(p.Value);
                        break;
                    case "bool":
                        binding.boolValue = JsonText.Bool(p.Value);
                        break;
                    case "int":
                        binding.intValue = JsonText.Int(p.Value);
                        break;
                    case "float":
                        binding.floatValue = JsonText.Float(p.Value);
                        break;
                    case "string":
                        binding.stringValue = JsonText.String(p.Value);
                        break;
                    case "object":
                        objectArgument = p.Value;
                        break;
                    case "dynamic":
                        if (p.Value.ValueKind != JsonValueKind.True)
                        {
                            throw JsonText.Expected("true", p.Value);
                        }

                        break;
                    default:
                        throw new SceneValueException($"unexpected \"{p.Name}\" (a call takes target, method and one of bool, int, float, string, object, dynamic)");
                }
            }
            catch (SceneValueException e)
            {
                throw e.Within("." + p.Name);
            }

            if (p.Name is "bool" or "int" or "float" or "string" or "object" or "dynamic")
            {
                if (argumentKey is not null)
                {
                    throw new SceneValueException($"a call takes at most one argument, and this one has {argumentKey} and {p.Name}");
                }

                argumentKey = p.Name;
            }
        }

        if (target is null)
        {
            throw new SceneValueException("the call has no target");
        }

        if (binding.method.Length == 0)
        {
            throw new SceneValueException("the call has no method");
        }

        binding.argument = argumentKey switch
        {
            null => EventArgumentKind.None,
            "bool" => EventArgumentKind.Bool,
            "int" => EventArgumentKind.Int,
            "float" => EventArgumentKind.Float,
            "string" => EventArgumentKind.String,
            "object" => EventArgumentKind.Object,
            _ => EventArgumentKind.Dynamic,
        };

        if (binding.ValidateFor(target.ResolvedType, dynamicType) is { } problem)
        {
            throw new SceneValueException(problem).Within(".method");
        }

        ReferenceNode? objectValue = null;
        if (binding.argument == EventArgumentKind.Object && objectArgument.ValueKind != JsonValueKind.Null)
        {
            // The argument is resolved as the method's parameter, so {"ref": "bird"} reaches a method
            // taking a Transform as the bird's transform.
            var parameter = binding.FindMethod(target.ResolvedType, dynamicType)!.GetParameters()[0].ParameterType;
            try
            {
                objectValue = references.Reference(objectArgument, parameter);
            }
            catch (SceneValueException e)
            {
                throw e.Within(".object");
            }
        }

        return new EventCallNode(target, binding, objectValue);
    }
}
