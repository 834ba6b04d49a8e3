namespace Tovanderlin.Engine;

/// <summary>The three levels the game writes to its log.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
