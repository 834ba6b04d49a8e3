namespace Tovanderlin.Engine;

/// <summary>
/// Where in a file a value was written, for the one message a failed load gives. An object's
/// origin learns the object's name when the name is read; the origins of its components and
/// overrides refer to it, so their messages name the object too.
/// </summary>
internal sealed class SceneOrigin
{
    private readonly SceneOrigin? owner;
    private readonly string? objectId;
    private readonly string? overrideOf;
    private readonly string? component;

    internal SceneOrigin(string file, string? objectId, string? objectName)
    {
        File = file;
        this.objectId = objectId;
        ObjectName = objectName;
    }

    private SceneOrigin(SceneOrigin owner, string? overrideOf, string? component)
    {
        File = owner.File;
        this.owner = owner;
        this.overrideOf = overrideOf;
        this.component = component;
    }

    internal string File { get; }

    internal string? ObjectName { get; set; }

    internal SceneOrigin ForComponent(string componentText) => new(owner ?? this, overrideOf, componentText);

    internal SceneOrigin ForOverride(string innerId) => new(owner ?? this, innerId, null);

    /// <summary>"FILE: object ID (NAME), override of INNER, component TYPE, field FIELD: WHAT", leaving out what does not apply.</summary>
    /// <param name="key">An object's own key at fault (tag, position, prefab ...) where no component is involved.</param>
    internal string Describe(string? field, string what, string? key = null)
    {
        var id = owner?.objectId ?? objectId;
        var name = owner?.ObjectName ?? ObjectName;
        var text = new System.Text.StringBuilder(File);
        if (id is not null)
        {
            text.Append(": object ").Append(id);
            if (!string.IsNullOrEmpty(name) && name != id)
            {
                text.Append(" (").Append(name).Append(')');
            }
        }

        if (overrideOf is not null)
        {
            text.Append(", override of ").Append(overrideOf);
        }

        if (component is not null)
        {
            text.Append(", component ").Append(component);
        }

        if (field is not null)
        {
            text.Append(", field ").Append(field);
        }

        if (key is not null)
        {
            text.Append(", ").Append(key);
        }

        return text.Append(": ").Append(what).ToString();
    }

    internal SceneLoadException Error(string? field, string what, Exception? inner = null) => new(Describe(field, what), inner);

    internal SceneLoadException KeyError(string key, string what) => new(Describe(null, what, key));
}
