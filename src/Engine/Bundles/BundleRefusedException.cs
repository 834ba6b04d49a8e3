namespace Tovanderlin.Engine;

/// <summary>A bundle that is not taken, and why, in words fit for the player's status line.</summary>
internal sealed class BundleRefusedException(string reason) : Exception(reason)
{
}
