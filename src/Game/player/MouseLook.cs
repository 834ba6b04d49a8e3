/*
 * Turns the object with the mouse once a frame, but only while Input.AnyKey holds. Update branches
 * on axes: yaw builds on the transform's current rotation, while pitch accumulates in its own
 * field so that it can be clamped. Start switches the component off on mobile platforms and
 * elsewhere stops physics from rotating an attached rigidbody.
 */
namespace Tovanderlin.Game;

/// <summary>A development look-around: while any key or mouse button is held, the mouse turns the object.</summary>
public class MouseLook : Behaviour
{
    public RotationAxes axes = RotationAxes.MouseXAndY;
    public float sensitivityX = 15f;
    public float sensitivityY = 15f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -60f;
    public float maximumY = 60f;

    private float pitch;

    public float Pitch => pitch;

    protected override void Start()
    {
        if (Application.IsMobilePlatform)
        {
            Enabled = false;
            return;
        }

        if (GetComponent<Rigidbody>() is { } body)
        {
            body.FreezeRotation = true;
        }
    }

    protected override void Update()
    {
        if (!Input.AnyKey)
        {
            return;
        }

        switch (axes)
        {
            case RotationAxes.MouseXAndY:
                var yaw = Transform.LocalEulerAngles.Y + (Input.GetAxis("Mouse X") * sensitivityX);
                // Clamping the stored value means movement past a limit is not saved up: from 55,
                // a step of 0.5 * 15 = 7.5 stops at 60, and moving back takes effect at once.
                pitch = Mathf.Clamp(pitch + (Input.GetAxis("Mouse Y") * sensitivityY), minimumY, maximumY);
                Transform.LocalEulerAngles = new Vector3(-pitch, yaw, 0f);
                break;
            case RotationAxes.MouseX:
                Transform.Rotate(Vector3.UnitY, Input.GetAxis("Mouse X") * sensitivityX, Space.Self);
                break;
            default:
                pitch = Mathf.Clamp(pitch + (Input.GetAxis("Mouse Y") * sensitivityY), minimumY, maximumY);
                Transform.LocalEulerAngles = new Vector3(-pitch, Transform.LocalEulerAngles.Y, 0f);
                break;
        }
    }
}
