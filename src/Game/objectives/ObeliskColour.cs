namespace Tovanderlin.Game;

/// <summary>The seven colour areas of the world; each name is also the area's profile key.</summary>
public enum ObeliskColour
{
    Yellow = 0,
    Orange = 1,
    Blue = 2,
    Green = 3,
    Purple = 4,
    Pink = 5,
    Red = 6,
}
