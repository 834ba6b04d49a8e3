/*
 * Flies the bird frame by frame from player input and terrain rays. Update first hands over to
 * VrFlightStep when a headset player has control; otherwise it eases the speed, picks the boost,
 * asks HeightFromTerrain whether to climb or sink, and ends in Move. The trigger callbacks run
 * apart from Update and reach it through shared fields such as inBoostZone and currentSpeed, or by
 * turning the bird directly. Steps in Update depend on their order, because several read what the
 * frame before left in targetSpeed and heightInput.
 */
using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// The player bird. Every frame it reads the active input, keeps a comfortable height over the
/// terrain, turns, banks and moves, and widens the camera's view while faster than cruising. It
/// answers terrain, blocker, boost and snap volumes, and lets cutscenes and objectives slow it down,
/// take control away or ask whether it is boosting. In a headset the head steers (see the VR step).
/// </summary>
public partial class BirdPlayer : Behaviour
{
    public VarnuEagle varnuEagle;
    public Transform? ourDirectionThing;
    public Renderer? blinds;
    public Vector4 spotOfTheLight;
    public float currentRadiusOfSpot;
#pragma warning disable IDE1006 // The designers' scenes name the flight tuning this way.
    public float _moveSpeed = 15f;
    public float _liftSpeed = 15f;
    public float _turnSpeed = 15f;
    public float _maxTurnSpeed = 35f;
    /// <summary>
    /// Update rewrites both height limits before it casts its terrain rays, so values set elsewhere
    /// last only until then.
    /// </summary>
    public float _maxHeight = 30f;
    public float _minHeight = 20f;
    public Transform? _graphicModel;
    public AnimationInterface? _animationInterface;
#pragma warning restore IDE1006
    public float heatMapUpdate = 0.5f;
    public Transform? centerPoint;
    public float boostMultiplier = 2.3f;
    public Transform? vrInputTracker;
    public Collider? birdCollider;
    public bool cinematicFly = true;
    public bool inCinematic;
    public AudioSource? wind;

    private static readonly int terrainLayer = LayerMask.NameToLayer("Terrain");
    private static readonly int blockerLayer = LayerMask.NameToLayer("Blocker");
    private static readonly int boostLayer = LayerMask.NameToLayer("Boost");

    private bool controlEnabled;
    private bool inputStarted;
    private bool inBoostZone;
    /// <summary>
    /// Vertical drive, positive to climb; Move multiplies it by _liftSpeed. It is not held to
    /// -1..1: sinking at -1 while boosting by 2.3 eases it toward -2.3.
    /// </summary>
    private float heightInput;
    private float steering;
    private float currentSpeed;
    /// <summary>
    /// Share of the forward speed taken away near the ground, 0 to 1: at 1 Move gives no forward
    /// motion. It also quickens the easing of heightInput.
    /// </summary>
    private float nearGroundFactor;
    private float targetSpeed;
    private float heightTarget;
    private float baseFieldOfView;
    private bool touchingTerrain;
    private bool slowingDown;
    private bool fieldOfViewKnown;

    /// <summary>
    /// Tells of boost volumes alone; a boost by button or touch does not show here.
    /// </summary>
    public bool IsBoosted => inBoostZone;

    public bool ControlEnabled => controlEnabled;

    public bool InputStarted => inputStarted;

    public float CurrentSpeed => currentSpeed;

    public float TargetSpeed => targetSpeed;

    public float HeightInput => heightInput;

    public float Steering => steering;

    public float NearGroundFactor => nearGroundFactor;

    public bool TouchingTerrain => touchingTerrain;

    public bool SlowingDown => slowingDown;

    public float BaseFieldOfView => baseFieldOfView;

    public void ToggleControl(bool on) => controlEnabled = on;

    public void ToggleCinematic(bool on) => cinematicFly = on;

    /// <summary>
    /// Ignored while a slowdown runs. A second one would remember the already reduced _moveSpeed
    /// and, ending last, leave it in force.
    /// </summary>
    public void TemporarySlowDown(float factor, float seconds)
    {
        if (!slowingDown)
        {
            StartCoroutine(SlowDown(factor, seconds));
        }
    }

    /// <summary>
    /// A single push: Update then eases currentSpeed back toward targetSpeed. A boost volume the
    /// bird is still inside sets inBoostZone again through OnTriggerStay.
    /// </summary>
    public void InstantBoost(float amount)
    {
        inBoostZone = false;
        currentSpeed += amount;
    }

