namespace Tovanderlin.Game;

/// <summary>How far and how quickly a finger must travel for a swipe.</summary>
public struct GestureSettings
{
    /// <summary>Pixels a swipe must travel (strictly more) along one screen axis.</summary>
    public float minSwipeDist;

    /// <summary>Seconds within which a swipe must end after it began.</summary>
    public float maxSwipeTime;

    public GestureSettings()
    {
        minSwipeDist = 50f;
        maxSwipeTime = 25f;
    }
}
