namespace Tovanderlin.Game;

/// <summary>A gesture found on the touch screen.</summary>
public enum GestureType
{
    SwipeUp = 0,
    SwipeDown = 1,
    SwipeRight = 2,
    SwipeLeft = 3,
    Pinch = 4,
}
