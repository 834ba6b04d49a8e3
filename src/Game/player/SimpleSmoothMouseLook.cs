namespace Tovanderlin.Game;

/// <summary>
/// A development look-around that follows the mouse smoothly, within a yaw and pitch range; with a
/// body set, the body takes the yaw and the object only pitches.
/// </summary>
public class SimpleSmoothMouseLook : Behaviour
{
    public Vector2 clampInDegrees = new(360f, 180f);
    public bool lockCursor;
    public Vector2 sensitivity = new(2f, 2f);
    public Vector2 smoothing = new(3f, 3f);
    public Vector2 targetDirection;
    public Vector2 targetCharacterDirection;
    public GameObject? characterBody;

    private Vector2 mouseAbsolute;
    private Vector2 smoothMouse;

    protected override void Start()
    {
        var angles = Transform.LocalEulerAngles;
        targetDirection = new Vector2(angles.X, angles.Y);
        if (IsAlive(characterBody))
        {
            var body = characterBody.Transform.LocalEulerAngles;
            targetCharacterDirection = new Vector2(body.X, body.Y);
        }
    }

    protected override void Update()
    {
        Input.CursorLockState = lockCursor ? CursorLockMode.Locked : CursorLockMode.None;
        var targetOrientation = Rotation.Euler(targetDirection.X, targetDirection.Y, 0f);
        var characterOrientation = Rotation.Euler(targetCharacterDirection.X, targetCharacterDirection.Y, 0f);

        var delta = new Vector2(Input.GetAxisRaw("Mouse X"), Input.GetAxisRaw("Mouse Y")) * sensitivity * smoothing;
        smoothMouse.X = Mathf.Lerp(smoothMouse.X, delta.X, 1f / smoothing.X);
        smoothMouse.Y = Mathf.Lerp(smoothMouse.Y, delta.Y, 1f / smoothing.Y);
        mouseAbsolute += smoothMouse;
        if (clampInDegrees.X < 360f)
        {
            mouseAbsolute.X = Mathf.Clamp(mouseAbsolute.X, -clampInDegrees.X * 0.5f, clampInDegrees.X * 0.5f);
        }

        var local = Rotation.AngleAxis(-mouseAbsolute.Y, Vector3.Transform(Vector3.UnitX, targetOrientation));
        if (clampInDegrees.Y < 360f)
        {
            mouseAbsolute.Y = Mathf.Clamp(mouseAbsolute.Y, -clampInDegrees.Y * 0.5f, clampInDegrees.Y * 0.5f);
        }

        Transform.LocalRotation = local * targetOrientation;
        if (IsAlive(characterBody))
        {
            var body = characterBody.Transform;
            body.LocalRotation = Rotation.AngleAxis(mouseAbsolute.X, body.Up) * characterOrientation;
        }
        else
        {
            // The yaw turns about the world's up, as the object sees it now that it has pitched.
            Transform.LocalRotation *= Rotation.AngleAxis(mouseAbsolute.X, Transform.InverseTransformDirection(Vector3.UnitY));
        }
    }
}
