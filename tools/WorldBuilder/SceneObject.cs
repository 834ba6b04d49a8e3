using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>One object of a scene file being written: its identity, pose, components and children.</summary>
public sealed class SceneObject(string id, string name)
{
    private readonly JsonArray components = [];
    private readonly List<SceneObject> children = [];

    public string Id { get; } = id;

    public string Name { get; } = name;

    public string? Tag { get; set; }

    public string? Layer { get; set; }

    public bool Active { get; set; } = true;

    public Vector3 Position { get; set; }

    public Vector3 Rotation { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    public IReadOnlyList<SceneObject> Children => children;

    public SceneObject Add(string type, JsonObject? fields = null)
    {
        var component = new JsonObject { ["type"] = type };
        if (fields is not null)
        {
            component["fields"] = fields;
        }

        components.Add(component);
        return this;
    }

    /// <summary>The fields of the first component of this type, made when it has none; null without such a component.</summary>
    public JsonObject? Component(string type)
    {
        var component = components.OfType<JsonObject>().FirstOrDefault(c => (string?)c["type"] == type);
        if (component is null)
        {
            return null;
        }

        if (component["fields"] is not JsonObject fields)
        {
            component["fields"] = fields = [];
        }

        return fields;
    }

    public SceneObject Child(string id, string name, Action<SceneObject>? setup = null)
    {
        var child = new SceneObject(id, name);
        setup?.Invoke(child);
        children.Add(child);
        return child;
    }

    /// <summary>Makes an object built elsewhere a child of this one (its pose becomes local to this one).</summary>
    public SceneObject Adopt(SceneObject child)
    {
        children.Add(child);
        return child;
    }

    /// <summary>This object or the first of its descendants with the id, depth first; null when none has it.</summary>
    public SceneObject? Find(string id) => Id == id ? this : children.Select(c => c.Find(id)).FirstOrDefault(found => found is not null);

    public JsonObject ToJson()
    {
        var json = new JsonObject { ["id"] = Id, ["name"] = Name };
        if (Tag is not null)
        {
            json["tag"] = Tag;
        }

        if (Layer is not null)
        {
            json["layer"] = Layer;
        }

        if (!Active)
        {
            json["active"] = false;
        }

        if (Position != Vector3.Zero)
        {
            json["position"] = Json.Vector(Position);
        }

        if (Rotation != Vector3.Zero)
        {
            json["rotation"] = Json.Vector(Rotation);
        }

        if (Scale != Vector3.One)
        {
            json["scale"] = Json.Vector(Scale);
        }

        if (components.Count > 0)
        {
            json["components"] = components.DeepClone();
        }

        if (children.Count > 0)
        {
            json["children"] = new JsonArray(children.Select(c => (JsonNode)c.ToJson()).ToArray());
        }

        return json;
    }
}
