namespace Tovanderlin.WorldBuilder;

/// <summary>What waits at a stop of a road: a ring on its own, one ring of a run, or an orb.</summary>
public enum StopKind
{
    Ring,
    GroupRing,
    Orb,
}
