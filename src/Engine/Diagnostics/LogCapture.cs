/*
 * Joins the static Log's sinks on construction and collects entries under a lock until disposed;
 * those gathered stay readable afterwards.
 */
namespace Tovanderlin.Engine;

/// <summary>Keeps every line written while it is attached, so tests can read what the game said.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogEntry> entries = [];

    public LogCapture() => Log.AddSink(this);

    public IReadOnlyList<LogEntry> Entries
    {
        // The copy lets callers enumerate while other threads keep logging.
        get { lock (entries) { return entries.ToArray(); } }
    }

    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public bool Contains(LogLevel level, string fragment) => Messages(level).Any(m => m.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (entries) { entries.Clear(); }
    }

    public void Write(LogEntry entry)
    {
        lock (entries) { entries.Add(entry); }
    }

    /// <summary>
    /// A Log.Write already looping over the earlier sink array can still add an entry after this.
    /// </summary>
    public void Dispose() => Log.RemoveSink(this);
}
