namespace Tovanderlin.Engine;

/// <summary>One line of the log: its level and its plain-text message.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message)
{
    public override string ToString() => $"[{Level switch { LogLevel.Info => "info", LogLevel.Warning => "warning", _ => "error" }}] {Message}";
}
