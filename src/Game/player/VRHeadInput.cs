namespace Tovanderlin.Game;

/// <summary>Head steering: the tracked head's roll and yaw become the "Horizontal" steering value.</summary>
public class VRHeadInput : Behaviour
{
    public float horizontalSpeed = 3f;
    public float verticalSpeed = 4f;
    public Transform? rotatorToTrack;

    private VirtualAxis? steerVerticalAxis;
    private VirtualAxis? steerHorizontalAxis;

    /// <summary>An angle in [0, 360) as a signed share of a half turn: just below 360 is small and positive.</summary>
    public static float SignedTerm(float angle) => angle > 180f ? (360f - angle) / 180f : -angle / 180f;

    protected override void OnEnable()
    {
        steerVerticalAxis = new VirtualAxis("Vertical", true);
        steerHorizontalAxis = new VirtualAxis("Horizontal", true);
        VirtualInput.Register(steerVerticalAxis);
        VirtualInput.Register(steerHorizontalAxis);
    }

    protected override void Update()
    {
        // A head kept from an earlier scene outlives the camera it tracked: the new scene's view is the head.
        if (!IsAlive(rotatorToTrack) && Camera.Main is { } view)
        {
            rotatorToTrack = view.Transform;
        }

        if (steerHorizontalAxis is null || !IsAlive(rotatorToTrack))
        {
            return;
        }

        var angles = rotatorToTrack.LocalEulerAngles;
        steerHorizontalAxis.Update(Mathf.Clamp(horizontalSpeed * (SignedTerm(angles.Z) + SignedTerm(angles.Y)), -1f, 1f));
    }

    protected override void OnDisable()
    {
        steerVerticalAxis?.Remove();
        steerHorizontalAxis?.Remove();
        steerVerticalAxis = steerHorizontalAxis = null;
    }
}
