/*
 * Start puts the object at the radius from the target, and each Update turns it about the target,
 * then moves it toward the nearest point at that distance.
 */
namespace Tovanderlin.Game;

/// <summary>Circles an object about the world up axis, easing back to its radius.</summary>
public class OrbitPoint : Behaviour
{
    public GameObject? orbitTarget;
    public float radius = 2f;
    public float radiusSpeed = 0.5f;
    public float rotationSpeed = 80f;
    public Vector3 centerOffset;

    private readonly Vector3 orbitAxis = Vector3.UnitY;
    private Transform? centre;

    protected override void Start()
    {
        if (!IsAlive(orbitTarget))
        {
            return;
        }

        centre = orbitTarget.Transform;
        // The offset enters only this starting position; Update measures the radius from the
        // centre itself.
        Transform.Position = centre.Position + (Vectors.Normalized(Transform.Position - centre.Position) * radius) + centerOffset;
    }

    protected override void Update()
    {
        if (!IsAlive(centre))
        {
            return;
        }

        Transform.RotateAround(centre.Position, orbitAxis, rotationSpeed * Time.DeltaTime);
        var desiredPosition = centre.Position + (Vectors.Normalized(Transform.Position - centre.Position) * radius);
        // Caps the correction at radiusSpeed units per second: from distance 3 to radius 2 at 0.5
        // takes about 2 seconds.
        Transform.Position = Vectors.MoveTowards(Transform.Position, desiredPosition, radiusSpeed * Time.DeltaTime);
    }
}
