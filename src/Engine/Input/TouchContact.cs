using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>A finger as a device reports it: down at a position, or taken away by the system.</summary>
internal readonly record struct TouchContact(int FingerId, Vector2 Position, bool Canceled);