    /// <summary>
    /// Update calls this every frame of ordinary flight, so inputStarted makes it work just once.
    /// Without that check a cutscene's ToggleControl(false) would be undone on the next frame.
    /// </summary>
    public void StartInput()
    {
        if (inputStarted)
        {
            return;
        }

        if (!controlEnabled)
        {
            // Starts the bird off climbing; the height keeping eases this toward its own value.
            heightInput = 1f;
        }

        controlEnabled = true;
        inputStarted = true;
        if (DeviceManager.isVR)
        {
            StartCoroutine(SlowDown(0.4f, 7.5f));
        }
    }

    /// <summary>True while a touch lies in the lower-right quarter of the view (never in the touch scheme).</summary>
    public bool IsUserTryingBoost()
    {
        if (ControlManager.ActiveControlScheme == ControlScheme.Touch || Camera.Main is not { } cam)
        {
            return false;
        }

        foreach (var touch in Input.Touches)
        {
            var v = cam.ScreenToViewportPoint(new Vector3(touch.Position, 0f));
            if (v.X >= 0.5f && v.Y <= 0.5f)
            {
                return true;
            }
        }

        return false;
    }

    protected override void Awake()
    {
        birdCollider = GetComponent<Collider>();
        if (!IsAlive(centerPoint))
        {
            centerPoint = FindObjectOfType<CompleteLevel>()?.Transform;
        }

        if (!IsAlive(_animationInterface))
        {
            _animationInterface = GetComponentInChildren<AnimationInterface>();
        }

        if (OptionsManager.ManualHeightControl)
        {
            _maxHeight = 10000f;
            _minHeight = 5f;
        }

        controlEnabled = false;
        currentSpeed = _moveSpeed;
    }

    protected override void Start()
    {
        // Every layer of the scene has been created by now, so each starts from its own volume and all
        // of them start in the same frame, in step with each other.
        foreach (var layer in FindObjectsOfType<AudioLayer>())
        {
            layer.Intialise();
        }

        GetComponent<AudioSource>()?.Play();
        StartCoroutine(RememberFieldOfView());
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (inputStarted && controlEnabled && DeviceManager.isVR)
        {
            VrFlightStep(dt);
            return;
        }

        StartInput();
        var manual = OptionsManager.ManualHeightControl;
        if (manual)
        {
            _maxHeight = 10000f;
            _minHeight = 5f;
        }
        else
        {
            _maxHeight = 35f;
            _minHeight = 20f;
        }

        if (controlEnabled)
        {
            ReadSteering(dt);
        }
        else if (!cinematicFly)
        {
            return;
        }

        // Uses the targetSpeed left by the frame before. Climbing or sinking costs speed: at a
        // heightInput of 1 a target of 15 becomes 7.5, and beyond 2 either way the clamp stops it
        // at 0 instead of going backwards.
        currentSpeed = Mathf.Lerp(currentSpeed, Mathf.Clamp(targetSpeed * (1f - (0.5f * MathF.Abs(heightInput))), 0f, targetSpeed), dt);

        var a = 1f;
        var wantsBoost = DeviceManager.isVR ? GenericInput.Get(InputAction.Primary) : GenericInput.Get(InputAction.Secondary);
        if ((wantsBoost || IsUserTryingBoost() || inBoostZone) && controlEnabled)
        {
            // With a _moveSpeed of 15 and a multiplier of 2.3 the target becomes 34.5, or 69 with
            // shift held.
            a = boostMultiplier * (Input.GetKey(KeyCode.LeftShift) ? 2f : 1f);
        }

        targetSpeed = a * _moveSpeed;
        var h = HeightFromTerrain(dt, manual);
        if (DeviceManager.isVR)
        {
            heightTarget = heightInput = h;
            Animate(h <= 0.75f);
        }
        else
        {
            heightTarget = a * h;
            var r = manual ? dt : dt * 0.5f;
            heightInput = Mathf.Lerp(heightInput, heightTarget, r * (nearGroundFactor + 1f));
            Animate(heightTarget <= 0.25f);
            Bank(manual);
        }

        if (manual || DeviceManager.isVR)
        {
            targetSpeed += heightInput;
        }

        if (!DeviceManager.isVR)
        {
            // Has to come before Move, which turns by the fresh wallTurn through Turning; Bank
            // above has used the one from the frame before.
            AvoidWalls(dt);
        }

        Move(dt);
    }

