namespace Tovanderlin.Game;

/// <summary>Which virtual axis a steering component writes.</summary>
public sealed class AxisMapping
{
    public AxisMappingType type;
    public string axisName = "Horizontal";
}
