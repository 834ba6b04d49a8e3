/*
 * Keeps a compiled call until the scene's objects exist, then resolves its references into a new
 * EventBinding. Prefab copies share their nodes and differ in scope, so Produce leaves Constants
 * untouched and builds a separate binding each time.
 */
namespace Tovanderlin.Engine;

/// <summary>One call of a designer-bound event list; its method is checked once its target is resolved.</summary>
internal sealed class EventCallNode(ReferenceNode target, EventBinding constants, ReferenceNode? objectArgument)
{
    internal ReferenceNode Target { get; } = target;

    internal EventBinding Constants { get; } = constants;

    /// <summary>
    /// Null both when the call has no object argument and when the file says "object": null;
    /// Constants.argument tells the two apart.
    /// </summary>
    internal ReferenceNode? ObjectArgument { get; } = objectArgument;

    internal EventBinding Produce(BuiltObjects built, int scope) => new()
    {
        target = (EngineObject)Target.Produce(built, scope, null)!,
        method = Constants.method,
        argument = Constants.argument,
        boolValue = Constants.boolValue,
        intValue = Constants.intValue,
        floatValue = Constants.floatValue,
        stringValue = Constants.stringValue,
        objectValue = ObjectArgument?.Produce(built, scope, null) as EngineObject,
    };
}
