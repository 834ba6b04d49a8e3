/*
 * Compiles the JSON list of calls into an EventListNode, which builds the real list once the
 * objects exist. Compile walks the list and Call parses each entry, accepting its keys in any
 * order. Each parsed call is also queued in the field's pending checks with the type of the raised
 * value and the place it was written, because its method can't be checked before its target is
 * known. The shared FieldContext tracks that place, so its pushes and pops must stay paired on the
 * success path.
 */
using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>
/// Designer-bound event lists: an ordered list of calls {"target": {"ref": ...}, "method": "Name"}
/// with at most one argument: "bool", "int", "float", "string", "object" (a reference or null) or
/// "dynamic": true (the value the event is raised with). Every method is looked up when the file is
/// read, so a misspelt call stops the load instead of failing later in play.
/// </summary>
internal sealed class EventListCompiler(ReferenceCompiler references, FieldContext field)
{
    internal EventListNode Compile(ref Utf8JsonReader reader, Type listType)
    {
        // For EventList<float> this is float; for the plain EventList there is no raised value and
        // it stays null.
        var dynamicType = listType.IsGenericType ? listType.GetGenericArguments()[0] : null;
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw JsonText.Expected("a list of calls [{\"target\": {\"ref\": \"id\"}, \"method\": \"Name\"}]", reader);
        }

        var calls = new List<EventCallNode>();
        while (JsonText.NextItem(ref reader))
        {
            // The call joins the list only after it is parsed, so the count is the index of the
            // one being read: 2 for the third.
            field.Push(calls.Count);
            try
            {
                var call = Call(ref reader);
                // The path text has to be taken before the Pop below, while it still ends in this
                // call's index, as in "onDone[1]".
                field.Pending.Calls.Add((call, dynamicType, field.Origin, field.Text()));
                calls.Add(call);
            }
            catch (SceneValueException e)
            {
                throw e.Within($"[{calls.Count}]");
            }

            // Skipped when a call throws; the leftover entries last until FieldContext.Begin
            // clears the path for another field.
            field.Pop();
        }

        return new EventListNode(listType, [.. calls]);
    }

    /// <summary>
    /// Reads one call and leaves the reader on its closing brace. For example, "method": "Open"
    /// with "bool": true yields argument Bool and boolValue true, the other constants keeping their
    /// defaults.
    /// </summary>
    private EventCallNode Call(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw JsonText.Expected("a call {\"target\": {\"ref\": \"id\"}, \"method\": \"Name\"}", reader);
        }

        ReferenceNode? target = null;
        ReferenceNode? objectValue = null;
        string? method = null;
        string? argumentKey = null;
        var binding = new EventBinding();
        while (JsonText.NextProperty(ref reader))
        {
            var key = reader.GetString()!;
            JsonText.Next(ref reader);
            // The key is noted before its value is read, so "object": null still counts as the
            // argument, and the same key given twice is refused like two different ones.
            if (key is "bool" or "int" or "float" or "string" or "object" or "dynamic")
            {
                if (argumentKey is not null)
                {
                    throw new SceneValueException($"a call takes at most one argument, and this one has {argumentKey} and {key}");
                }

                argumentKey = key;
            }

            try
            {
                switch (key)
                {
                    case "target":
                        ReferenceCompiler.Once(target is null, key);
                        // Extends the path to "onDone[0].target" while the reference is read.
                        field.Push(key);
                        target = reader.TokenType == JsonTokenType.Null
                            ? throw new SceneValueException("the call has no target")
                            : references.Reference(ref reader, typeof(EngineObject));
                        field.Pop();
                        break;
                    case "method":
                        ReferenceCompiler.Once(method is null, key);
                        method = JsonText.String(ref reader);
                        break;
                    case "bool":
                        binding.boolValue = JsonText.Bool(ref reader);
                        break;
                    case "int":
                        binding.intValue = JsonText.Int(ref reader);
                        break;
                    case "float":
                        binding.floatValue = JsonText.Float(ref reader);
                        break;
                    case "string":
                        binding.stringValue = JsonText.String(ref reader);
                        break;
                    case "object":
                        // Resolved with the method's parameter type once the target is known.
                        objectValue = reader.TokenType == JsonTokenType.Null ? null : ReferenceCompiler.Parse(ref reader, typeof(EngineObject));
                        break;
                    case "dynamic":
                        // False is refused too: a call that doesn't pass on the raised value
                        // leaves the key out. No constant is stored, only the Dynamic kind chosen
                        // below.
                        if (reader.TokenType != JsonTokenType.True)
                        {
                            throw JsonText.Expected("true", reader);
                        }

                        break;
                    default:
                        throw new SceneValueException($"unexpected \"{key}\" (a call takes target, method and one of bool, int, float, string, object, dynamic)");
                }
            }
            catch (SceneValueException e)
            {
                // The location is gathered from the inside out: the key here, then the call's
                // index in Compile.
                throw e.Within("." + key);
            }
        }

        // Checked after the loop because keys may come in any order; an explicit null has already
        // thrown above.
        if (target is null)
        {
            throw new SceneValueException("the call has no target");
        }

        binding.method = method is { Length: > 0 } ? method : throw new SceneValueException("the call has no method");
        // The last arm can only be "dynamic", since argumentKey is set from just the six keys
        // tested in the loop.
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
        return new EventCallNode(target, binding, objectValue);
    }
}
