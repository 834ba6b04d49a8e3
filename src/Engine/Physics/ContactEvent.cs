/*
 * Refers to the live pair, so Deliver sees flags changed after queuing.
 */
namespace Tovanderlin.Engine;

internal readonly record struct ContactEvent(ContactPair Pair, ContactEventKind Kind);
