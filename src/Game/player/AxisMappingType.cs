namespace Tovanderlin.Game;

/// <summary>What a touch-steering component drives; only a named axis is served.</summary>
public enum AxisMappingType
{
    NamedAxis = 0,
    MousePositionX = 1,
    MousePositionY = 2,
    MousePositionZ = 3,
}
