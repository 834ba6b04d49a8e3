namespace Tovanderlin.Game;

/// <summary>The bird's spawn points: one per colour area, and a second yellow one once yellow is done.</summary>
public enum SpawnChoice
{
    BirdSpawnYellow = 0,
    BirdSpawnOrange = 1,
    BirdSpawnBlue = 2,
    BirdSpawnGreen = 3,
    BirdSpawnPurple = 4,
    BirdSpawnPink = 5,
    BirdSpawnRed = 6,
    BirdSpawnYellowResume = 7,
}
