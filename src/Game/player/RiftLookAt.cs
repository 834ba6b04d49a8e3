namespace Tovanderlin.Game;

/// <summary>
/// The headset's gaze pointer. Every frame a ray from the head along its view finds what the player
/// looks at; the cursor slides there, the object is told "OnHover" (true while looked at, false once
/// the gaze leaves it) and, when clicked, "OnMouseDown". The desktop headset clicks by dwelling
/// (the radial fill shows how long is left), Gear VR by a tap of the touchpad (the primary input),
/// and the cardboard viewer only hovers. Objects on the "InteractionPassive" layer are hovered but
/// never dwelt on; a blocker between the head and the object freezes everything but the cursor.
/// <para>
/// Messages only ever reach the collider the ray hit this frame, on a live, active object: one
/// destroyed or switched off while looked at is dropped without a word. After a dwell click the
/// desktop headset waits for the gaze to leave the clicked collider before it can dwell on it again.
/// The pointer has nothing to do on a phone without a headset and does not run there.
/// </para>
/// </summary>
public class RiftLookAt : Behaviour
{
    public const string HoverMessage = "OnHover";
    public const string ClickMessage = "OnMouseDown";

    public Transform? cameraRotationPoint;
    public Transform? indicator;
    public float selectWaitTime;
    public LayerMask layerMask;
    public LayerMask blockerMask;
    public float cursorDistance = 50f;
    public Color clickColour = new(0f, 0f, 0f, 0f);
    public Image? radialFillRenderer;

    private static readonly int passiveLayer = LayerMask.NameToLayer("InteractionPassive");

    private Image? indicatorImage;
    private Color indicatorColour;
    private Collider? gazedCollider;
    private Collider? clickedCollider;
    private float dwellTimer;
    private bool passiveTarget;
    private bool clicked;

    /// <summary>The collider being looked at and told so, if any.</summary>
    public Collider? GazedCollider => gazedCollider;

    public float DwellTimer => dwellTimer;

    /// <summary>Ends the current gaze: the object looked at hears that it no longer is, and the dwell starts again.</summary>
    public void Reset()
    {
        DropLostGaze();
        SetHover(false);
        gazedCollider = null;
        dwellTimer = 0f;
        if (DeviceManager.isCardboard || DeviceManager.isGearVR)
        {
            SetCursorColour(indicatorColour);
        }
    }

    /// <summary>Clicks the object looked at, when it is the one <paramref name="hit"/> this frame.</summary>
    public void Click(Collider? hit)
    {
        if (!IsAlive(gazedCollider) || gazedCollider != hit)
        {
            return;
        }

        Log.Info($"Gaze click on {gazedCollider.GameObject.Name}");
        gazedCollider.GameObject.SendMessage(ClickMessage);
        dwellTimer = 0f;
        clicked = true;
        clickedCollider = hit;
    }

    public void SetHover(bool on)
    {
        if (IsAlive(gazedCollider) && gazedCollider.GameObject.ActiveInHierarchy)
        {
            gazedCollider.GameObject.SendMessage(HoverMessage, on);
        }
    }

    public void UpdateDwellFill()
    {
        if (!passiveTarget && IsAlive(radialFillRenderer))
        {
            radialFillRenderer.fillAmount = selectWaitTime > 0f ? Mathf.Clamp01(dwellTimer / selectWaitTime) : 1f;
        }
    }

    protected override void Awake()
    {
        indicatorImage = IsAlive(indicator) ? indicator.GetComponent<Image>() : null;
        if (IsAlive(indicatorImage))
        {
            indicatorColour = indicatorImage.color;
            if (DeviceManager.isMobile)
            {
                indicatorImage.Enabled = false;
            }
        }

        if (!DeviceManager.isRift && IsAlive(radialFillRenderer))
        {
            radialFillRenderer.Enabled = false;
        }
    }

    protected override void Update()
    {
        if (DeviceManager.isMobile)
        {
            // Switched to the phone while looking at something: that gaze ends here.
            if (gazedCollider is not null)
            {
                Reset();
            }

            return;
        }

        if (VRSettings.Enabled && Input.GetKeyDown(KeyCode.C))
        {
            VRSettings.Recenter();
        }

        UpdateGaze(Time.DeltaTime);
        if (DeviceManager.isRift)
        {
            UpdateDwellFill();
        }
    }

    private void UpdateGaze(float dt)
    {
        DropLostGaze();
        if (!IsAlive(cameraRotationPoint))
        {
            return;
        }

        var origin = cameraRotationPoint.Position;
        var direction = cameraRotationPoint.Forward;
        if (!Physics.Raycast(origin, direction, out var hit, cursorDistance, layerMask) || hit.Collider is not { } collider)
        {
            Reset();
            clicked = false;
            clickedCollider = null;
            return;
        }

        // After a dwell click the same collider is not hovered or dwelt on until the gaze leaves it.
        if (DeviceManager.isRift && clicked && clickedCollider == collider)
        {
            SetHover(false);
            gazedCollider = null;
            SetCursorColour(indicatorColour);
            return;
        }

        clicked = false;
        clickedCollider = null;
        if (IsAlive(indicator))
        {
            indicator.Position = Vector3.Lerp(indicator.Position, hit.Point, 5f * dt);
        }

        if (Physics.Raycast(origin, direction, hit.Distance, blockerMask))
        {
            return;
        }

        passiveTarget = collider.GameObject.Layer == passiveLayer;
        if (passiveTarget)
        {
            dwellTimer = 0f;
            if (IsAlive(radialFillRenderer))
            {
                radialFillRenderer.fillAmount = 0f;
            }
        }

        if (gazedCollider != collider)
        {
            // Moving straight from one object to another: the old one hears first, and the dwell starts again.
            SetHover(false);
            dwellTimer = 0f;
        }

        gazedCollider = collider;
        SetHover(true);

        if (DeviceManager.isCardboard || DeviceManager.isGearVR)
        {
            SetCursorColour(passiveTarget ? indicatorColour : clickColour);
            if (DeviceManager.isGearVR && GenericInput.GetDown(InputAction.Primary))
            {
                Click(collider);
            }

            return;
        }

        dwellTimer += dt;
        if (dwellTimer > selectWaitTime)
        {
            Click(collider);
        }
    }

    /// <summary>A gazed object destroyed or switched off is forgotten without a message.</summary>
    private void DropLostGaze()
    {
        if (gazedCollider is not null && (!IsAlive(gazedCollider) || !gazedCollider.GameObject.ActiveInHierarchy))
        {
            gazedCollider = null;
            dwellTimer = 0f;
        }
    }

    private void SetCursorColour(Color colour)
    {
        if (IsAlive(indicatorImage))
        {
            indicatorImage.color = colour;
        }
    }
}
