/*
 * Supplies BenchMover's enum value, picked by index 0 to 2.
 */
namespace Tovanderlin.Bench;

public enum BenchMode
{
    Idle,
    Patrol,
    Chase,
}
