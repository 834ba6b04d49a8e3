using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Makes an interface control standing in the world (or a plain 3D object) usable with the gaze
/// pointer: a box collider for the gaze ray to hit, a colour fade while looked at, and on a click a
/// short pressed flash (collider off, so the gaze sees through it) after which the control gets a
/// standard pointer click, so its own click event runs as for a mouse. It answers the pointer's
/// "OnHover" and "OnMouseDown"; the engine's mouse press on the collider reaches the same handler.
/// <para>
/// A button switched off mid-flash gets its collider back, unless it is a one-shot
/// (<see cref="disableColliderOnClick"/>). Without a selectable control there is no one to tell of
/// pointer events; a 3D button without a box collider of its own cannot be clicked (a warning says so).
/// </para>
/// </summary>
public class RiftUIButton : Behaviour
{
    public const string ClickMessage = "OnPointerClick";

    public bool disableColliderOnClick;
    public Color highlightColor = Color.White;
    public Color pressedColor = Color.White;
    public float colliderWidthBoost = 20f;
    public float colliderHeightBoost = 20f;

    private const float FlashSeconds = 0.2f;
    private const float HoverFadeRate = 5f;

    private Selectable? selectable;
    private Graphic? targetImage;
    private Renderer? buttonRenderer;
    private Color normalColour;
    private BoxCollider? boxCollider;
    private PointerEventData? pointerData;
    private bool hovered;
    private bool clicking;
    private Coroutine? hoverRoutine;
    private bool warnedNoCollider;

    public bool Hovered => hovered;

    public bool Clicking => clicking;

    public BoxCollider? Collider => boxCollider;

    public void FitCollider()
    {
        boxCollider = GetComponent<BoxCollider>();
        if (IsAlive(buttonRenderer))
        {
            return;
        }

        if (!IsAlive(boxCollider))
        {
            boxCollider = GameObject.AddComponent<BoxCollider>();
        }

        if (GetComponent<RectTransform>() is { } rect)
        {
            var r = rect.Rect;
            boxCollider.Size = new Vector3(r.Width + colliderWidthBoost, r.Height + colliderHeightBoost, 1f);
        }
    }

    public void SetButtonColour(Color c)
    {
        if (IsAlive(targetImage))
        {
            targetImage.color = c;
        }
        else if (IsAlive(buttonRenderer) && buttonRenderer.Material is { } own)
        {
            own.Color = c;
        }
    }

    public void OnHover(bool on)
    {
        if (on != hovered)
        {
            if (hoverRoutine is not null)
            {
                StopCoroutine(hoverRoutine);
            }

            hoverRoutine = StartCoroutine(HoverFade(on));
        }

        if (IsAlive(selectable) && pointerData is not null)
        {
            if (on)
            {
                selectable.OnPointerEnter(pointerData);
            }
            else
            {
                selectable.OnPointerExit(pointerData);
            }
        }
    }

    public void OnMouseDown()
    {
        if (clicking)
        {
            return;
        }

        if (!IsAlive(boxCollider))
        {
            if (!warnedNoCollider)
            {
                warnedNoCollider = true;
                Log.Warning($"{Name} is a 3D button without a box collider; its clicks are ignored");
            }

            return;
        }

        StartCoroutine(ClickFlash());
    }

    /// <summary>The engine's mouse press on the collider was let go: on a phone the pressed look ends.</summary>
    public void OnMouseUp()
    {
        if (DeviceManager.isMobile)
        {
            SetButtonColour(normalColour);
        }
    }

    protected override void Awake()
    {
        selectable = GetComponent<Selectable>();
        targetImage = IsAlive(selectable) ? selectable.targetGraphic ?? GetComponent<Graphic>() : null;
        if (IsAlive(targetImage))
        {
            normalColour = targetImage.color;
        }
        else
        {
            buttonRenderer = GetComponent<Renderer>();
            if (IsAlive(buttonRenderer) && buttonRenderer.SharedMaterial is { } shared)
            {
                normalColour = shared.Color;
            }
        }

        FitCollider();
    }

    protected override void OnEnable() => pointerData = new PointerEventData(EventSystem.Current);

    protected override void OnDisable()
    {
        SetButtonColour(normalColour);

        // Switched off mid-flash, the flash never ends: the collider it took comes back with the button.
        if (clicking && !disableColliderOnClick && IsAlive(boxCollider))
        {
            boxCollider.Enabled = true;
        }

        hovered = false;
        clicking = false;
        hoverRoutine = null;
    }

    private IEnumerator HoverFade(bool on)
    {
        hovered = on;
        var from = on ? normalColour : highlightColor;
        var to = on ? highlightColor : normalColour;
        var t = 0f;
        while (true)
        {
            t += HoverFadeRate * Time.DeltaTime;
            SetButtonColour(Color.Lerp(from, to, t));
            yield return null;
            if (t >= 1f)
            {
                yield break;
            }
        }
    }

    private IEnumerator ClickFlash()
    {
        clicking = true;
        boxCollider!.Enabled = false;
        pointerData = new PointerEventData(EventSystem.Current);
        if (IsAlive(selectable))
        {
            selectable.OnPointerDown(pointerData);
        }

        var t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            SetButtonColour(Color.Lerp(highlightColor, pressedColor, Mathf.PingPong(t, 0.1f) * 10f));
            yield return null;
            if (t >= FlashSeconds)
            {
                break;
            }
        }

        if (IsAlive(selectable))
        {
            selectable.OnPointerUp(pointerData);
        }

        SendMessage(ClickMessage, pointerData);
        if (IsAlive(boxCollider) && !disableColliderOnClick)
        {
            boxCollider.Enabled = true;
        }

        clicking = false;
    }
}
