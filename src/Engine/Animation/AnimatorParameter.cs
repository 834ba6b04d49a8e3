namespace Tovanderlin.Engine;

/// <summary>A named flag of a controller, with the value an animator starts with.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, bool defaultValue)
    {
        Name = name;
        Type = type;
        DefaultValue = type == AnimatorParameterType.Bool && defaultValue;
        NameHash = Animator.StringToHash(name);
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>The starting value of a boolean; a trigger always starts cleared.</summary>
    public bool DefaultValue { get; }
}
