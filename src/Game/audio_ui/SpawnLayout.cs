namespace Tovanderlin.Game;

/// <summary>How a spectrum's pillars are laid out: a row, half a ring or a ring.</summary>
public enum SpawnLayout
{
    Wall = 0,
    HalfCircle = 1,
    Circle = 2,
}
