/*
 * Groups the table's rows by name once, at construction; Update then recomputes every axis from
 * the input state, and the getters only look up what that pass stored. Reads between two updates
 * therefore agree. Update must run once per frame, because a second call would copy Held into
 * WasHeld again and lose the press and release edges.
 */
namespace Tovanderlin.Engine;

/// <summary>
/// The named axes and buttons, worked out once per frame from the input state. Reading a name
/// that no row defines gives 0 (or not held) and says so once in the log, so a misspelt axis
/// shows up without flooding the log every frame.
/// </summary>
internal sealed class InputAxes
{
    private readonly Dictionary<string, NamedAxis> axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);

    public InputAxes(IEnumerable<InputAxisSettings> table)
    {
        foreach (var settings in table)
        {
            // A bad row throws out of the constructor, so no instance ever holds an unchecked row.
            settings.Validate();
            if (!axes.TryGetValue(settings.Name, out var axis))
            {
                axis = new NamedAxis();
                axes.Add(settings.Name, axis);
            }

            axis.Rows.Add(new AxisRow(settings));
        }
    }

    public bool IsDefined(string name) => axes.ContainsKey(name ?? string.Empty);

    public void Update(InputState state, float deltaTime)
    {
        var dt = float.IsFinite(deltaTime) && deltaTime > 0 ? deltaTime : 0f;
        foreach (var axis in axes.Values)
        {
            axis.Value = axis.Raw = 0f;
            // Last frame's state has to be saved before Held is cleared and gathered again from
            // the rows.
            axis.WasHeld = axis.Held;
            axis.Held = false;
            foreach (var row in axis.Rows)
            {
                row.Update(state, dt);
                // The comparison is strict, so on a tie the earlier row wins: outputs 1 then -1
                // give 1.
                if (Math.Abs(row.Output) > Math.Abs(axis.Value)) axis.Value = row.Output;
                if (Math.Abs(row.Raw) > Math.Abs(axis.Raw)) axis.Raw = row.Raw;
                axis.Held |= row.Held;
            }
        }
    }

    public float GetAxis(string name) => Find(name)?.Value ?? 0f;

    public float GetAxisRaw(string name) => Find(name)?.Raw ?? 0f;

    public bool GetButton(string name) => Find(name)?.Held ?? false;

    /// <summary>
    /// Held is merged over the rows, so pressing a second source while the first is down gives no
    /// new press.
    /// </summary>
    public bool GetButtonDown(string name) => Find(name) is { Held: true, WasHeld: false };

    public bool GetButtonUp(string name) => Find(name) is { Held: false, WasHeld: true };

    private NamedAxis? Find(string name)
    {
        // Null becomes the empty name, which Validate refuses for rows, so it takes the unknown
        // path.
        name ??= string.Empty;
        if (axes.TryGetValue(name, out var axis)) return axis;
        if (reportedUnknown.Add(name)) Log.Warning($"Input axis '{name}' is not defined; it reads as 0 and never as pressed.");
        return null;
    }

    private sealed class NamedAxis
    {
        public List<AxisRow> Rows { get; } = [];

        public float Value { get; set; }

        public float Raw { get; set; }

        public bool Held { get; set; }

        public bool WasHeld { get; set; }
    }
}
