namespace Tovanderlin.Engine;

/// <summary>Writes information to standard output and warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(LogEntry entry)
    {
        if (entry.Level < MinimumLevel)
        {
            return;
        }

        if (entry.Level == LogLevel.Info)
        {
            Console.Out.WriteLine(entry.ToString());
        }
        else
        {
            Console.Error.WriteLine(entry.ToString());
        }
    }
}
