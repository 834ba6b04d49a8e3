using System.Numerics;
using Tovanderlin.Engine;

namespace Tovanderlin.Bench;

/// <summary>The component on each child: the mix of values a designer sets on a gameplay object.</summary>
public sealed class BenchMover : Behaviour
{
    public float speed = 1f;
    public int count;
    public bool loop;
    public string label = string.Empty;
    public BenchMode mode;
    public Vector3 direction;
    public Color tint = Color.White;
    public Transform? target;
    public BenchSpinner? spinner;
}
