namespace Tovanderlin.Engine;

/// <summary>
/// A scene or prefab file read and checked in full: its objects in creation order (each parent
/// before its children, siblings in file order), prefab instances spelled out, every value ready.
/// </summary>
internal sealed class CompiledFile(string label)
{
    /// <summary>The file's path under the content folder, as messages name it.</summary>
    internal string Label { get; } = label;

    internal List<ObjectSlot> Slots { get; } = [];

    /// <summary>Slot by id; objects inside prefab instances are "INSTANCE/INNER".</summary>
    internal Dictionary<string, int> Ids { get; } = new(StringComparer.Ordinal);
}
