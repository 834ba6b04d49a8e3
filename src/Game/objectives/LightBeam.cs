using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// A line of light that grows from its object along the object's forward axis, by
/// <see cref="lightSpeed"/> a frame up to <see cref="maxLength"/>, and stops at the first collider on
/// <see cref="layerMask"/>. When that collider's object carries a <see cref="LightBeamReciever"/>
/// the beam lights it, and unlights it when it moves off, is disabled or goes. Once grown, the ray is
/// cast again only when the object's transform has changed since the last cast: turning or moving the
/// object re-aims the beam, a still beam costs nothing. The line renderer on the object draws it: its
/// points are in the object's local space, the first at the origin and the last moved to the beam's
/// end. <see cref="LockIn"/> freezes the beam for good once it hits something.
/// </summary>
public class LightBeam : Behaviour
{
    public float maxLength = 40f;
    public LayerMask layerMask = Physics.DefaultRaycastLayers;
    public Transform? painterTransform;
    public float lightSpeed = 3f;

    private static readonly WaitForEndOfFrame endOfFrame = new();

    private LineRenderer? line;
    private float currentLength;
    private LightBeamReciever? receiver;
    private bool hitting;
    private bool locked;
    private long castVersion = -1;
    private Coroutine? beamRoutine;

    /// <summary>How far the beam reaches now, before any hit shortens the drawn line.</summary>
    public float CurrentLength => currentLength;

    /// <summary>True while the last cast hit something.</summary>
    public bool IsHitting => hitting;

    /// <summary>True once locked in: the beam never moves or starts again.</summary>
    public bool IsLocked => locked;

    /// <summary>The receiver the beam is on, if any.</summary>
    public LightBeamReciever? Receiver => IsAlive(receiver) ? receiver : null;

    /// <summary>
    /// Freezes the beam as soon as it hits something (at once if it does now). An inactive beam is
    /// locked at once and will not start when its object is activated.
    /// </summary>
    public void LockIn()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(LockInRoutine());
        }
        else
        {
            locked = true;
        }
    }

    protected override void Awake()
    {
        line = GetComponent<LineRenderer>();
        if (line is null)
        {
            Log.Warning($"The light beam {Name} has no line renderer; it lights receivers but is not drawn");
        }

        if (lightSpeed <= 0f)
        {
            Log.Warning($"The light beam {Name} has a light speed of {lightSpeed}; it reaches its full length at once");
        }
    }

    protected override void OnEnable()
    {
        if (locked)
        {
            return;
        }

        // A disable and enable within one frame leaves the old routine waiting: one beam, one routine.
        if (beamRoutine is { IsDone: false })
        {
            StopCoroutine(beamRoutine);
        }

        // The beam left its receiver when it was switched off, so it must look again even if nothing moved.
        castVersion = -1;
        beamRoutine = StartCoroutine(BeamRoutine());
    }

    protected override void OnDisable()
    {
        // A locked beam has solved its puzzle: its receiver stays lit whatever becomes of the beam.
        if (!locked)
        {
            LeaveReceiver();
        }
    }

    private IEnumerator BeamRoutine()
    {
        var lastIndex = IsAlive(line) ? line.PositionCount - 1 : -1;
        var end = Vector3.Zero;
        while (Enabled)
        {
            if (Transform.Version != castVersion || currentLength != maxLength)
            {
                var step = lightSpeed > 0f ? lightSpeed : float.PositiveInfinity;
                currentLength = Mathf.MoveTowards(currentLength, maxLength, step);
                end.Z = Cast();
                if (lastIndex >= 0 && IsAlive(line))
                {
                    line.SetPosition(lastIndex, end);
                }

                if (IsAlive(painterTransform))
                {
                    var scale = painterTransform.LocalScale;
                    painterTransform.LocalScale = new Vector3(currentLength, scale.Y, scale.Z);
                }
            }

            yield return endOfFrame;
        }
    }

    /// <summary>Casts along forward up to the current length, moves between receivers and gives the drawn length.</summary>
    private float Cast()
    {
        var origin = Transform.Position;
        var forward = Transform.Forward;

        // Read after the pose, so any later change to the transform shows as a new version.
        castVersion = Transform.Version;
        if (!Physics.Raycast(origin, forward, out var hit, currentLength, layerMask))
        {
            hitting = false;
            LeaveReceiver();
            return currentLength;
        }

        hitting = true;
        var hitReceiver = hit.Collider!.GetComponent<LightBeamReciever>();
        if (!IsAlive(hitReceiver))
        {
            LeaveReceiver();
        }
        else if (!ReferenceEquals(hitReceiver, receiver))
        {
            LeaveReceiver();
            receiver = hitReceiver;
            hitReceiver.Light(GameObject);
        }

        return hit.Distance;
    }

    private void LeaveReceiver()
    {
        var on = receiver;
        receiver = null;
        if (IsAlive(on))
        {
            on.UnLight(GameObject);
        }
    }

    private IEnumerator LockInRoutine()
    {
        while (!hitting)
        {
            yield return null;
        }

        locked = true;
        StopAllCoroutines();
    }
}
