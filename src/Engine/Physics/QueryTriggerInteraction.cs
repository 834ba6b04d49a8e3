namespace Tovanderlin.Engine;

/// <summary>Whether a query reports trigger volumes: as <see cref="Physics.QueriesHitTriggers"/> says, never, or always.</summary>
public enum QueryTriggerInteraction
{
    UseGlobal,
    Ignore,
    Collide,
}
