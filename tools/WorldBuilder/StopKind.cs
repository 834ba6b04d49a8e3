namespace Tovanderlin.WorldBuilder;

/// <summary>
/// What waits at a stop of a road: a ring on its own, one ring of a run, an orb, or a ring that turns
/// a light-beam emitter beside it onto its puzzle's crystal (it brings no follower).
/// </summary>
public enum StopKind
{
    Ring,
    GroupRing,
    Orb,
    BeamRing,
}
