using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Finds swipes (a quick single-finger flick up, down, left or right) and pinches on the touch
/// screen and tells <see cref="OnGestureFound"/>. All touches share one swipe in progress, so a
/// second finger going down starts it again.
/// </summary>
public class TouchGesture : Behaviour
{
    public GestureSettings settings = new();

    // A finger resting this many frames in a row can no longer end in a swipe.
    private const int MaxStationaryFrames = 6;

    // The fingers' distance must change by more than this many pixels in a frame to be a pinch.
    private const float PinchThreshold = 2f;
    private const float PinchPause = 0.5f;

    private float startTime;
    private bool tracking;
    private Vector2 startPosition;
    private int stationaryFrames;
    private TouchPhase lastPhase = TouchPhase.Canceled;

    static TouchGesture() => StaticState.Register(() => OnGestureFound = null);

    public static event GestureFoundHandler? OnGestureFound;

    // Started whenever the component comes on rather than once when created: the engine ends an
    // object's routines when the object is switched off, and gestures would never be found again after.
    protected override void OnEnable()
    {
        tracking = false;
        StartCoroutine(Swipes());
        StartCoroutine(Pinches());
    }

    protected override void OnDisable() => StopAllCoroutines();

    private static void Raise(GestureType gesture) => OnGestureFound?.Invoke(gesture);

    private IEnumerator Swipes()
    {
        while (true)
        {
            var touches = Input.Touches;
            for (var i = 0; i < touches.Count; i++)
            {
                Track(touches[i]);
            }

            yield return null;
        }
    }

    private void Track(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                tracking = true;
                startPosition = touch.Position;
                startTime = Time.GameTime;
                stationaryFrames = 0;
                break;
            case TouchPhase.Stationary:
                if (lastPhase == TouchPhase.Stationary)
                {
                    stationaryFrames++;
                    if (stationaryFrames > MaxStationaryFrames)
                    {
                        tracking = false;
                    }
                }
                else
                {
                    stationaryFrames = 1;
                }

                break;
            case TouchPhase.Ended:
                EndSwipe(touch.Position);
                break;
        }

        lastPhase = touch.Phase;
    }

    private void EndSwipe(Vector2 end)
    {
        var inTime = tracking && Time.GameTime - startTime < settings.maxSwipeTime;
        var dx = end.X - startPosition.X;
        var dy = end.Y - startPosition.Y;
        if (inTime && MathF.Abs(dx) > settings.minSwipeDist)
        {
            tracking = false;
            Raise(dx >= 0f ? GestureType.SwipeRight : GestureType.SwipeLeft);
        }
        else if (inTime && MathF.Abs(dy) > settings.minSwipeDist)
        {
            tracking = false;
            Raise(dy >= 0f ? GestureType.SwipeUp : GestureType.SwipeDown);
        }
    }

    private static IEnumerator Pinches()
    {
        var seen = false;
        while (true)
        {
            if (MathF.Abs(PinchZoom.DistanceDelta) > PinchThreshold)
            {
                Log.Info("Pinch");
                seen = true;
                Raise(GestureType.Pinch);
            }

            if (seen)
            {
                yield return new WaitForSeconds(PinchPause);
            }

            yield return null;
        }
    }
}
