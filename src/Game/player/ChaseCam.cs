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

    // How near the terrain the camera may come (its near plane is half a metre), and how far above
    // itself it looks for the ground under it.
    private const float TerrainMargin = 1.5f;
    private const float TerrainProbeHeight = 500f;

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

        // The scene's own framing is in force from the first frame: easing its dampings in from 0
        // would hold the camera where the scene put it while the bird flies off. Later framings
        // (the shots) still ease in.
        targetChaseDamping = currentChaseSetting.chaseDamping;
        targetRotationDamping = currentChaseSetting.rotationDamping;
    }

    protected override void Start()
    {
        // The camera starts in place behind its target rather than catching up from wherever it was put.
        if (IsAlive(ObjectToChase))
        {
            currentVerticalOffset = currentChaseSetting.verticalCameraOffset;
            Transform.Position = KeepOutOfTerrain(ObjectToChase.Position, Wanted(ObjectToChase, currentChaseSetting));
            LookAtTarget(ObjectToChase, 1f);
        }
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
        currentVerticalOffset = Mathf.Lerp(currentVerticalOffset, VerticalGoal(s), dt);
        var target = ObjectToChase;
        var eased = Vectors.Lerp(Transform.Position, Wanted(target, s), dt * s.chaseDamping);
        Transform.Position = KeepOutOfTerrain(target.Position, eased);
        LookAtTarget(target, dt * s.rotationDamping);
    }

    /// <summary>The height factor to ease toward: the framing's, raised while terrain is near the camera.</summary>
    private float VerticalGoal(ChaseSettings s)
    {
        var near = Physics.OverlapSphereNonAlloc(Transform.Position, clippingDectectionDistance, overlaps, terrainMask);
        return s.verticalCameraOffset + (near >= 1 ? clippingDectectionDistance + 1f : 0f);
    }

    private Vector3 Wanted(Transform target, ChaseSettings s) => target.Position
        - (target.Forward * s.chaseDistance * s.distanceCameraOffset)
        + (Vector3.UnitY * s.chaseDistance * currentVerticalOffset)
        + (target.Right * s.horizontalCameraOffset);

    private void LookAtTarget(Transform target, float t)
    {
        var look = target.Position - Transform.Position;
        if (look.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Rotation.Lerp(Transform.Rotation, Rotation.LookRotation(look, Vector3.UnitY), t);
        }
    }

    /// <summary>
    /// Where the camera may stand on its way to a point: never inside the terrain or behind it. Rock
    /// between the target and the point brings the camera to the target's side of it, and the camera
    /// keeps a little height over the ground beneath it.
    /// </summary>
    private static Vector3 KeepOutOfTerrain(Vector3 target, Vector3 point)
    {
        var line = point - target;
        var length = line.Length();
        if (length > 1e-4f && Physics.Raycast(target, line / length, out var hit, length + TerrainMargin, terrainMask))
        {
            point = target + (line / length * MathF.Max(hit.Distance - TerrainMargin, 0f));
        }

        var above = point + (Vector3.UnitY * TerrainProbeHeight);
        if (Physics.Raycast(above, -Vector3.UnitY, out var ground, TerrainProbeHeight + TerrainMargin, terrainMask))
        {
            point.Y = MathF.Max(point.Y, ground.Point.Y + TerrainMargin);
        }

        return point;
    }
}
