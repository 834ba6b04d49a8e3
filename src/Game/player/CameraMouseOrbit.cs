namespace Tovanderlin.Game;

/// <summary>
/// A development camera that orbits a target: drag with the left mouse button to turn round it,
/// roll the wheel to come nearer or go further, or let it drift by itself. Something solid between
/// the target and the camera brings the camera in front of it.
/// </summary>
public class CameraMouseOrbit : Behaviour
{
    public Transform? target;
    public float distance = 5f;
    public float xSpeed = 120f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float distanceMin = 0.5f;
    public float distanceMax = 15f;
    public bool autoMovement;
    public float autoSpeedX = 0.2f;
    public float autoSpeedY = 0.1f;
    public float autoSpeedDistance = -0.1f;

    // How far in front of an obstacle the camera stops, so its near plane does not cut into it.
    private const float ObstacleMargin = 0.2f;

    private float yaw;
    private float pitch;

    public float Yaw => yaw;

    public float Pitch => pitch;

    protected override void Start()
    {
        // Angles are read in [0, 360): a camera tipped a little upward reads 350, which the pitch limits
        // would turn into looking steeply down; it is taken as the -10 it is.
        var angles = Transform.EulerAngles;
        yaw = angles.Y;
        pitch = Mathf.DeltaAngle(0f, angles.X);
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.FreezeRotation = true;
        }
    }

    protected override void LateUpdate()
    {
        if (!IsAlive(target))
        {
            return;
        }

        if (Input.GetMouseButton(0))
        {
            yaw += Input.GetAxis("Mouse X") * xSpeed * distance * 0.02f;
            pitch -= Input.GetAxis("Mouse Y") * ySpeed * 0.02f;
        }
        else if (autoMovement)
        {
            yaw += autoSpeedX * distance * 0.2f;
            pitch += autoSpeedY;
            distance += autoSpeedDistance;
        }

        // The pitch is held inside its limits before the rotation is made from it.
        pitch = ClampAngle(pitch, yMinLimit, yMaxLimit);
        var rotation = Rotation.Euler(pitch, yaw, 0f);
        distance = Mathf.Clamp(distance - (Input.GetAxis("Mouse ScrollWheel") * 5f), distanceMin, distanceMax);

        var centre = target.Position;
        var back = Vector3.Transform(new Vector3(0f, 0f, -1f), rotation);
        if (Blocked(centre, centre + (back * distance), out var hitDistance))
        {
            // The camera comes to the obstacle's near side, and stays there until moved out again.
            distance = MathF.Max(hitDistance - ObstacleMargin, 0f);
        }

        Transform.Rotation = rotation;
        Transform.Position = centre + (back * distance);
    }

    private static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
        {
            angle += 360f;
        }

        if (angle > 360f)
        {
            angle -= 360f;
        }

        return Mathf.Clamp(angle, min, max);
    }

    /// <summary>The nearest solid collider on the line out to the camera, leaving out the target's own and trigger volumes.</summary>
    private bool Blocked(Vector3 from, Vector3 to, out float hitDistance)
    {
        hitDistance = float.PositiveInfinity;
        var line = to - from;
        var length = line.Length();
        if (length < 1e-4f)
        {
            return false;
        }

        foreach (var hit in Physics.RaycastAll(from, line / length, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            if (hit.Distance < hitDistance && hit.Transform is { } t && !t.IsChildOf(target!))
            {
                hitDistance = hit.Distance;
            }
        }

        return !float.IsPositiveInfinity(hitDistance);
    }
}
