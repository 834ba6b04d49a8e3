/*
 * Steers one virtual axis by building up turnValue while touches are held. OnEnable registers the
 * axis only for a NamedAxis mapping; otherwise steerAxis stays null and Update does nothing. Each
 * frame Update applies the touches in order, then writes the result to the axis once.
 */
namespace Tovanderlin.Game;

/// <summary>
/// Phone touch steering: each held touch left of the fixed pixel column 750 steers left a step, right
/// of it steers right; lifting a finger straightens out.
/// </summary>
public class TouchInput : Behaviour
{
    public AxisMapping mapping = new();
    public TiltAxis tiltAroundAxis;
    public float increaseTurnynessBy = 0.05f;
    public float maxTurnyness = 1f;

    private VirtualAxis? steerAxis;
    private float turnValue;

    public float TurnValue => turnValue;

    protected override void OnEnable()
    {
        if (mapping.type != AxisMappingType.NamedAxis)
        {
            return;
        }

        if (VirtualInput.AxisExists(mapping.axisName))
        {
            VirtualInput.Unregister(mapping.axisName);
        }

        steerAxis = new VirtualAxis(mapping.axisName);
        VirtualInput.Register(steerAxis);
    }

    protected override void Update()
    {
        if (steerAxis is null)
        {
            return;
        }

        foreach (var touch in Input.Touches)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary:
                    var x = touch.Position.X;
                    if (x is < 750f and > 0f)
                    {
                        // The step is per touch and per frame: at 0.05, one held finger takes
                        // about 20 frames from 0 to -1. Away from the limits, fingers on opposite
                        // sides cancel out.
                        turnValue = Mathf.Clamp(turnValue - increaseTurnynessBy, -maxTurnyness, maxTurnyness);
                    }
                    else if (x > 750f)
                    {
                        turnValue = Mathf.Clamp(turnValue + increaseTurnynessBy, -maxTurnyness, maxTurnyness);
                    }

                    break;
                case TouchPhase.Ended or TouchPhase.Canceled:
                    // Zeroes the steering even while another finger is held; touches later in the
                    // list then step from 0 in the same frame.
                    turnValue = 0f;
                    break;
            }
        }

        steerAxis.Update(turnValue);
    }

    protected override void OnDisable()
    {
        steerAxis?.Remove();
        steerAxis = null;
    }
}
