namespace Tovanderlin.Game;

/// <summary>Which way a tilt is read; kept with the touch-steering settings.</summary>
public enum TiltAxis
{
    ForwardAxis = 0,
    SidewaysAxis = 1,
}
