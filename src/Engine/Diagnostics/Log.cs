namespace Tovanderlin.Engine;

/// <summary>
/// The engine's log: plain-text lines at three levels. Nothing is written anywhere until a sink is
/// attached; the executable attaches the console and the state-folder file, tests attach a capture.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static ILogSink[] sinks = [];

    public static void AddSink(ILogSink sink)
    {
        lock (gate) { sinks = [.. sinks, sink]; }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate) { sinks = sinks.Where(s => !ReferenceEquals(s, sink)).ToArray(); }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(entry);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A broken sink must never take the game down with it.
            }
        }
    }
}
