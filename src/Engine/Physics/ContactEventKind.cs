/*
 * Selects Deliver's flag check and the callback; ContactTracker queues Stay only for triggers.
 */
namespace Tovanderlin.Engine;

internal enum ContactEventKind
{
    Enter,
    Stay,
    Exit,
}
