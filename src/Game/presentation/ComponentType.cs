namespace Tovanderlin.Game;

/// <summary>Which transform property a tween channel drives.</summary>
public enum ComponentType
{
    Position = 0,
    Rotation = 1,
    Scale = 2,
}
