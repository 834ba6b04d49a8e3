using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Flies its object along a chain of waypoints on its own: it speeds up to a cruising speed, turns
/// smoothly to face its way and cuts each corner a little toward the next point. A chain that loops
/// is patrolled for ever; an open one ends at its last point. Scene events can send it to another
/// waypoint or on a detour to a single point.
/// </summary>
public class SimpleWaypointMove : Behaviour
{
    public Waypoint? firstWaypoint;
    public float moveSpeed = 1f;
    public float rotationSpeed = 3f;
    public float acceleration = 3f;
    public bool followEndRotation;
    public bool useRotation = true;

    // A leg ends once the mover is this near its aim.
    private const float ArriveDistance = 0.25f;

    // Below this the way ahead is straight up or down and gives no heading to turn to.
    private const float LevelEpsilon = 1e-4f;

    private Waypoint? currentWaypoint;
    private bool moving;
    private float currentSpeed;

    /// <summary>The waypoint the next leg heads for.</summary>
    public Waypoint? CurrentWaypoint => currentWaypoint;

    public bool Moving => moving;

    public float CurrentSpeed => currentSpeed;

    /// <summary>Heads for this waypoint now, and on along its chain.</summary>
    public void SetWaypoint(Waypoint? waypoint)
    {
        currentWaypoint = waypoint;
        if (IsAlive(currentWaypoint))
        {
            MoveToNext();
        }
    }

    /// <summary>A detour to one point; afterwards the chain goes on from the waypoint after the one the mover was heading for.</summary>
    public void SetTargetPosition(Vector3 position)
    {
        StopAllCoroutines();
        StartCoroutine(MoveRoutine(position, null));
    }

    /// <summary>Holds the mover where it is until it is sent on again.</summary>
    public void Stop() => StopAllCoroutines();

    protected override void OnEnable()
    {
        if (IsAlive(firstWaypoint))
        {
            currentWaypoint = firstWaypoint;
        }
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();

        // The leg was cut short: with no leg under way, enabling again sets off along the chain.
        moving = false;
    }

    protected override void Update()
    {
        if (!moving && IsAlive(currentWaypoint))
        {
            MoveToNext();
        }
    }

    private void MoveToNext()
    {
        StopAllCoroutines();
        moving = true;
        var waypoint = currentWaypoint!;
        if (IsAlive(waypoint.NextWaypoint))
        {
            var next = waypoint.NextWaypoint;
            StartCoroutine(MoveRoutine(waypoint.Transform.Position, next.Transform.Position));
            currentWaypoint = next;
        }
        else
        {
            StartCoroutine(MoveRoutine(waypoint.Transform.Position, null));
            currentWaypoint = null;
        }
    }

    private IEnumerator MoveRoutine(Vector3 target, Vector3? next)
    {
        moving = true;
        var aim = target;
        var d = Vector3.Distance(Transform.Position, target);
        var blend = 0f;
        while (d > ArriveDistance && Enabled)
        {
            // In its last unit of distance the mover starts cutting the corner toward the next point.
            // The blend only ever grows: were it to follow the distance back down, an aim that jumped
            // ahead would jump back the next frame, and the mover could rock between the two for ever.
            blend = MathF.Max(blend, Mathf.Clamp01((1f - Mathf.Clamp(d, 0f, 10f)) / 5f));
            aim = next is { } n ? Vectors.Lerp(target, n, blend) : target;
            var dt = Time.DeltaTime;
            var position = Transform.Position;
            if (useRotation)
            {
                var level = new Vector3(aim.X - position.X, 0f, aim.Z - position.Z);
                if (level.LengthSquared() > LevelEpsilon)
                {
                    Transform.Rotation = Rotation.Lerp(Transform.Rotation, Rotation.LookRotation(level, Vector3.UnitY), dt * rotationSpeed);
                }
            }

            currentSpeed = Mathf.MoveTowards(currentSpeed, moveSpeed, dt * acceleration);
            Transform.Position = Vectors.MoveTowards(position, aim, dt * currentSpeed);
            yield return null;
            d = Vector3.Distance(Transform.Position, aim);
        }

        yield return null;
        moving = false;
    }
}
