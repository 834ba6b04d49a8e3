namespace Tovanderlin.Game;

/// <summary>
/// Steers its object toward a target transform (plus an offset in the target's space) or a fixed
/// point: a smoothed heading, a speed limited per frame, an optional catch-up, a slow-down near the
/// goal and a banking model. Raises <see cref="CustomEventTrigger.OnTrigger"/> every frame the goal
/// lies within <see cref="closeDistance"/> + 0.5.
/// </summary>
public class FollowTransform : CustomEventTrigger
{
    public Transform? target;
    public Vector3 targetOffset;
    public float moveSpeed = 2f;
    public float acceleration = 1f;
    public float rotateSpeed = 5f;
    public float closeDistance = 4f;
    public bool lookAtTargetAtStart = true;
    public bool neverLookAtTarget;
    public bool catchUpTarget;
    public Transform? graphicModel;
    public bool randomVariation;

    private Vector3? targetPoint;
    private bool hasTarget;
    private bool hasGraphicModel;
    private Vector3 heading;
    private Vector3 lastTargetPoint;
    private float currentSpeed;
    private Vector3 previousEuler;
    private float bank;
    private Transform? cachedTransform;

    public bool AtDestination { get; private set; }

    public float CurrentSpeed => currentSpeed;

    public Vector3? TargetPoint => targetPoint;

    /// <summary>The signed angle in degrees from one direction to another about an axis.</summary>
    public static float AngleSigned(Vector3 from, Vector3 to, Vector3 axis) =>
        MathF.Atan2(Vector3.Dot(axis, Vector3.Cross(from, to)), Vector3.Dot(from, to)) * 57.29578f;

    public void SetTarget(Transform? newTarget) => SetTarget(newTarget, Vector3.Zero);

    public void SetTarget(Transform? newTarget, Vector3 offset)
    {
        if (IsAlive(newTarget))
        {
            lastTargetPoint = newTarget.TransformPoint(offset);
        }

        target = newTarget;
        hasTarget = IsAlive(newTarget);
        targetOffset = offset;
        Restart();
    }

    /// <summary>Flies to a fixed point; the direction is accepted for the callers' sake and not used.</summary>
    public void SetTarget(Vector3 point, Vector3 direction)
    {
        _ = direction;
        target = null;
        hasTarget = false;
        targetPoint = point;
        targetOffset = Vector3.Zero;
        Restart();
    }

    public void SetOffset(Vector3 offset) => targetOffset = offset;

    protected override void Awake()
    {
        cachedTransform = Transform;
        hasGraphicModel = IsAlive(graphicModel);
        hasTarget = IsAlive(target);
        if (hasTarget)
        {
            lastTargetPoint = target!.TransformPoint(targetOffset);
        }

        if (randomVariation)
        {
            moveSpeed += Random.Range(-0.2f, 0.2f);
            acceleration += Random.Range(-0.2f, 0.2f);
            rotateSpeed += Random.Range(-0.2f, 0.2f);
            closeDistance += Random.Range(-0.2f, 0.2f);
        }
    }

    protected override void Update()
    {
        // A target destroyed since it was set leaves the mover where it is rather than chasing a ghost.
        if (hasTarget && !IsAlive(target))
        {
            hasTarget = false;
            targetPoint = null;
        }

        if (!hasTarget && targetPoint is null)
        {
            return;
        }

        var t = cachedTransform ??= Transform;
        var dt = Time.DeltaTime;
        if (hasTarget)
        {
            targetPoint = target!.TransformPoint(targetOffset);
        }

        var goal = targetPoint!.Value;
        var currentPosition = t.Position;
        var currentEuler = t.EulerAngles;
        var distance = Vector3.Distance(goal, currentPosition);
        var toTarget = Vectors.Normalized(goal - currentPosition);
        heading = Vectors.Lerp(heading, toTarget, rotateSpeed * dt);

        var targetMove = Vector3.Distance(goal, lastTargetPoint);
        var speedGoal = moveSpeed;
        if (catchUpTarget && dt > 0f && targetMove / dt > moveSpeed)
        {
            speedGoal = targetMove / dt * 1.25f;
        }

        currentSpeed = Mathf.MoveTowards(currentSpeed, speedGoal, acceleration);

        if (distance > 0.2f)
        {
            if (!neverLookAtTarget)
            {
                t.LookAt(currentPosition + heading);
            }

            t.Position = currentPosition + (heading * dt * currentSpeed * Mathf.Clamp01(distance / closeDistance));
        }

        AtDestination = distance < closeDistance + 0.5f;
        if (AtDestination)
        {
            RaiseTrigger();
        }

        lastTargetPoint = targetPoint ?? goal;

        if (hasGraphicModel && hasTarget && IsAlive(graphicModel))
        {
            var yawChange = previousEuler.Y - currentEuler.Y;
            var b = Mathf.Clamp(yawChange * 2f, -1f, 1f);
            bank = Mathf.Lerp(bank, -b, 2f * dt);
            var euler = graphicModel.LocalEulerAngles;
            graphicModel.LocalEulerAngles = new Vector3(euler.X, euler.Y, 75f + ((-75f - 75f) * (bank + 1f) * 0.5f));
        }

        previousEuler = currentEuler;
    }

    private void Restart()
    {
        cachedTransform ??= Transform;
        if (lookAtTargetAtStart && hasTarget)
        {
            cachedTransform.LookAt(target!.Position);
        }
    }
}
