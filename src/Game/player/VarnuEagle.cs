namespace Tovanderlin.Game;

/// <summary>The tuning of the headset flight: speeds, turn rate and the comfort vignette's behaviour.</summary>
public struct VarnuEagle
{
    public float velocity;
    public float tiltTurnFactor;
    public float radiusOfTheSpot;
    public float tiltAngleSpotFactor;
    public float maxOfBlenderSpotX;
    public float maxOfBlenderSpotY;
    public float deAccForBlinds;
    public float minRadiusForBlinds;
    public float radiusBlindsSpeedForNearbyObjects;
    public float proximityToStuffSpeedOfBlinderMovement;
    public float sidewaysRayLength;
    public float updownsRayLength;
}
