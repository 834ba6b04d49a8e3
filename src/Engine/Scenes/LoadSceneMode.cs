namespace Tovanderlin.Engine;

/// <summary>Single replaces every loaded scene but the persistent objects; additive adds beside them.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}
