/*
 * Flies the bird in a headset and moves the dark surround of the view. VrFlightStep takes
 * direction, speed and turn from the head's rotation, moves the bird, then passes the same heading
 * and roll to UpdateVignette. That method shifts and shrinks the clear spot according to short
 * rays cast around the heading, and writes the result to the blinds' material. The spot, its
 * radius and the boost factor carry over between frames, so each step eases from the last one.
 */
namespace Tovanderlin.Game;

/// <summary>The headset flight: the head steers, looking down speeds up, and a vignette narrows near obstacles.</summary>
public partial class BirdPlayer
{
    private float shownSpotRadius;
    private float vrBoostFactor = 1f;

    public float VrBoostFactor => vrBoostFactor;

    public float ShownSpotRadius => shownSpotRadius;

    private void VrFlightStep(float dt)
    {
        var e = varnuEagle;
        var boosting = (GenericInput.Get(InputAction.Primary) || IsUserTryingBoost() || inBoostZone) && controlEnabled;
        // Eases toward 3.3 with the default multiplier of 2.3, or 5.6 with shift held, and falls
        // back to 1 at twice the rate.
        vrBoostFactor = boosting
            ? Mathf.Lerp(vrBoostFactor, Input.GetKey(KeyCode.LeftShift) ? (2f * boostMultiplier) + 1f : boostMultiplier + 1f, dt)
            : Mathf.Lerp(vrBoostFactor, 1f, 2f * dt);

        var head = IsAlive(ourDirectionThing) ? ourDirectionThing : Transform;
        var d = Vector3.Transform(Vector3.UnitZ, head.Rotation);
        var pitch = Vectors.Angle(d, Vector3.UnitY);
        var roll = head.LocalEulerAngles.Z;
        // Brings the roll from 0..360 to -180..180, so a tilt read as 350 turns the bird as -10.
        if (roll > 180f)
        {
            roll -= 360f;
        }

        // The pitch is measured from straight up, so without boost this is 1 looking up, 1.5 level
        // and 2 looking down.
        var k = ((pitch / 180f) + 1f) * vrBoostFactor;
        if (IsAlive(wind))
        {
            wind.PanStereo = roll / -120f;
            wind.Volume = Mathf.Clamp(k / 4.5f, 0f, 1f);
        }

        Transform.Rotate(Vector3.UnitY, -roll * e.tiltTurnFactor * dt, Space.Self);
        Transform.Translate(Vectors.Normalized(d) * e.velocity * dt * k, Space.World);
        if (touchingTerrain)
        {
            Transform.Translate(new Vector3(0f, 10f * dt, 0f), Space.World);
        }

        UpdateVignette(e, d, roll, dt);
    }

    private void UpdateVignette(VarnuEagle e, Vector3 d, float roll, float dt)
    {
        var p = e.proximityToStuffSpeedOfBlinderMovement;
        var q = e.radiusBlindsSpeedForNearbyObjects;
        spotOfTheLight.X += roll * e.tiltAngleSpotFactor * dt;
        spotOfTheLight = Vector4.Lerp(spotOfTheLight, Vector4.Zero, Mathf.Clamp01(dt * e.deAccForBlinds));
        currentRadiusOfSpot = Mathf.Lerp(currentRadiusOfSpot, e.radiusOfTheSpot, dt * e.deAccForBlinds);

        var position = Transform.Position;
        var right = Probe(position, Vector3.Transform(d, Rotation.AngleAxis(30f, Vector3.UnitY)), e.sidewaysRayLength);
        var left = Probe(position, Vector3.Transform(d, Rotation.AngleAxis(-30f, Vector3.UnitY)), e.sidewaysRayLength);
        var up = Probe(position, Vectors.Normalized(new Vector3(d.X, d.Y + 2f, d.Z)), e.updownsRayLength);
        var down = Probe(position, Vectors.Normalized(new Vector3(d.X, d.Y - 2f, d.Z)), e.updownsRayLength);

        spotOfTheLight.X -= right * p * dt;
        spotOfTheLight.X += left * p * dt;
        spotOfTheLight.Y += down * p * dt;
        spotOfTheLight.Y -= up * p * dt;
        // Each probe gives 0 or 1, so the radius shrinks here when both sides are blocked; one
        // alone gives 0 and just shifts the spot.
        currentRadiusOfSpot -= Mathf.Clamp(right + left - 1f, 0f, 1f) * q * dt;
        currentRadiusOfSpot -= Mathf.Clamp(up + down - 1f, 0f, 1f) * q * dt;

        currentRadiusOfSpot = Mathf.Clamp(currentRadiusOfSpot, e.minRadiusForBlinds, e.radiusOfTheSpot);
        spotOfTheLight.Y = Mathf.Clamp(spotOfTheLight.Y, -e.maxOfBlenderSpotY, e.maxOfBlenderSpotY);
        spotOfTheLight.X = Mathf.Clamp(spotOfTheLight.X, -e.maxOfBlenderSpotX, e.maxOfBlenderSpotX);
        // The shown radius changes by at most one unit a second, which hides jumps in the computed
        // one.
        shownSpotRadius = Mathf.MoveTowards(shownSpotRadius, currentRadiusOfSpot, dt);

        if (IsAlive(blinds) && blinds.Material is { } material)
        {
            material.SetVector("_FocusSpot", spotOfTheLight);
            material.SetFloat("_Radius", shownSpotRadius);
        }
    }

    private static float Probe(Vector3 from, Vector3 direction, float length) =>
        length > 0f && Physics.Raycast(from, direction, length, Physics.DefaultRaycastLayers) ? 1f : 0f;
}
