using System.Numerics;
using Tovanderlin.Engine;

namespace Tovanderlin.Bench;

/// <summary>The component on each group's root: a couple of plain values.</summary>
public sealed class BenchSpinner : Behaviour
{
    public float rate = 1f;
    public Vector3 axis = Vector3.UnitY;
}
