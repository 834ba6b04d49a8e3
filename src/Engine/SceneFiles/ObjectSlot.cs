using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>An object to create: its place in the hierarchy, its own values and its components.</summary>
internal sealed class ObjectSlot(string id, string name, SceneOrigin origin)
{
    /// <summary>The id within its file; objects of a prefab instance read "INSTANCE/INNER".</summary>
    internal string Id { get; set; } = id;

    internal string Name { get; set; } = name;

    internal SceneOrigin Origin { get; set; } = origin;

    internal string Tag { get; set; } = Tags.Untagged;

    internal int Layer { get; set; }

    internal bool Active { get; set; } = true;

    internal Vector3 Position { get; set; }

    internal Quaternion Rotation { get; set; } = Quaternion.Identity;

    internal Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>Slot of the parent, or -1 for a root.</summary>
    internal int Parent { get; set; } = -1;

    internal List<ComponentSlot> Components { get; } = [];

    /// <summary>A copy for a prefab instance placed at slot <paramref name="offset"/> of another file.</summary>
    internal ObjectSlot Shifted(string id, int offset, int parentOfRoot)
    {
        var copy = new ObjectSlot(id, Name, Origin)
        {
            Tag = Tag,
            Layer = Layer,
            Active = Active,
            Position = Position,
            Rotation = Rotation,
            Scale = Scale,
            Parent = Parent < 0 ? parentOfRoot : Parent + offset,
        };
        foreach (var c in Components)
        {
            copy.Components.Add(c.Shifted(offset));
        }

        return copy;
    }
}
