namespace Tovanderlin.Game;

/// <summary>A chase camera's framing; a value, copied whole whenever it is handed on.</summary>
public struct ChaseSettings
{
    public float chaseDistance;
    public float verticalCameraOffset;
    public float distanceCameraOffset;
    public float horizontalCameraOffset;
    public float chaseDamping;
    public float rotationDamping;
}
