namespace Tovanderlin.Engine;

/// <summary>Where in a file a value was written, for the one message a failed load gives.</summary>
internal sealed class SceneOrigin(string file, string? objectId, string? objectName, string? overrideOf = null, string? component = null)
{
    internal string File { get; } = file;

    internal SceneOrigin ForComponent(string componentText) => new(File, objectId, objectName, overrideOf, componentText);

    internal SceneOrigin ForOverride(string innerId) => new(File, objectId, objectName, innerId, null);

    /// <summary>"FILE: object ID (NAME), override of INNER, component TYPE, field FIELD: WHAT", leaving out what does not apply.</summary>
    /// <param name="key">An object's own key at fault (tag, position, prefab ...) where no component is involved.</param>
    internal string Describe(string? field, string what, string? key = null)
    {
        var text = new System.Text.StringBuilder(File);
        if (objectId is not null)
        {
            text.Append(": object ").Append(objectId);
            if (!string.IsNullOrEmpty(objectName) && objectName != objectId)
            {
                text.Append(" (").Append(objectName).Append(')');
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
