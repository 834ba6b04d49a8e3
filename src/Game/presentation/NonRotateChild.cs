/*
 * Start records the world rotation and the offset from the parent, and LateUpdate reapplies both.
 */
namespace Tovanderlin.Game;

/// <summary>Follows its parent's movement but not its turning.</summary>
public class NonRotateChild : Behaviour
{
    private Quaternion initialRotation;
    private Vector3 parentOffset;

    protected override void Start()
    {
        initialRotation = Transform.Rotation;
        // Without a parent the offset is the negated position, so LateUpdate holds the starting
        // place.
        parentOffset = (Transform.Parent?.Position ?? Vector3.Zero) - Transform.Position;
    }

    protected override void LateUpdate()
    {
        Transform.Rotation = initialRotation;
        Transform.Position = (Transform.Parent?.Position ?? Vector3.Zero) - parentOffset;
    }
}
