namespace Tovanderlin.Engine;

/// <summary>
/// A timeline of input, written as a small text file, that a <see cref="ScriptedInputDevice"/>
/// plays back as if a player were at the keys: tests drive scenes with it and play-through demos
/// fly the bird with it.
/// </summary>
/// <remarks>
/// One instruction per line, <c>&lt;when&gt;: &lt;action&gt;</c>; <c>#</c> starts a comment and
/// blank lines are ignored. Names and keywords are not case-sensitive; numbers use a dot.
/// <para>When:</para>
/// <list type="bullet">
/// <item><c>frame 30</c> (one frame), <c>frame 40-80</c> (frames 40 to 80, both included),
/// <c>frame 40-</c> (from frame 40 on). The first frame the script plays is frame 0.</item>
/// <item><c>t 1.5</c> (the first frame at or after 1.5 s), <c>t 1.5-3</c> (from 1.5 s up to, not
/// including, 3 s), <c>t 2-</c> (from 2 s on). Seconds of real time since the script's first frame,
/// so pausing the game does not stall the script.</item>
/// </list>
/// <para>Actions, each holding while its span plays and ending with it:</para>
/// <list type="bullet">
/// <item><c>key Space</c>: a key held (names as in <see cref="KeyCode"/>).</item>
/// <item><c>mouse left</c> / <c>right</c> / <c>middle</c>: a mouse button held.</item>
/// <item><c>mouse at 640,360</c> or <c>mouse from 0,0 to 640,360</c>: the pointer placed, or
/// moved steadily across the span; it stays where it was left.</item>
/// <item><c>mouse move 5,-2</c>: the pointer moved by this many pixels in every frame of the span
/// (with the cursor locked only the movement is reported).</item>
/// <item><c>scroll 1</c>: wheel notches in every frame of the span; positive rolls away.</item>
/// <item><c>touch 0 at 100,200</c> or <c>touch 0 from 100,200 to 400,200</c>: finger 0 down;
/// when its span ends the finger lifts (two spans of one finger that follow on without a gap
/// keep it down; leave a frame between them for a second tap).</item>
/// <item><c>button A</c>: a gamepad button held (names as in <see cref="GamepadButton"/>).</item>
/// <item><c>axis LeftStickX 0.5</c> or <c>axis LeftStickX from 0 to 1</c>: a stick (-1 to 1) or
/// trigger (0 to 1) reading (names as in <see cref="GamepadAxis"/>). A script with any gamepad
/// line plays as if a gamepad were connected.</item>
/// <item><c>tilt 0.3,0,-1</c>: the device's acceleration in g.</item>
/// </list>
/// Positions are pixels from the bottom-left corner (y up). Where lines overlap, keys and buttons are
/// held if any line holds them, movement and scrolling add up, and for positions, stick readings
/// and tilt the later line in the file wins. "from ... to" needs a span with an end.
/// </remarks>
public sealed class InputScript
{
    private InputScript(string name, List<InputScriptEntry> entries)
    {
        Name = name;
        Entries = entries;
        UsesGamepad = entries.Exists(e => e.Kind is InputScriptActionKind.GamepadButton or InputScriptActionKind.GamepadAxis);
    }

    /// <summary>The file name, or the name given to <see cref="Parse"/>, used in messages.</summary>
    public string Name { get; }

    /// <summary>Whether any line touches the gamepad, so the script plays with one connected.</summary>
    public bool UsesGamepad { get; }

    internal IReadOnlyList<InputScriptEntry> Entries { get; }

    /// <exception cref="InputScriptException">A line that cannot be understood; the message names it.</exception>
    public static InputScript Parse(string text, string name = "input script")
    {
        ArgumentNullException.ThrowIfNull(text);
        return new InputScript(name, InputScriptParser.Parse(text, name));
    }

    /// <exception cref="InputScriptException">The file cannot be read or holds a line that cannot be understood.</exception>
    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputScriptException(path, 0, $"cannot be read ({e.Message})", e);
        }

        return Parse(text, path);
    }
}
