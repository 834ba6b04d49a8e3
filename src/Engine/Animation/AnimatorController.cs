namespace Tovanderlin.Engine;

/// <summary>
/// The asset an <see cref="Animator"/> plays: parameters and layers of states and transitions. It is
/// shared; each animator keeps its own parameter values and playback. Controllers are JSON files in
/// content/animation/ read by <see cref="AnimatorControllerLoader"/>, or built in code.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = [];
    private readonly List<AnimatorControllerLayer> layers = [];

    public AnimatorController(string name = "Controller")
    {
        Name = name;
    }

    public string Name { get; set; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorControllerLayer> Layers => layers;

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, bool defaultValue = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (FindParameter(name) is not null)
        {
            throw new ArgumentException($"Controller {Name} already has a parameter {name}", nameof(name));
        }

        var parameter = new AnimatorParameter(name, type, defaultValue);
        parameters.Add(parameter);
        return parameter;
    }

    public AnimatorControllerLayer AddLayer(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (layers.Exists(l => l.Name == name))
        {
            throw new ArgumentException($"Controller {Name} already has a layer {name}", nameof(name));
        }

        var layer = new AnimatorControllerLayer(name);
        layers.Add(layer);
        return layer;
    }

    public AnimatorParameter? FindParameter(string name) => parameters.Find(p => p.Name == name);
}
