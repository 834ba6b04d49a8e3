using System.Numerics;
using Tovanderlin.Engine;
using Tovanderlin.Game;

namespace Tovanderlin.Bench;

/// <summary>
/// The benchmark's player: tilts the phone each frame to turn the bird toward the next area's spawn
/// point, meadow first, round the west side, across the north and down the east side, so the flight
/// crosses all seven areas at the bird's own cruise height. It steers by roll only, as a player would.
/// </summary>
internal sealed class WorldTour : IInputDevice
{
    /// <summary>The spawn points in the order they are flown.</summary>
    public static IReadOnlyList<string> Stops { get; } = ["BirdSpawnYellow", "BirdSpawnOrange", "BirdSpawnGreen", "BirdSpawnPink", "BirdSpawnRed", "BirdSpawnPurple", "BirdSpawnBlue"];

    private const float ReachRadius = 60f;

    private Transform? bird;
    private Vector3[] stops = [];

    /// <summary>The stop being flown to; the number of stops once the tour is done.</summary>
    public int Next { get; private set; }

    public bool Done => Next >= stops.Length;

    /// <summary>Takes the bird and the spawn points of the scene just loaded; the first stop is where the bird starts.</summary>
    public void Begin()
    {
        bird = EngineObject.FindObjectOfType<BirdPlayer>()?.Transform ?? throw new InvalidOperationException("the world has no bird");
        stops = Stops.Select(n => GameObject.Find(n)?.Transform.Position ?? throw new InvalidOperationException($"the world has no {n}")).ToArray();
        Next = 1;
    }

    public void Poll(InputFrame frame) => frame.Acceleration = Tilt();

    public void ApplyCursor(CursorLockMode lockState, bool visible)
    {
    }

    private Vector3 Tilt()
    {
        if (bird is null || bird.IsDestroyed || Done)
        {
            return Vector3.Zero;
        }

        var p = bird.Position;
        var flat = new Vector2(stops[Next].X - p.X, stops[Next].Z - p.Z);
        if (flat.Length() < ReachRadius)
        {
            Next++;
            return Tilt();
        }

        var wanted = MathF.Atan2(flat.X, flat.Y) * Mathf.Rad2Deg;
        var error = Mathf.DeltaAngle(bird.EulerAngles.Y, wanted);
        return new Vector3(Math.Clamp(error / 25f, -1f, 1f) * 0.42f, 0f, 0f);
    }
}
