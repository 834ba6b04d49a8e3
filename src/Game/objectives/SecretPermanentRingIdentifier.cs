namespace Tovanderlin.Game;

/// <summary>
/// Marks a ring on the way to an area's secret. It does nothing itself: the bird's trails count the
/// markers under each area to know how much a secret ring adds.
/// </summary>
public class SecretPermanentRingIdentifier : Behaviour
{
}
