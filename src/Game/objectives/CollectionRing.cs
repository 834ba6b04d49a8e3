using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// A hoop the bird flies through. It opens when the bird comes within <see cref="hideDistance"/> of
/// its home and closes when the bird is far off, faces the bird, and drifts toward it when close.
/// Flying through collects it: it hides, calls its event list and reports to its group, or else
/// collects the follower it names. Expects an animator with the bool "Close", a collider and a
/// <see cref="LookAtTarget"/> on its object; a renderer and a <see cref="MaterialModifier"/> are optional.
/// </summary>
public class CollectionRing : Behaviour
{
    /// <summary>Seconds the opening and closing animations take before the ring counts as shown or hidden.</summary>
    public const float TransitionSeconds = 1.5f;

#pragma warning disable IDE1006 // The scenes and the area replay name this field so.
    public bool Collected;
#pragma warning restore IDE1006
    public CollectionRingGroup? group;
    public Follower? follower;
    public EventList onTriggerEvent = new();
    public string collisionTag = "Player";
    public AnimateTransform? animateTransform;
    public float hideDistance = 200f;
    public LookAtTarget? lookAtTarget;
    public bool lookAtPlayer = true;
    public bool playerGravity = true;
    public float playerGravityDistance = 15f;
    public bool hideOnCollision = true;
    public Color originalColour = Color.White;
    public MaterialModifier? materialModifier;
    public Collider? ownCollider;
    public Animator? animator;
    public Renderer? ringRenderer;
    public bool shown = true;
    public Vector3 startPosition;
    public Transform? playerTransform;

    private const float BirdSearchSeconds = 1f;
    private float nextBirdSearch;

    /// <summary>Collects the ring for a collider with <see cref="collisionTag"/>, whether or not it was collected before.</summary>
    public void Trigger(Collider other)
    {
        if (!IsAlive(other) || !other.CompareTag(collisionTag))
        {
            return;
        }

        Collected = true;
        if (hideOnCollision)
        {
            Hide();
        }

        onTriggerEvent.Invoke();
        if (IsAlive(group))
        {
            group.Collect(other);
        }
        else if (IsAlive(follower))
        {
            follower.ProxyCollected(other);
        }
    }

    /// <summary>Stops the animator, switches the collider off and plays the hiding tween.</summary>
    public void Hide()
    {
        if (IsAlive(animator))
        {
            animator.Enabled = false;
        }

        if (IsAlive(ownCollider))
        {
            ownCollider.Enabled = false;
        }

        if (IsAlive(animateTransform))
        {
            animateTransform.Play(false, false);
        }
    }

    /// <summary>Brings the ring back uncollected: animator and collider on, colour restored, the tween played back.</summary>
    public void Show()
    {
        if (IsAlive(animator))
        {
            animator.Enabled = true;
        }

        if (IsAlive(materialModifier))
        {
            materialModifier.SetParameter(originalColour);
        }

        if (IsAlive(ownCollider))
        {
            ownCollider.Enabled = true;
        }

        if (IsAlive(animateTransform))
        {
            animateTransform.Play(false, true);
        }

        Collected = false;
    }

    protected override void Awake()
    {
        materialModifier = GetComponent<MaterialModifier>();
        if (IsAlive(materialModifier))
        {
            originalColour = materialModifier.CurrentColor;
        }

        ownCollider = GetComponent<Collider>();
        animator = GetComponent<Animator>();
        ringRenderer = GetComponent<Renderer>();
        lookAtTarget = GetComponent<LookAtTarget>();
        ReportMissingParts();
        if (IsAlive(animator))
        {
            animator.SetBool("Close", true);
        }

        startPosition = Transform.Position;
        playerTransform = FindObjectOfType<BirdPlayer>()?.Transform;
        if (!IsAlive(playerTransform))
        {
            Log.Warning($"The ring {Name} found no bird; it keeps its look until one appears");
        }

        StartCoroutine(DistanceRoutine());
        if (IsAlive(group))
        {
            group.Register(this);
        }
    }

    protected override void OnEnable()
    {
        StopAllCoroutines();
        StartCoroutine(DistanceRoutine());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Collected)
        {
            Trigger(other);
        }
    }

    private IEnumerator DistanceRoutine()
    {
        // Until there is a bird the ring has nothing to measure against and stays as the scene set it.
        while (!FindBird())
        {
            yield return FrameWaits.EndOfFrame;
        }

        // Start in the opposite of the proper state, so the first pass plays the proper transition.
        shown = BirdDistance() > hideDistance;
        while (GameObject.ActiveInHierarchy)
        {
            if (!FindBird())
            {
                yield return FrameWaits.EndOfFrame;
                continue;
            }

            var d = BirdDistance();
            if (d > hideDistance && shown)
            {
                SetClose(false);
                yield return new WaitForSeconds(TransitionSeconds);
                SetRendererAndLook(false);
                shown = false;
                SetChildrenActive(false);
            }
            else if (d < hideDistance && !shown)
            {
                SetRendererAndLook(true);
                yield return new WaitForSeconds(TransitionSeconds);
                SetClose(true);
                shown = true;
                SetChildrenActive(true);
            }

            // The drift uses the distance measured before any wait of this pass.
            if (playerGravity && IsAlive(playerTransform))
            {
                if (d < playerGravityDistance)
                {
                    SetLook(false);
                    Transform.Position = Vectors.Lerp(Transform.Position, playerTransform.Position, Time.DeltaTime);
                }
                else if (d > playerGravityDistance)
                {
                    SetLook(true);
                    Transform.Position = Vectors.Lerp(Transform.Position, startPosition, Time.DeltaTime);
                }
            }

            yield return FrameWaits.EndOfFrame;
        }
    }

    private float BirdDistance() => Vector3.Distance(startPosition, playerTransform!.Position);

    /// <summary>True when the bird is known; a lost bird is looked for again about once a second.</summary>
    private bool FindBird()
    {
        if (IsAlive(playerTransform))
        {
            return true;
        }

        if (Time.GameTime < nextBirdSearch)
        {
            return false;
        }

        nextBirdSearch = Time.GameTime + BirdSearchSeconds;
        playerTransform = FindObjectOfType<BirdPlayer>()?.Transform;
        return IsAlive(playerTransform);
    }

    private void SetClose(bool value)
    {
        if (IsAlive(animator))
        {
            animator.SetBool("Close", value);
        }
    }

    private void SetRendererAndLook(bool on)
    {
        if (IsAlive(ringRenderer))
        {
            ringRenderer.Enabled = on;
        }

        if (lookAtPlayer)
        {
            SetLook(on);
        }
    }

    private void SetLook(bool on)
    {
        if (IsAlive(lookAtTarget))
        {
            lookAtTarget.Enabled = on;
        }
    }

    private void SetChildrenActive(bool active)
    {
        var children = new GameObject[Transform.ChildCount];
        for (var i = 0; i < children.Length; i++)
        {
            children[i] = Transform.GetChild(i).GameObject;
        }

        foreach (var child in children)
        {
            child.SetActive(active);
        }
    }

    private void ReportMissingParts()
    {
        var missing = new List<string>(3);
        if (!IsAlive(animator))
        {
            missing.Add("an animator");
        }

        if (!IsAlive(ownCollider))
        {
            missing.Add("a collider");
        }

        if (!IsAlive(lookAtTarget))
        {
            missing.Add("a LookAtTarget");
        }

        if (missing.Count > 0)
        {
            Log.Warning($"The ring {Name} has no {string.Join(" or ", missing)}; it works without them");
        }
    }
}
