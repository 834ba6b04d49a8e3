namespace Tovanderlin.Engine;

/// <summary>The objects and components a file made, by slot, which references are resolved against.</summary>
internal sealed class BuiltObjects(int count)
{
    internal GameObject[] Objects { get; } = new GameObject[count];

    internal Component[][] Components { get; } = new Component[count][];
}
