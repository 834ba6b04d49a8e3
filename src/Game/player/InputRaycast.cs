using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Turns a press on the screen into a hit in the world: a ray from the main camera through the
/// pressed point that meets a collider raises <see cref="OnInputRayHit"/>. A press over an interface
/// element casts nothing. With the mouse, every frame the left button is held casts. On a touch
/// screen a touch waits <see cref="inputDelay"/> before its cast (then casts every frame while the
/// same single finger stays down), so that a second finger or a pinch of the interface can cancel it:
/// after either, nothing casts until every finger is lifted.
/// <para>
/// The touch screen is a phone's, and also the desktop's while it plays a phone, where the mouse is
/// the finger. Whether the interface blocks a cast is asked at the point being cast from.
/// </para>
/// </summary>
public class InputRaycast : Behaviour
{
#pragma warning disable IDE1006 // The scenes name the setting so.
    public bool UICanBlock = true;
#pragma warning restore IDE1006
    public float inputDelay = 0.25f;

    /// <summary>Set once a pinch was seen; cleared when no finger is on the screen.</summary>
    public bool zoomBlocked;

    private bool warnedNoCamera;

    static InputRaycast() => StaticState.Register(() => OnInputRayHit = null);

    /// <summary>Raised with every hit, listeners in the order they subscribed.</summary>
    public static event InputRayHitHandler? OnInputRayHit;

    /// <summary>Touches rather than the mouse: on a phone, or on the desktop playing one.</summary>
    public static bool OnTouchScreen => Application.IsMobilePlatform || DeviceManager.isMobile;

    /// <summary>Casts from a window point (pixels from the lower left); false when nothing was hit or the cast was blocked.</summary>
    public bool CastFromScreen(Vector2 screenPoint)
    {
        if (Camera.Main is not { } camera)
        {
            if (!warnedNoCamera)
            {
                warnedNoCamera = true;
                Log.Warning($"{Name} found no main camera; taps reach nothing in the world");
            }

            return false;
        }

        if (UICanBlock && EventSystem.Current is { } events && events.RaycastAll(screenPoint).Count > 0)
        {
            return false;
        }

        if (!Physics.Raycast(camera.ScreenPointToRay(new Vector3(screenPoint, 0f)), out var hit))
        {
            return false;
        }

        OnInputRayHit?.Invoke(hit);
        return true;
    }

    protected override void Awake()
    {
        if (inputDelay > 0f)
        {
            StartCoroutine(DelayedTouches());
        }
    }

    protected override void Update()
    {
        if (ScaleWithZoom.IsZooming)
        {
            zoomBlocked = true;
        }

        if (!OnTouchScreen)
        {
            if (Input.GetMouseButton(0))
            {
                var mouse = Input.MousePosition;
                CastFromScreen(new Vector2(mouse.X, mouse.Y));
            }
        }
        else if (inputDelay <= 0f && Input.TouchCount == 1)
        {
            CastFromScreen(Input.GetTouch(0).Position);
        }
    }

    private IEnumerator DelayedTouches()
    {
        var cancelled = false;
        var held = false;
        while (true)
        {
            yield return FrameWaits.EndOfFrame;
            if (Input.TouchCount == 0)
            {
                held = false;
                cancelled = false;
                zoomBlocked = false;
                continue;
            }

            if (Input.TouchCount >= 2 || !OnTouchScreen)
            {
                continue;
            }

            // The touch is taken once: one lifted while waiting still casts where it was.
            var touch = Input.GetTouch(0);
            if (!held)
            {
                var heldTime = 0f;
                while (heldTime < inputDelay)
                {
                    yield return null;
                    heldTime += Time.DeltaTime;
                    if (Input.TouchCount > 1)
                    {
                        heldTime = 0f;
                        cancelled = true;
                    }
                }

                held = true;
            }

            if (!cancelled && Input.TouchCount <= 1 && !zoomBlocked)
            {
                CastFromScreen(touch.Position);
            }
        }
    }
}
