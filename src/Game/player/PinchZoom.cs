using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// The zoom state shared by the whole game: two-finger pinches on a touch screen and the mouse wheel
/// on a desktop move <see cref="ZoomAmount"/> between -1 and 1. Spreading the fingers or rolling the
/// wheel forward zooms in (raises it). Everything is static so any code can read it.
/// </summary>
public class PinchZoom : Behaviour
{
    private const float WatchInterval = 0.3f;

    // The components enabled now: the state is shared, so it advances once a frame whichever of them
    // runs first, and starts afresh when the first one of a new scene comes on.
    private static readonly HashSet<PinchZoom> enabledZooms = [];
    private static long advancedFrame = -1;
    private Coroutine? watch;

    static PinchZoom() => StaticState.Register(() =>
    {
        enabledZooms.Clear();
        CanZoom = false;
        Clear();
    });

    /// <summary>The accumulated zoom, -1 to 1.</summary>
    public static float ZoomAmount { get; private set; }

    /// <summary>True in a frame with a pinch or wheel movement, and up to 0.3 s after.</summary>
    public static bool IsZooming { get; private set; }

    /// <summary>The mid-point of the two fingers, or the mouse for the wheel (pixels, z 0).</summary>
    public static Vector3 ZoomPosition { get; private set; }

    /// <summary>The two fingers' movements this frame added together (pixels, z 0); zero without two fingers.</summary>
    public static Vector3 PositionDelta { get; private set; }

    /// <summary>
    /// How much the distance between the two fingers changed this frame (pixels, positive when they
    /// spread); zero without two fingers. This, not <see cref="PositionDelta"/>, tells a pinch from a
    /// two-finger drag: a real pinch moves the fingers in opposite directions, so their sum is near 0.
    /// </summary>
    public static float DistanceDelta { get; private set; }

    /// <summary>Set once a zoom component is enabled; nothing is computed before.</summary>
    public static bool CanZoom { get; private set; }

    protected override void OnEnable()
    {
        if (enabledZooms.Count == 0)
        {
            Clear();
        }

        enabledZooms.Add(this);
        CanZoom = true;
        watch = StartCoroutine(Watch());
    }

    protected override void OnDisable()
    {
        enabledZooms.Remove(this);
        StopCoroutine(watch);
        watch = null;
        if (enabledZooms.Count == 0)
        {
            // Nothing reads the fingers any more: a movement left over would otherwise read as current.
            PositionDelta = Vector3.Zero;
            DistanceDelta = 0f;
        }
    }

    protected override void OnDestroy() => enabledZooms.Remove(this);

    protected override void Update()
    {
        if (!CanZoom || advancedFrame == Time.FrameCount)
        {
            return;
        }

        advancedFrame = Time.FrameCount;
        if (Input.TouchCount == 2)
        {
            var a = Input.GetTouch(0);
            var b = Input.GetTouch(1);
            ZoomPosition = new Vector3((a.Position + b.Position) / 2f, 0f);
            PositionDelta = new Vector3(a.DeltaPosition + b.DeltaPosition, 0f);
            var previous = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
            var current = Vector2.Distance(a.Position, b.Position);
            DistanceDelta = current - previous;

            // A step of 0.1 for every 10 pixels the distance changed this frame.
            var step = MathF.Round((previous - current) / 100f, 1, MidpointRounding.ToEven);
            ZoomAmount = Mathf.Clamp(ZoomAmount - step, -1f, 1f);
            IsZooming = true;
        }
        else
        {
            PositionDelta = Vector3.Zero;
            DistanceDelta = 0f;
        }

        var wheel = Application.IsMobilePlatform ? 0f : Input.GetAxis("Mouse ScrollWheel");
        if (wheel != 0f)
        {
            ZoomAmount = Mathf.Clamp(ZoomAmount + wheel, -1f, 1f);
            IsZooming = true;
            ZoomPosition = Input.MousePosition;
        }
    }

    private static void Clear()
    {
        ZoomAmount = 0f;
        IsZooming = false;
        ZoomPosition = Vector3.Zero;
        PositionDelta = Vector3.Zero;
        DistanceDelta = 0f;
        advancedFrame = -1;
    }

    private static IEnumerator Watch()
    {
        while (true)
        {
            yield return new WaitForSeconds(WatchInterval);
            if (Input.TouchCount != 2)
            {
                IsZooming = false;
            }
        }
    }
}
