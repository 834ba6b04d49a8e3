using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// The third-person camera: follows its target from behind and above, easing position and rotation
/// toward the framing, and lifts itself while terrain is near. Shots change the framing and target
/// for a while and restore the ones the scene started with.
/// </summary>
public class ChaseCam : Behaviour
{
#pragma warning disable IDE1006 // Cinematic shots write the target under this name.
    public Transform? ObjectToChase;
#pragma warning restore IDE1006
    public ChaseSettings currentChaseSetting;
    public float clippingDectectionDistance = 7f;
    public bool accelerateToDamping;

    private static readonly int terrainMask = LayerMask.GetMask("Terrain");
    private readonly Collider?[] overlaps = new Collider?[8];
    private ChaseSettings defaultChaseSetting;
    private Transform? defaultTarget;
    private float targetChaseDamping;
    private float targetRotationDamping;
    private float currentVerticalOffset;

    public ChaseSettings DefaultChaseSetting => defaultChaseSetting;

    public float CurrentVerticalOffset => currentVerticalOffset;

    public void ChangeChaseSettings(ChaseSettings settings)
    {
        currentChaseSetting = settings;
        if (accelerateToDamping)
        {
            targetChaseDamping = settings.chaseDamping;
            targetRotationDamping = settings.rotationDamping;
            currentChaseSetting.chaseDamping = 0f;
            currentChaseSetting.rotationDamping = 0f;
        }
    }

    public void RestoreSettings(bool restoreTarget)
    {
        if (restoreTarget)
        {
            ObjectToChase = defaultTarget;
        }

        ChangeChaseSettings(defaultChaseSetting);
    }

    public void TemporarySetting(ChaseSettings settings, Transform? target, float seconds)
    {
        ObjectToChase = target;
        ChangeChaseSettings(settings);
        StartCoroutine(DelaySwitch(defaultChaseSetting, defaultTarget, seconds));
    }

    public IEnumerator DelaySwitch(ChaseSettings settings, Transform? target, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        ChangeChaseSettings(settings);
        ObjectToChase = target;
    }

    public void SetupAcceleration()
    {
        if (!accelerateToDamping)
        {
            return;
        }

        targetChaseDamping = currentChaseSetting.chaseDamping;
        targetRotationDamping = currentChaseSetting.rotationDamping;
        currentChaseSetting.chaseDamping = 0f;
        currentChaseSetting.rotationDamping = 0f;
    }

    public void SetTarget(Transform? target) => ObjectToChase = target;

    public ChaseSettings GetSettings() => currentChaseSetting;

    protected override void Awake()
    {
        Screen.SleepTimeout = Screen.NeverSleep;
        defaultChaseSetting = currentChaseSetting;
        defaultTarget = ObjectToChase;
        SetupAcceleration();
    }

    protected override void OnEnable()
    {
        if (GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (accelerateToDamping)
        {
            currentChaseSetting.chaseDamping = Mathf.Lerp(currentChaseSetting.chaseDamping, targetChaseDamping, dt / 5f);
            currentChaseSetting.rotationDamping = Mathf.Lerp(currentChaseSetting.rotationDamping, targetRotationDamping, dt / 5f);
        }

        if (!IsAlive(ObjectToChase))
        {
            return;
        }

        var s = currentChaseSetting;
        var near = Physics.OverlapSphereNonAlloc(Transform.Position, clippingDectectionDistance, overlaps, terrainMask);
        var goal = s.verticalCameraOffset + (near >= 1 ? clippingDectectionDistance + 1f : 0f);
        currentVerticalOffset = Mathf.Lerp(currentVerticalOffset, goal, dt);

        var target = ObjectToChase;
        var wanted = target.Position
            - (target.Forward * s.chaseDistance * s.distanceCameraOffset)
            + (Vector3.UnitY * s.chaseDistance * currentVerticalOffset)
            + (target.Right * s.horizontalCameraOffset);
        Transform.Position = Vectors.Lerp(Transform.Position, wanted, dt * s.chaseDamping);
        var look = target.Position - Transform.Position;
        if (look.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Rotation.Lerp(Transform.Rotation, Rotation.LookRotation(look, Vector3.UnitY), dt * s.rotationDamping);
        }
    }
}
