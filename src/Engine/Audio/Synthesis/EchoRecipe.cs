namespace Tovanderlin.Engine;

/// <summary>
/// A ping-pong echo written into the notes themselves: each tap repeats every note later, quieter,
/// softer and to alternate sides, which gives a part its room without any state in the player.
/// </summary>
public sealed class EchoRecipe
{
    /// <summary>Beats between taps.</summary>
    public double Delay { get; set; } = 0.75;

    /// <summary>Loudness of each tap relative to the one before.</summary>
    public float Feedback { get; set; } = 0.4f;

    public int Taps { get; set; } = 3;

    /// <summary>How far the taps swing left and right, 0 to 1.</summary>
    public float Spread { get; set; } = 0.6f;

    /// <summary>Brightness kept by each tap, 0 to 1.</summary>
    public float Soften { get; set; } = 0.6f;
}
