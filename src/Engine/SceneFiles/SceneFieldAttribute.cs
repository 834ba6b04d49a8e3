namespace Tovanderlin.Engine;

/// <summary>
/// Exposes a property (or a non-public field) to scene and prefab files under the given name, or
/// renames a public field there. Public instance fields need no attribute: they are the designer
/// values and appear under their code names.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SceneFieldAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
