namespace Tovanderlin.Game;

/// <summary>One point of a flight chain, with the radius of the random spread around it.</summary>
public class Waypoint : Behaviour
{
#pragma warning disable IDE1006 // The designers' scenes name these two fields this way.
    public Waypoint? NextWaypoint;
    public float Radius = 10f;
#pragma warning restore IDE1006
}
