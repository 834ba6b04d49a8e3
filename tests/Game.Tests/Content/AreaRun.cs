namespace Tovanderlin.Game.Tests;

/// <summary>
/// What happened while one area of the world was flown: when the bird came into the area's cell and
/// when its zone completed (game seconds since the scene loaded), how many of its followers joined,
/// and how low the bird came over the ground or water.
/// </summary>
public sealed record AreaRun(string Colour, float Entered, float Completed, int Joined, int Followers, float LowestOverGround, bool TouchedGround)
{
    public bool Done => !float.IsNaN(Completed);

    /// <summary>True once the area's home tree has grown and both its obelisks glow.</summary>
    public bool Finished { get; init; }

    /// <summary>Seconds from coming into the area to completing it.</summary>
    public float Seconds => Completed - Entered;
}
