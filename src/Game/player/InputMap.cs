namespace Tovanderlin.Game;

/// <summary>What holds one input action: more than a number of touches, a key, or a mouse button.</summary>
public sealed class InputMap
{
    public InputAction action;

    /// <summary>The action is held while more than this many touches are down; -1: touches never hold it.</summary>
    public int touchCount;

    public KeyCode key;

    /// <summary>Mouse button index, or -1 for none.</summary>
    public int mouseButton = -1;

    /// <summary>Headset-controller buttons, kept with the map for the headset builds; no query reads it.</summary>
    public int vrButton;
}
