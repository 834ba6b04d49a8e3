namespace Tovanderlin.Game;

/// <summary>
/// Puts the bird and the main camera at one of the spawn points when the play world starts: the yellow
/// start (with the opening intro on a first start), one point in each other colour area, and a second
/// yellow point for a game whose yellow area is done. Each point is a transform whose child 0 is what
/// the bird and the camera look at and whose child 1 is where the camera stands.
/// </summary>
/// <remarks>
/// The bird's flight and the chase camera stay off at the yellow start, for the intro (or the caller)
/// to hand over. A spawn point that is missing, or lacks its children, is reported and the bird still
/// starts: where it is, facing the point's own heading, with the camera behind it.
/// </remarks>
public class BirdSpawner : Behaviour
{
    // Where the camera goes, from the bird, when a spawn point has no camera point.
    private static readonly Vector3 cameraBehind = new(0f, 8f, -14f);

#pragma warning disable IDE1006 // The scenes name this field so.
    public bool CustomSpawn;
#pragma warning restore IDE1006
    public SpawnChoice spawnChoice;
    public bool allowMenuOverwrite;
    public Transform?[] locations = new Transform?[8];
    public Transform? vrStartLocation;
    public Transform? birdPlayer;
    public Transform? mainCamera;
    public IntroMovie? intromovie;

    /// <summary>The point the configuration asks for: the menu's, else the designer's, else the yellow start.</summary>
    public SpawnChoice ConfiguredChoice =>
        allowMenuOverwrite ? BirdSpawnChoiceMenu.spawnChoice : CustomSpawn ? spawnChoice : SpawnChoice.BirdSpawnYellow;

    public void DefaultSetup(bool playIntro) => SwitchChoice(ConfiguredChoice, playIntro);

    public void SwitchChoice(SpawnChoice choice, bool playIntro)
    {
        switch (choice)
        {
            case SpawnChoice.BirdSpawnYellow:
                if (DeviceManager.isVR && !IsAlive(vrStartLocation))
                {
                    Log.Warning($"{Name} has no headset start; the headset starts at the yellow spawn point");
                }

                PlaceAt(DeviceManager.isVR && IsAlive(vrStartLocation) ? vrStartLocation : Location(0), true);
                if (playIntro)
                {
                    if (IsAlive(intromovie))
                    {
                        intromovie.PlayIntroMovie();
                    }
                    else
                    {
                        Log.Error($"{Name} has no intro to play; the bird waits at the start for whoever hands it over");
                    }
                }

                break;
            case >= SpawnChoice.BirdSpawnOrange and <= SpawnChoice.BirdSpawnYellowResume:
                PlaceAt(Location((int)choice), false);
                break;
            default:
                Log.Error($"{Name} knows no spawn point {(int)choice}; nothing is placed");
                break;
        }
    }

    /// <summary>
    /// Puts the bird at the point, turned only about the vertical toward its look-at child, and the
    /// camera at its camera child looking at the same point; then, unless kept disabled, switches the
    /// chase camera and the bird's flight on.
    /// </summary>
    public void PlaceAt(Transform? spawn, bool keepDisabled)
    {
        if (!IsAlive(birdPlayer))
        {
            Log.Error($"{Name} has no bird to place");
        }
        else if (!IsAlive(spawn))
        {
            Log.Error($"{Name} has no spawn point to place the bird at; it starts where it is");
        }
        else
        {
            Place(spawn, birdPlayer);
        }

        if (keepDisabled)
        {
            return;
        }

        if (IsAlive(mainCamera) && mainCamera.GetComponent<ChaseCam>() is { } chase)
        {
            chase.Enabled = true;
        }
        else
        {
            Log.Error($"{Name} has no chase camera to switch on");
        }

        if (IsAlive(birdPlayer) && birdPlayer.GetComponent<BirdPlayer>() is { } bird)
        {
            bird.Enabled = true;
        }
        else
        {
            Log.Error($"{Name} has no bird flight to switch on");
        }
    }

    private static float Heading(Vector3 direction, float fallback) =>
        direction.X * direction.X + direction.Z * direction.Z < 1e-8f ? fallback : MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg;

    private Transform? Location(int index)
    {
        if (locations is { } list && index < list.Length && IsAlive(list[index]))
        {
            return list[index];
        }

        Log.Error($"{Name} has no spawn point {(SpawnChoice)index}");
        return null;
    }

    private void Place(Transform spawn, Transform bird)
    {
        var lookAt = spawn.ChildCount > 0 ? spawn.GetChild(0) : null;
        var cameraPoint = spawn.ChildCount > 1 ? spawn.GetChild(1) : null;
        if (lookAt is null || cameraPoint is null)
        {
            Log.Warning($"The spawn point {spawn.Name} lacks its {(lookAt is null ? "look-at point and camera point" : "camera point")}; the bird faces the point's own heading and the camera goes behind it");
        }

        // Only the heading is kept: the bird never starts pitched or rolled.
        bird.Position = spawn.Position;
        var heading = Heading(lookAt is null ? spawn.Forward : lookAt.Position - spawn.Position, spawn.EulerAngles.Y);
        bird.Rotation = Rotation.Euler(0f, heading, 0f);
        if (!IsAlive(mainCamera))
        {
            Log.Error($"{Name} has no main camera to place");
            return;
        }

        mainCamera.Position = cameraPoint?.Position ?? bird.TransformPoint(cameraBehind);
        mainCamera.LookAt(lookAt?.Position ?? bird.Position);
    }
}
