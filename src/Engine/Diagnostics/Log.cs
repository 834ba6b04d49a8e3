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

    /// <summary>
    /// A value from outside the game (a setting, a file's text) fit to stand in a log line: control
    /// characters are escaped, so it cannot start a line of its own, and a long value is cut to its
    /// first <paramref name="maxLength"/> characters with its full length noted.
    /// </summary>
    public static string Excerpt(string? text, int maxLength = 60)
    {
        if (text is null)
        {
            return string.Empty;
        }

        var cut = text.Length > maxLength && char.IsHighSurrogate(text[maxLength - 1]) ? maxLength - 1 : maxLength;
        var shown = text.Length > maxLength ? text[..cut] : text;
        var escaped = new System.Text.StringBuilder(shown.Length);
        foreach (var c in shown)
        {
            if (char.IsControl(c))
            {
                escaped.Append(c switch { '\n' => "\\n", '\r' => "\\r", '\t' => "\\t", _ => $"\\u{(int)c:x4}" });
            }
            else
            {
                escaped.Append(c);
            }
        }

        return text.Length > maxLength ? $"{escaped}… ({text.Length} characters)" : escaped.ToString();
    }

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
