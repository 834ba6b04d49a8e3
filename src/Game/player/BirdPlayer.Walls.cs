namespace Tovanderlin.Game;

/// <summary>
/// Turning away from walls: steep terrain ahead at the bird's own height (a canyon wall, the face of
/// the edge mountains) turns the bird aside in time, more sharply the nearer it is, instead of letting
/// it fly into the face and climb it at a crawl, pinned against the rock.
/// </summary>
public partial class BirdPlayer
{
    // Ground whose surface leans further from level than about 60 degrees is a wall, not a slope
    // the height keeping climbs.
    private const float WallSteepness = 0.5f;

    // How far ahead walls are looked for: this many seconds of flight, within the bounds.
    private const float WallLookAheadSeconds = 5f;
    private const float WallNearestRange = 50f;
    private const float WallFurthestRange = 110f;

    // The two side rays, either side of the heading, tell which way there is more room.
    private const float WallWhiskerAngle = 35f;

    // At full urgency the turn is this many times the ordinary full turn.
    private const float WallTurnGain = 4f;
    private const float WallEaseRate = 4f;

    private float wallTurn;

    /// <summary>The turn away from a wall now, -1 (left) to 1 (right); 0 with no wall ahead.</summary>
    public float WallTurn => wallTurn;

    /// <summary>The turn the bird flies this frame: the steering, overruled by a wall's as the wall comes nearer.</summary>
    private float Turning => Mathf.Clamp((steering * (1f - MathF.Abs(wallTurn))) + wallTurn, -1f, 1f);

    private void AvoidWalls(float dt)
    {
        var level = new Vector3(Transform.Forward.X, 0f, Transform.Forward.Z);
        if (level.LengthSquared() < 1e-6f)
        {
            wallTurn = Mathf.Lerp(wallTurn, 0f, WallEaseRate * dt);
            return;
        }

        level = Vector3.Normalize(level);
        var range = Mathf.Clamp(currentSpeed * WallLookAheadSeconds, WallNearestRange, WallFurthestRange);
        var ahead = FreeDistance(level, range, out var wallNormal);
        var left = FreeDistance(Vector3.Transform(level, Rotation.AngleAxis(-WallWhiskerAngle, Vector3.UnitY)), range, out var leftNormal);
        var right = FreeDistance(Vector3.Transform(level, Rotation.AngleAxis(WallWhiskerAngle, Vector3.UnitY)), range, out var rightNormal);

        // The side rays reach a wall at an angle, so they count for less than the ray straight ahead.
        var urgency = MathF.Max(1f - (ahead / range), 0.7f * (1f - (MathF.Min(left, right) / range)));
        var side = 0f;
        if (urgency > 0f)
        {
            // Keep to a turn once begun, so the bird does not waver between the two ways round.
            side = MathF.Abs(wallTurn) > 0.05f ? MathF.Sign(wallTurn)
                : MathF.Abs(right - left) > 1f ? MathF.Sign(right - left)
                : MathF.Sign(Vector3.Dot(ahead < range ? wallNormal : left < right ? leftNormal : rightNormal, Transform.Right) + 1e-3f);
        }

        wallTurn = Mathf.Lerp(wallTurn, side * urgency, WallEaseRate * dt);
    }

    /// <summary>How far the bird can fly along a level direction before steep terrain, up to the range.</summary>
    private float FreeDistance(Vector3 direction, float range, out Vector3 normal)
    {
        normal = Vector3.Zero;
        if (Physics.Raycast(Transform.Position, direction, out var hit, range, 1 << terrainLayer) && hit.Normal.Y < WallSteepness)
        {
            normal = hit.Normal;
            return hit.Distance;
        }

        return range;
    }
}