    protected override void LateUpdate()
    {
        // Until the view's own width has been taken at the end of the first frame there is nothing to
        // widen from; easing toward a base of 0 would shrink the view before it is known.
        if (DeviceManager.isVR || !inputStarted || !controlEnabled || !fieldOfViewKnown || Camera.Main is not { } cam)
        {
            return;
        }

        // Boosting from 15 to a target of 34.5 widens the view by 19.5 degrees; the clamp stops
        // the change at 30 either way.
        cam.FieldOfView = Mathf.Lerp(cam.FieldOfView, baseFieldOfView - Mathf.Clamp(_moveSpeed - targetSpeed, -30f, 30f), Time.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != terrainLayer)
        {
            return;
        }

        currentSpeed = 0f;
        touchingTerrain = true;
        if (IsAlive(birdCollider) && Physics.ComputePenetration(other, other.Transform.Position, other.Transform.Rotation, birdCollider, Transform.Position, Transform.Rotation, out var direction, out var distance))
        {
            // The push is a fixed 5 units however deep the overlap is; the measured distance goes
            // to the log alone. The direction is given for the terrain collider, passed first, so
            // the bird moves the opposite way.
            Transform.Position -= direction * 5f;
            Log.Info($"Compute penetration: {distance} Direction: ({direction.X:F1}, {direction.Y:F1}, {direction.Z:F1})");
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        var layer = other.GameObject.Layer;
        var step = Time.DeltaTime;
        if (layer == terrainLayer)
        {
            touchingTerrain = true;
        }

        if (layer == blockerLayer)
        {
            var own = Transform.Forward;
            var away = other.Transform.Forward;
            // The heading to turn to is against the blocker's own forward direction, whichever
            // side the bird came from.
            var back = -new Vector3(away.X, own.Y, away.Z);

            // Blending two opposite directions only shortens the vector and never turns it, so a bird
            // flying straight at the blocker would pass through; start the turn a little to the side.
            if (Vector3.Dot(Vectors.Normalized(own), Vectors.Normalized(back)) < -0.999f)
            {
                own = Vector3.Transform(own, Rotation.AngleAxis(5f, Vector3.UnitY));
            }

            SetForward(Vectors.Lerp(own, back, 5f * step));
        }
        else if (layer == boostLayer)
        {
            inBoostZone = true;
            if (other.CompareTag("SnapZone") && !DeviceManager.isVR)
            {
                var own = Transform.Forward;
                var zone = other.Transform.Forward;
                // Draws the bird's heading along the zone at a tenth of the blocker's rate,
                // keeping its own vertical part so that the zone does not pitch it.
                SetForward(Vectors.Lerp(own, new Vector3(zone.X, own.Y, zone.Z), 0.5f * step));
            }
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var layer = other.GameObject.Layer;
        if (layer == terrainLayer)
        {
            touchingTerrain = false;
        }
        else if (layer == boostLayer)
        {
            inBoostZone = false;
        }
    }

    /// <summary>
    /// A direction of almost no length has no rotation to look along, so the bird then keeps the
    /// one it has.
    /// </summary>
    private void SetForward(Vector3 direction)
    {
        if (direction.LengthSquared() > 1e-10f)
        {
            Transform.Rotation = Rotation.LookRotation(direction, Vector3.UnitY);
        }
    }

    private void ReadSteering(float dt)
    {
        if (DeviceManager.isVR)
        {
            steering = VirtualInput.GetAxis("Horizontal");
            return;
        }

        // In a cinematic the target is 0, so a turn under way eases out instead of stopping dead.
        var target = inCinematic && cinematicFly ? 0f : VirtualInput.GetAxis("Horizontal");
        steering = Mathf.Lerp(steering, target, 2f * dt);
    }

    /// <summary>
    /// Returns the wanted vertical drive and updates nearGroundFactor on the way. In automatic
    /// flight it gives 1 when the ray that hit is shorter than _minHeight, 0 when longer, and -1
    /// when none hits but there is ground further below.
    /// </summary>
    private float HeightFromTerrain(float dt, bool manual)
    {
        var mask = 1 << terrainLayer;
        var position = Transform.Position;
        var forward = Transform.Forward;
        var up = Transform.Up;
        RaycastHit hit;
        // The first ray to hit decides the distance, and later ones are not cast. The leading ray
        // slopes 45 degrees down, so over level ground its limits of 20 and 35 mean heights of
        // about 14 and 25, between which a level bird holds its height.
        var hitSomething =
            Physics.Raycast(position + forward, Vectors.Normalized(forward - up), out hit, _maxHeight, mask)
            || Physics.Raycast(position, -Vector3.UnitY, out hit, _minHeight * 0.5f, mask)
            || Physics.Raycast(position, forward, out hit, 5f, mask);
        if (!hitSomething)
        {
            if (Physics.Raycast(position, -Vector3.UnitY, out _, float.PositiveInfinity, mask))
            {
                nearGroundFactor = 0f;
                return -1f;
            }

            // No ground below at all: climb and stop going forward until terrain is found.
            nearGroundFactor = 1f;
            return 1f;
        }

        var d = hit.Distance;
        var v = 0f;
        if (manual)
        {
            v = VirtualInput.GetAxis("Vertical");
            if (v < 0f)
            {
                v *= 3f;
            }
        }

        // With a _minHeight of 20 the factor comes into play under 18, or under 10 in a headset;
        // above that it drops to 0 at once, without easing.
        var threshold = _minHeight * (DeviceManager.isVR ? 0.5f : 0.9f);
        if (d < threshold)
        {
            nearGroundFactor = d < 0.1f ? 1f : Mathf.Lerp(nearGroundFactor, d / threshold, dt);
        }
        else
        {
            nearGroundFactor = 0f;
        }

        // Being too low overrules the player's own height input, so manual control cannot hold the
        // bird below _minHeight.
        return d < _minHeight ? 1f : v;
    }

    private void Animate(bool run)
    {
        if (!IsAlive(_animationInterface))
        {
            return;
        }

        if (run)
        {
            _animationInterface.TriggerRun();
        }
        else
        {
            _animationInterface.TriggerWalk();
        }
    }

    private void Bank(bool manual)
    {
        if (!IsAlive(_graphicModel))
        {
            return;
        }

        // The bank follows the turn all the way: full bank only at a full turn, not already at half.
        var roll = Mathf.Lerp(75f, -75f, (Turning + 1f) / 2f);
        var p = manual ? 90f : 60f;
        // A heightInput of 0 is level and positive values give a negative pitch: 0.5 in automatic
        // flight gives -30.
        var pitch = Mathf.Lerp(p, -p, (heightInput + 1f) / 2f);
        _graphicModel.LocalEulerAngles = new Vector3(pitch, 0f, roll);
    }

    private void Move(float dt)
    {
        var scheme = ControlManager.ActiveControlScheme;
        if (scheme != ControlScheme.VRDirect)
        {
            // At a full wallTurn the gain makes this five times the ordinary full turn: 75 degrees
            // a second with a _turnSpeed of 15.
            Transform.Rotate(Vector3.UnitY, Turning * _turnSpeed * (1f + (WallTurnGain * MathF.Abs(wallTurn))) * dt, Space.World);
        }

        // Turning costs some speed: a full turn divides it by 1.25, so 15 becomes 12.
        var s = (1f - nearGroundFactor) * currentSpeed / (MathF.Abs(0.25f * Turning) + 1f);
        var f = Vector3.UnitZ;
        if (DeviceManager.isVR && scheme == ControlScheme.VR && IsAlive(vrInputTracker))
        {
            f = new Vector3(0f, Vectors.Normalized(vrInputTracker.Forward).Y, 1f);
        }

        var displacement = (f * dt * s) + (Vector3.UnitY * heightInput * _liftSpeed * dt);
        if (scheme == ControlScheme.VRDirect && Camera.Main is { } cam)
        {
            // Under VRDirect the bird's body was not turned above, so the displacement is taken
            // along the camera's axes instead of its own.
            Transform.Translate(displacement, cam.Transform);
        }
        else
        {
            Transform.Translate(displacement, Space.Self);
        }
    }

    /// <summary>
    /// Scales _moveSpeed, which Update builds targetSpeed from, and puts the remembered value back
    /// after the wait. Anything else written to _moveSpeed meanwhile is lost at that point.
    /// </summary>
    private IEnumerator SlowDown(float factor, float seconds)
    {
        var remembered = _moveSpeed;
        _moveSpeed *= factor;
        targetSpeed = _moveSpeed;
        slowingDown = true;
        yield return new WaitForSeconds(seconds);
        slowingDown = false;
        _moveSpeed = remembered;
    }

    private IEnumerator RememberFieldOfView()
    {
        yield return FrameWaits.EndOfFrame;
        // Without a main camera at this moment fieldOfViewKnown stays false and LateUpdate leaves
        // the view alone.
        if (Camera.Main is { } cam)
        {
            baseFieldOfView = cam.FieldOfView;
            fieldOfViewKnown = true;
        }
    }
}
