namespace Tovanderlin.Engine;

/// <summary>
/// A named value that a component owns and sets each frame (touch steering, head steering, tilt)
/// and that others read by name through <see cref="VirtualInput.GetAxis"/>, like an engine axis.
/// </summary>
public sealed class VirtualAxis
{
    private bool reportedBadValue;

    /// <param name="name">The name readers ask for, such as "Horizontal".</param>
    /// <param name="matchWithInputManager">
    /// Whether this axis stands for the engine axis of the same name: readers then get whichever of
    /// the two is further from 0, so keys and sticks still steer while a component owns the name.
    /// Otherwise readers get this axis's value alone.
    /// </param>
    public VirtualAxis(string name, bool matchWithInputManager = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        MatchWithInputManager = matchWithInputManager;
    }

    public string Name { get; }

    public bool MatchWithInputManager { get; }

    public float Value { get; private set; }

    /// <summary>Whether this very object is the one registered under its name.</summary>
    public bool IsRegistered => VirtualInput.IsRegistered(this);

    /// <summary>Sets the value readers get; a value that is not a finite number reads as 0.</summary>
    public void Update(float value)
    {
        if (float.IsFinite(value))
        {
            Value = value;
            return;
        }

        Value = 0f;
        if (!reportedBadValue) Log.Warning($"Virtual axis '{Name}' was set to {value}; it reads as 0.");
        reportedBadValue = true;
    }

    /// <summary>
    /// Takes this axis out of the registry. Only its own entry goes: when another axis has since
    /// taken over the name, that one stays.
    /// </summary>
    public void Remove() => VirtualInput.Remove(this);
}
