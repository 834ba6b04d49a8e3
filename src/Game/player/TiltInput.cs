namespace Tovanderlin.Game;

/// <summary>
/// Tilt steering: the device's acceleration (a phone's tilt; on the desktop the arrow keys or a stick
/// stand in for it) becomes the virtual axis it drives. The acceleration is in units of gravity with
/// x the roll to the right and y the pitch forward; <see cref="fullTiltAngle"/> of tilt gives full steering.
/// </summary>
public class TiltInput : Behaviour
{
    public AxisMapping mapping = new();
    public TiltAxis tiltAroundAxis = TiltAxis.ForwardAxis;
    public float fullTiltAngle = 25f;
    public float centreAngleOffset;
    public float deadZone = 0.05f;

    private VirtualAxis? axis;

    public float Value => axis?.Value ?? 0f;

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

        axis = new VirtualAxis(mapping.axisName);
        VirtualInput.Register(axis);
    }

    protected override void Update()
    {
        if (axis is null)
        {
            return;
        }

        var a = Input.Acceleration;
        var component = tiltAroundAxis == TiltAxis.ForwardAxis ? a.X : a.Y;
        var angle = (MathF.Asin(Mathf.Clamp(component, -1f, 1f)) * Mathf.Rad2Deg) + centreAngleOffset;
        var value = fullTiltAngle > 0f ? Mathf.Clamp(angle / fullTiltAngle, -1f, 1f) : 0f;
        axis.Update(MathF.Abs(value) < deadZone ? 0f : value);
    }

    protected override void OnDisable()
    {
        axis?.Remove();
        axis = null;
    }
}
