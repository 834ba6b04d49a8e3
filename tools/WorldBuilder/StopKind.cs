namespace Tovanderlin.WorldBuilder;

/// <summary>
/// What waits at a stop of a road: a ring on its own, one ring of a run, an orb, a ring that turns
/// a light-beam emitter beside it onto its puzzle's crystal, or a gate that turns a rotating puzzle
/// piece beside it (neither of the last two brings a follower).
/// </summary>
public enum StopKind
{
    Ring,
    GroupRing,
    Orb,
    BeamRing,
    GateRing,
}
