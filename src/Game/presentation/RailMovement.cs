using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Glides its object straight to a given point, speeding up gently and braking to a stop after; the
/// component created last is reachable for scripts through <see cref="Instance"/>.
/// </summary>
public class RailMovement : Behaviour
{
    public float speed = 1f;

    private const float SpeedUp = 2f;
    private const float Brake = 8f;

    private bool isMoving;
    private float currentSpeed;

    static RailMovement() => StaticState.Register(() => Instance = null);

    public static RailMovement? Instance { get; private set; }

    public bool IsMoving => isMoving;

    public float CurrentSpeed => currentSpeed;

    /// <summary>Sets off for the position from where the object is now, keeping the speed it has.</summary>
    /// <param name="position">Where to go.</param>
    /// <param name="time">Kept for the scripts that pass a duration; the eased speed decides how long the move takes.</param>
    /// <param name="lookFirst">Waits for the end of the frame before setting off.</param>
    public void MoveToPosition(Vector3 position, float time, bool lookFirst)
    {
        _ = time;
        isMoving = false;
        StopAllCoroutines();
        StartCoroutine(MoveRoutine(position, lookFirst));
    }

    /// <summary>Halts a move under way; the object does not turn.</summary>
    public void LookAtPosition(Vector3 position)
    {
        _ = position;
        isMoving = false;
        StopAllCoroutines();
        StartCoroutine(Look());
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // A destroyed mover is no longer one scripts can reach.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        currentSpeed = isMoving ? Mathf.MoveTowards(currentSpeed, speed, dt * SpeedUp) : Mathf.MoveTowards(currentSpeed, 0f, dt * Brake);
    }

    private static IEnumerator Look()
    {
        yield return FrameWaits.EndOfFrame;
    }

    private IEnumerator MoveRoutine(Vector3 target, bool lookFirst)
    {
        isMoving = true;
        if (lookFirst)
        {
            yield return StartCoroutine(Look());
        }

        // Counted down by the steps taken rather than measured again.
        var remaining = Vector3.Distance(Transform.Position, target);
        while (remaining > 0f)
        {
            var step = Time.DeltaTime * currentSpeed;
            remaining -= step;
            Transform.Position = Vectors.MoveTowards(Transform.Position, target, step);
            yield return null;
        }

        Transform.Position = target;
        isMoving = false;
    }
}
