namespace Tovanderlin.Engine;

/// <summary>
/// Joins input to the frame loop: at the start of every frame it asks the device layer what is
/// held and moving, compares with the frame before, and works out the named axes, so everything
/// the game reads in this frame (fixed steps included) sees the same input. Without a device,
/// nothing is ever pressed.
/// </summary>
public sealed class InputModule : EngineModule
{
    private readonly InputFrame frame = new();
    private IInputDevice? device;
    private CursorLockMode cursorLockState;
    private bool cursorVisible = true;
    private bool deviceFailing;

    /// <param name="device">Where input comes from; may be set later.</param>
    /// <param name="axes">The named axes; <see cref="InputAxisDefaults.Table"/> when not given.</param>
    public InputModule(IInputDevice? device = null, IEnumerable<InputAxisSettings>? axes = null)
    {
        Axes = new InputAxes(axes ?? InputAxisDefaults.Table);
        Device = device;
    }

    /// <summary>The device layer polled each frame; a new device is told the current cursor state.</summary>
    public IInputDevice? Device
    {
        get => device;
        set
        {
            device = value;
            deviceFailing = false;
            PushCursor();
        }
    }

    public InputState State { get; } = new();

    public CursorLockMode CursorLockState
    {
        get => cursorLockState;
        set
        {
            var mode = Enum.IsDefined(value) ? value : CursorLockMode.None;
            if (mode == cursorLockState) return;
            cursorLockState = mode;
            PushCursor();
        }
    }

    public bool CursorVisible
    {
        get => cursorVisible;
        set
        {
            if (value == cursorVisible) return;
            cursorVisible = value;
            PushCursor();
        }
    }

    internal InputAxes Axes { get; }

    protected internal override void BeginFrame()
    {
        frame.Clear();
        if (device is not null)
        {
            try
            {
                device.Poll(frame);
                deviceFailing = false;
            }
            catch (Exception e)
            {
                // A broken device reads as "nothing pressed" rather than as keys stuck down, and is
                // reported when it starts failing, not in every frame.
                frame.Clear();
                if (!deviceFailing) Log.Error($"The input device failed; reading no input until it recovers: {e.GetType().Name}: {e.Message}");
                deviceFailing = true;
            }
        }

        State.Update(frame);
        Axes.Update(State, Time.UnscaledDeltaTime);
    }

    private void PushCursor()
    {
        try
        {
            device?.ApplyCursor(cursorLockState, cursorVisible);
        }
        catch (Exception e)
        {
            Log.Error($"The input device could not change the cursor: {e.GetType().Name}: {e.Message}");
        }
    }
}
