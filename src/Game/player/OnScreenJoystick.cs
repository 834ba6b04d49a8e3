/*
 * Turns a pointer drag into two virtual axes and a knob position. The pointer handlers all end in
 * Set, through Move or with zero on release, and Set keeps Value, both axes and the knob in step.
 * The axes are held only from OnEnable to OnDisable.
 */
namespace Tovanderlin.Game;

/// <summary>
/// The on-screen joystick of the touch scheme with manual height: pressing on its pad and dragging
/// moves its knob and writes the "Horizontal" and "Vertical" steering axes; letting go centres it.
/// </summary>
public class OnScreenJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RectTransform? knob;
    public float range = 60f;
    public string horizontalAxisName = "Horizontal";
    public string verticalAxisName = "Vertical";

    private VirtualAxis? horizontal;
    private VirtualAxis? vertical;
    private Vector2 pressedAt;

    public Vector2 Value { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        pressedAt = eventData.PressPosition;
        Move(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => Move(eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => Set(Vector2.Zero);

    protected override void OnEnable()
    {
        horizontal = Take(horizontalAxisName);
        vertical = Take(verticalAxisName);
        Set(Vector2.Zero);
    }

    protected override void OnDisable()
    {
        horizontal?.Remove();
        vertical?.Remove();
        horizontal = vertical = null;
    }

    private static VirtualAxis Take(string name)
    {
        // Frees the name first, so this joystick's axis replaces one already registered under it.
        if (VirtualInput.AxisExists(name))
        {
            VirtualInput.Unregister(name);
        }

        var axis = new VirtualAxis(name);
        VirtualInput.Register(axis);
        return axis;
    }

    private void Move(Vector2 pointer)
    {
        var offset = pointer - pressedAt;
        var scale = range > 0f ? 1f / range : 0f;
        var v = offset * scale;
        // Capping the length at 1 keeps diagonals no stronger than straight pushes and the knob
        // within range: with range 60, an offset of (90, 0) scales to (1.5, 0) and becomes (1, 0),
        // while (30, 0) stays (0.5, 0).
        Set(v.LengthSquared() > 1f ? Vector2.Normalize(v) : v);
    }

    private void Set(Vector2 value)
    {
        Value = value;
        horizontal?.Update(value.X);
        vertical?.Update(value.Y);
        if (IsAlive(knob))
        {
            knob.AnchoredPosition = value * range;
        }
    }
}
