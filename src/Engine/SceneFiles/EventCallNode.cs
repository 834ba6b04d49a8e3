namespace Tovanderlin.Engine;

/// <summary>One checked call of a designer-bound event list.</summary>
internal sealed class EventCallNode(ReferenceNode target, EventBinding constants, ReferenceNode? objectArgument)
{
    internal EventBinding Produce(BuiltObjects built, int scope) => new()
    {
        target = (EngineObject)target.Produce(built, scope, null)!,
        method = constants.method,
        argument = constants.argument,
        boolValue = constants.boolValue,
        intValue = constants.intValue,
        floatValue = constants.floatValue,
        stringValue = constants.stringValue,
        objectValue = objectArgument?.Produce(built, scope, null) as EngineObject,
    };
}
