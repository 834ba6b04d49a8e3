namespace Tovanderlin.Game.Tests;

/// <summary>
/// What happened in the ending, in game seconds since the world loaded (NaN for what never came):
/// when the bird flew into the doorway, when the volcano flight handed it back, when the last ring
/// round the rim was flown and when the final screen showed; whether the bird then had its control,
/// and whether the flight up ran out of time.
/// </summary>
public sealed record EndingRun(float Doorway, float ControlBack, float RingsFlown, float FinalScreen, bool ControlCameBack, bool FlightTimedOut)
{
    public bool Ended => !float.IsNaN(FinalScreen);
}
