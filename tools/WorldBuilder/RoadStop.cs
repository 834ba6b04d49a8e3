using System.Numerics;

namespace Tovanderlin.WorldBuilder;

/// <summary>One stop of a road: what waits there, where (world x and z), and for a run's ring which run it belongs to.</summary>
public sealed record RoadStop(StopKind Kind, Vector2 At, int Group = -1)
{
    public static RoadStop Ring(float x, float z) => new(StopKind.Ring, new Vector2(x, z));

    public static RoadStop GroupRing(int group, float x, float z) => new(StopKind.GroupRing, new Vector2(x, z), group);

    public static RoadStop Orb(float x, float z) => new(StopKind.Orb, new Vector2(x, z));

    public static RoadStop BeamRing(float x, float z) => new(StopKind.BeamRing, new Vector2(x, z));

    public static RoadStop GateRing(float x, float z) => new(StopKind.GateRing, new Vector2(x, z));
}
